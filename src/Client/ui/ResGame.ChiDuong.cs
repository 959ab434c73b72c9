using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Guides: a target in the world and a pointer on the overlay. Quest and normal guides own a light pillar at
/// their target; car and boat guides point at the vehicle itself. At most one guide of each kind is made here.
/// </summary>
public partial class ResGame
{
    /// <summary>Guide kinds.</summary>
    public enum TYPE_ICON_CHIDUONG
    {
        CAR = 0,
        QUEST = 1,
        NORMAL = 2,
        BOAT = 3,
    }

    /// <summary>One guide, owned by <see cref="listObjChiDuong"/>.</summary>
    public sealed class ChiDuongInfo
    {
        /// <summary>Pointer styles: the icon turns with the pointer, or stays upright.</summary>
        public const sbyte ROTATE = 0;
        public const sbyte NON_ROTATE = 1;

        public sbyte type;
        public Node? objTarget;
        public UIChiDuongItem? uiChiDuongItem;
        public Text? txtChiDuong;
        public RectTransform? texChiDuong;
        public RawImage? riIcon;
        public TYPE_ICON_CHIDUONG typeIcon;
        public bool isReached;
    }

    /// <summary>A guide command kept while the loading screen shows, applied once after it.</summary>
    public sealed class ShowChiDongCmd
    {
        public bool done = true;
        public Vector3 posSave;
        public byte mhienCotChiDuong;
        public TYPE_ICON_CHIDUONG type;
    }

    /// <summary>Within this distance of its target a guide is reached.</summary>
    public const float ReachDistance = 10f;

    public const string LogCantActive = "CantActiveChiDuong isActive false";
    public const string LogTargetNull = "Pointer Target null ";
    public const string PillarName = "CotChiDuong";
    public const string QuestPillarName = "CotChiDuongNv";

    public static readonly List<ChiDuongInfo> listObjChiDuong = new();
    public static Node? goCotChiDuong;
    public static Node? goCotChiDuongNv;
    public static RectTransform? rtChiDuong;
    public static bool isActiveChiDuong = true;

    /// <summary>When not 0 the quest guide shows only its pointer, no pillar.</summary>
    public static byte hienCotChiDuong;

    public static ShowChiDongCmd chiDuongInfo = new();

    public static bool IsRemoveableCotChiDuong(TYPE_ICON_CHIDUONG kind) => kind is TYPE_ICON_CHIDUONG.QUEST or TYPE_ICON_CHIDUONG.NORMAL;

    /// <summary>The guide of that kind, made on the first call with this target, pointer and icon.</summary>
    public static ChiDuongInfo? AddChiDuong(Node? target, TYPE_ICON_CHIDUONG kind)
    {
        foreach (ChiDuongInfo existing in listObjChiDuong)
        {
            if (existing.typeIcon == kind)
            {
                return existing;
            }
        }
        RectTransform? holder = ChiDuongHolder();
        if (holder == null)
        {
            return null;
        }
        GoCarPointerTemplate.Register();
        Node pointer = UiTemplates.Instantiate(GoCarPointerTemplate.Path, holder.Node);
        pointer.Name = kind.ToString();
        var info = new ChiDuongInfo
        {
            objTarget = target,
            typeIcon = kind,
            txtChiDuong = pointer.Find(GoCarPointerTemplate.TxtChiDuong)?.GetComponent<Text>(),
            texChiDuong = pointer.Find(GoCarPointerTemplate.Rimg)?.GetComponent<RectTransform>(),
            riIcon = pointer.Find(GoCarPointerTemplate.Icon)?.GetComponent<RawImage>(),
            type = IsRemoveableCotChiDuong(kind) ? ChiDuongInfo.ROTATE : ChiDuongInfo.NON_ROTATE,
        };
        int icon = kind switch
        {
            TYPE_ICON_CHIDUONG.CAR => 1,
            TYPE_ICON_CHIDUONG.BOAT => 2,
            _ => 0,
        };
        if (info.riIcon != null && me != null)
        {
            info.riIcon.Texture = me.listTexChiDuong[icon];
        }
        info.uiChiDuongItem = pointer.GetComponent<UIChiDuongItem>() ?? pointer.AddComponent<UIChiDuongItem>();
        info.uiChiDuongItem.info = info;
        listObjChiDuong.Add(info);
        return info;
    }

    /// <summary>
    /// The overlay's pointer holder, with the pass that checks every guide each frame. The pointers belong to the
    /// world's overlays: the holder moves into the world panel, under the main display and every screen and popup,
    /// and fades with the other overlays while something covers the world.
    /// </summary>
    private static RectTransform? ChiDuongHolder()
    {
        if (rtChiDuong is not { IsAlive: true })
        {
            var holder = Main.panelWorld?.FindChild(ResGameTemplate.ChiDuong) ?? objResGame?.Find(ResGameTemplate.ChiDuong);
            if (holder != null && Main.panelWorld is { IsAlive: true } world && holder.Parent != world)
            {
                holder.SetParent(world, worldPositionStays: false);
            }
            rtChiDuong = holder?.GetComponent<RectTransform>();
        }
        if (rtChiDuong != null && rtChiDuong.Node.GetComponent<ChiDuongPass>() == null)
        {
            rtChiDuong.Node.AddComponent<ChiDuongPass>();
        }
        return rtChiDuong;
    }

    /// <summary>The quest or normal guide, made on its pillar when missing; none for the other kinds.</summary>
    public static ChiDuongInfo? GetCotChiDuong(TYPE_ICON_CHIDUONG kind)
    {
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            if (info.typeIcon == kind)
            {
                return info;
            }
        }
        return kind switch
        {
            TYPE_ICON_CHIDUONG.QUEST => AddChiDuong(goCotChiDuongNv = Pillar(goCotChiDuongNv, QuestPillarName), kind),
            TYPE_ICON_CHIDUONG.NORMAL => AddChiDuong(goCotChiDuong = Pillar(goCotChiDuong, PillarName), kind),
            _ => null,
        };
    }

    /// <summary>The pillar's blinking beacon: its name, height above the foot and size in world units.</summary>
    public const string BeaconName = "Beacon";
    public const float BeaconHeight = 1.2f, BeaconSize = 1.2f;

    /// <summary>A guide's light pillar in the world, made hidden on first use and kept for the run.</summary>
    private static Node Pillar(Node? existing, string name)
    {
        if (existing is { IsAlive: true })
        {
            return existing;
        }
        var node = new Node(name);
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cylinder(0.6f, 30f);
        var material = new Material(Shader.AdditiveName, name) { Color = new Plaza.Engine.Math.Color(1f, 0.85f, 0.3f, 0.6f) };
        node.AddComponent<MeshRenderer>().SharedMaterial = material;
        node.AddComponent<CotChiDuong>();
        // A beacon at the pillar's foot blinks, so the spot itself catches the eye among the map's lights.
        var beacon = new Node(BeaconName) { LocalPosition = new Vector3(0, BeaconHeight, 0) };
        beacon.SetParent(node, worldPositionStays: false);
        var glow = beacon.AddComponent<SpriteRenderer>();
        glow.Texture = UiTheme.Circle.Texture;
        glow.SourceRect = UiTheme.Circle.Region;
        glow.FaceCamera = true;
        glow.PixelsPerUnit = UiTheme.Circle.Region.Width / BeaconSize;
        glow.Color = new Plaza.Engine.Math.Color(1f, 0.95f, 0.55f, 0.9f);
        beacon.AddComponent<Blink>();
        node.SetActive(false);
        return node;
    }

    /// <summary>Places a quest or normal guide at the position; other kinds are ignored.</summary>
    public static void SetChiDuong(float x, float y, float z, byte mhienCotChiDuong, bool isActive, TYPE_ICON_CHIDUONG kind)
    {
        Out.Log("SetChiDuong " + new Vector3(x, y, z));
        if (!IsRemoveableCotChiDuong(kind))
        {
            return;
        }
        ChiDuongInfo? info = GetCotChiDuong(kind);
        if (info == null)
        {
            return;
        }
        info.isReached = false;
        if (info.objTarget is not { IsAlive: true } target)
        {
            return;
        }
        if (kind == TYPE_ICON_CHIDUONG.QUEST)
        {
            hienCotChiDuong = mhienCotChiDuong;
        }
        SetActiveChiDuong(isActive);
        target.Position = new Vector3(x, y, z);
        target.LocalScale = Vector3.One;
    }

    /// <summary>Keeps a guide command that arrived while a map loads.</summary>
    public static void SaveCmdChiDuongInfo(Vector3 pos, byte mhienCotChiDuong, bool isActive, TYPE_ICON_CHIDUONG kind)
    {
        chiDuongInfo.posSave = pos;
        chiDuongInfo.mhienCotChiDuong = mhienCotChiDuong;
        chiDuongInfo.type = kind;
        chiDuongInfo.done = false;
    }

    /// <summary>Applies a kept guide command once, shown whatever it asked.</summary>
    public static void LoadSaveChiDuongInfo()
    {
        if (chiDuongInfo.done)
        {
            return;
        }
        SetChiDuong(chiDuongInfo.posSave.X, chiDuongInfo.posSave.Y, chiDuongInfo.posSave.Z, chiDuongInfo.mhienCotChiDuong, true, chiDuongInfo.type);
        chiDuongInfo.done = true;
    }

    /// <summary>Whether guides must stay hidden: the world screen is not shown, the selfie camera is on, or they are switched off.</summary>
    public static bool CantActiveChiDuong() =>
        GameCamera.mode == GameCamera.SELFIE || Canvas.currentScreen is not GameScr || !isActiveChiDuong;

    /// <summary>Shows or hides every guide.</summary>
    public static void SetActiveChiDuong(bool a)
    {
        isActiveChiDuong = a;
        if (CantActiveChiDuong())
        {
            isActiveChiDuong = false;
            a = false;
            Out.Log(LogCantActive);
        }
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            if (info.isReached || info.objTarget is not { IsAlive: true } target)
            {
                continue;
            }
            if (info.typeIcon == TYPE_ICON_CHIDUONG.NORMAL)
            {
                target.SetActive(a);
            }
            else if (info.typeIcon == TYPE_ICON_CHIDUONG.QUEST)
            {
                target.SetActive(a && hienCotChiDuong == 0);
            }
        }
        SetActiveUIChiDuong(a);
    }

    /// <summary>Shows or hides the pointers of the unreached guides whose target is shown.</summary>
    public static void SetActiveUIChiDuong(bool a)
    {
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            if (!info.isReached && info.objTarget is { IsAlive: true, ActiveSelf: true })
            {
                SetPointerActive(info, a);
            }
        }
    }

    /// <summary>Shows each guide's pointer exactly when it is unreached; whether there is any guide.</summary>
    public static bool IsActiveChiDuong()
    {
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            SetPointerActive(info, !info.isReached);
        }
        return listObjChiDuong.Count > 0;
    }

    /// <summary>Removes the first guide of that target (a car leaving the map).</summary>
    public static void RemoveChiDuong(Node target)
    {
        int i = listObjChiDuong.FindIndex(info => ReferenceEquals(info.objTarget, target));
        if (i >= 0)
        {
            DestroyPointer(listObjChiDuong[i]);
            listObjChiDuong.RemoveAt(i);
        }
    }

    /// <summary>Removes the last guide of the kind; its pillar stays.</summary>
    public static void RemoveCotChiDuong(TYPE_ICON_CHIDUONG kind)
    {
        int i = listObjChiDuong.FindLastIndex(info => info.typeIcon == kind);
        if (i >= 0)
        {
            DestroyPointer(listObjChiDuong[i]);
            listObjChiDuong.RemoveAt(i);
        }
    }

    /// <summary>Removes every quest and normal guide, hiding their pillars; car and boat guides stay.</summary>
    public static void RemoveAllChiDuong()
    {
        for (int i = listObjChiDuong.Count - 1; i >= 0; i--)
        {
            ChiDuongInfo info = listObjChiDuong[i];
            if (IsRemoveableCotChiDuong(info.typeIcon))
            {
                HidePillar(info);
                DestroyPointer(info);
                listObjChiDuong.RemoveAt(i);
            }
        }
    }

    /// <summary>Removes every guide (a map load, the restart) and switches guides off.</summary>
    public static void clearData()
    {
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            HidePillar(info);
            DestroyPointer(info);
        }
        listObjChiDuong.Clear();
        SetActiveChiDuong(false);
    }

    /// <summary>
    /// The per-frame pass over every guide: hidden while guides may not show or something lies over the world, else
    /// each one checked.
    /// </summary>
    public static void UpdateUIChiDuong()
    {
        if (CantActiveChiDuong() || ScreenLayers.WorldCovered)
        {
            foreach (ChiDuongInfo info in listObjChiDuong)
            {
                if (PointerShown(info))
                {
                    SetPointerActive(info, false);
                    HidePillar(info);
                }
            }
            return;
        }
        ChiDuongInfo? remove = null;
        foreach (ChiDuongInfo info in listObjChiDuong)
        {
            if (CheckActiveChiDuong(info))
            {
                remove = info;
            }
        }
        if (remove != null)
        {
            Out.LogError(LogTargetNull + (remove.uiChiDuongItem is { IsAlive: true } item ? item.Node.Name : ""));
            DestroyPointer(remove);
            listObjChiDuong.Remove(remove);
        }
    }

    /// <summary>Checks one guide against the player's distance; true when the guide is to be removed.</summary>
    public static bool CheckActiveChiDuong(ChiDuongInfo info)
    {
        if (info.objTarget is not { IsAlive: true } target)
        {
            return true;
        }
        if (Canvas.avatar3 is not { } me)
        {
            return false;
        }
        float d = Vector3.Distance(me.position, target.Position);
        bool shown = PointerShown(info);
        if (shown && d < ReachDistance)
        {
            SetPointerActive(info, false);
            info.isReached = true;
            return info.typeIcon == TYPE_ICON_CHIDUONG.NORMAL;
        }
        if (!shown && d >= ReachDistance)
        {
            if (!CantActiveChiDuong() && !info.isReached)
            {
                SetPointerActive(info, true);
                bool pillarHidden = info.typeIcon == TYPE_ICON_CHIDUONG.QUEST && hienCotChiDuong != 0;
                if (!pillarHidden && IsRemoveableCotChiDuong(info.typeIcon))
                {
                    target.SetActive(true);
                }
                if (IsRemoveableCotChiDuong(info.typeIcon))
                {
                    target.LocalScale = Vector3.One;
                }
                info.uiChiDuongItem?.Upd_PosChiDuong();
            }
            // A normal guide shows once; the others show again whenever the player walks away.
            info.isReached = info.typeIcon == TYPE_ICON_CHIDUONG.NORMAL;
        }
        return false;
    }

    private static bool PointerShown(ChiDuongInfo info) => info.uiChiDuongItem is { IsAlive: true } item && item.Node.ActiveSelf;

    private static void SetPointerActive(ChiDuongInfo info, bool active)
    {
        if (info.uiChiDuongItem is { IsAlive: true } item)
        {
            item.Node.SetActive(active);
        }
    }

    private static void HidePillar(ChiDuongInfo info)
    {
        if (IsRemoveableCotChiDuong(info.typeIcon) && info.objTarget is { IsAlive: true } target)
        {
            target.SetActive(false);
        }
    }

    private static void DestroyPointer(ChiDuongInfo info)
    {
        if (info.uiChiDuongItem is { IsAlive: true } item)
        {
            item.Node.Destroy();
        }
    }
}
