using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A fish tank: a number of slots, each holding one of the player's fish, shown as a swimming model inside the
/// tank's model. The models come as their resources arrive; still fish of a wide tank sit at five fixed spots.
/// A bug cage keeps its slots the same way, with bugs in them (<see cref="BugCageItem"/>).
/// </summary>
public class FishTankItem : HouseItem
{
    /// <summary>Resource kind of the fish that swim in tanks: the kind the fishing fetches its fish by, so one model serves both.</summary>
    public const int FishModelKind = Cmd_Message.DATA_TYPE_PARTICLE;

    /// <summary>Where new fish appear in the tank's model, and the layer they swim on.</summary>
    public const string PosJ = "posJ";

    public const int FishLayer = FishDropObj.FishLayer;

    /// <summary>The clip a fish model sways its body by.</summary>
    public const string SwimClip = "swim";

    /// <summary>Tanks narrower than this have no fixed spots for their still fish.</summary>
    public const float FixedSpotsWidth = 2f;

    public sbyte Capacity;
    public FishInfo?[] ArrInfo = Array.Empty<FishInfo?>();
    public Node?[] ArrObj = Array.Empty<Node?>();

    /// <summary>The kinds the slots hold as the server named them (−1 empty), records found or not; a cage's bugs.</summary>
    public short[] list = Array.Empty<short>();

    public bool _isFull;
    public readonly List<Vector3> _staticPos = new();
    public Vector3 posJTree;

    public FishTankItem() => type = TYPE_FISH_TANK;

    /// <summary>The number of slots, all empty (a capacity below 0 is none).</summary>
    public virtual void SetCapacity(int max)
    {
        Capacity = (sbyte)Math.Max(0, max);
        ArrInfo = new FishInfo?[Capacity];
        ArrObj = new Node?[Capacity];
        list = Enumerable.Repeat((short)-1, Capacity).ToArray();
    }

    /// <summary>The slots hold these records from now on (the array's length is the number of slots).</summary>
    public void SetList(FishInfo?[] infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        DestroyModels();
        ArrInfo = infos;
        ArrObj = new Node?[infos.Length];
        list = infos.Select(f => f?.ID ?? (short)-1).ToArray();
        _isFull = false;
    }

    /// <summary>
    /// The kinds a house record names, front first, in the <see cref="Capacity"/> slots (more than fit are left
    /// out); a tank looks each fish up in the fish table, a kind without a record leaves its slot empty.
    /// </summary>
    public virtual void SetList(short[] ids)
    {
        var kinds = FrontKinds(ids);
        var infos = new FishInfo?[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            infos[i] = kinds[i] == -1 ? null : GameData.GetFishInfo(kinds[i]);
        }
        SetList(infos);
        list = kinds;
    }

    /// <summary>The kinds of a house record in the slots, front first; those past <see cref="Capacity"/> are left out.</summary>
    protected short[] FrontKinds(short[] ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var kinds = Enumerable.Repeat((short)-1, Capacity).ToArray();
        Array.Copy(ids, kinds, Math.Min(ids.Length, Capacity));
        return kinds;
    }

    /// <summary>A fish let in (ticked in the fish list): the first empty slot takes it.</summary>
    public void AddInfo(FishInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        int slot = Array.IndexOf(ArrInfo, null);
        if (slot >= 0)
        {
            ArrInfo[slot] = info;
            list[slot] = info.ID;
        }
        _isFull = false;
        PlaceModel();
    }

    /// <summary>A fish taken out (unticked): the first slot of its kind empties.</summary>
    public void RemoveInfo(FishInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        int slot = Array.FindIndex(ArrInfo, f => f != null && f.ID == info.ID);
        if (slot >= 0)
        {
            ArrObj[slot]?.Destroy();
            (ArrInfo[slot], ArrObj[slot], list[slot]) = (null, null, -1);
        }
        PlaceModel();
    }

    public virtual int GetCount() => ArrInfo.Count(f => f != null);

    /// <summary>The fish go while the tank is picked up in the editor; <see cref="ShowModel"/> brings them back.</summary>
    public void HideModel()
    {
        DestroyModels();
        obj?.FindChild(FishObj.PivotName)?.Destroy();
        _isFull = false;
    }

    public void ShowModel() => LoadModel();

    public override void update()
    {
        if (tab == TAB_NO_MODEL)
        {
            return;
        }
        base.update();
        // What it holds stays away while the owner carries it: putting it down brings it back.
        if (type is TYPE_FISH_TANK or TYPE_GOLD_TANK or TYPE_BUG_CAGE && !_isFull && !IsCarried())
        {
            LoadModel();
        }
    }

    private bool IsCarried() => HouseScr.exists && ReferenceEquals(HouseScr.gI().currentHouseItem, this);

    /// <summary>Makes the model of every occupied slot that has none, as far as their resources have come; then places the still ones.</summary>
    public virtual void LoadModel()
    {
        if (obj == null)
        {
            return;
        }
        _isFull = true;
        if (ArrInfo.Length == 0)
        {
            return;
        }
        for (int i = 0; i < ArrInfo.Length; i++)
        {
            if (ArrInfo[i] is not { } fish)
            {
                ArrObj[i]?.Destroy();
                ArrObj[i] = null;
                continue;
            }
            if (ArrObj[i] is { IsAlive: true })
            {
                continue;
            }
            var asset = AssetManager.GetAsset(FishModelKind, fish.ID.ToString(CultureInfo.InvariantCulture), true);
            if (!asset.HasData() || asset.GetAssetNow() is not { } template)
            {
                _isFull = false;
                continue;
            }
            var model = Node.Instantiate(template);
            model.SetActive(true);
            if (obj.FindChild(PosJ) is { } spawn)
            {
                posJTree = spawn.Position;
            }
            model.Name = "fish_" + fish.ID.ToString(CultureInfo.InvariantCulture);
            model.Position = posJTree == Vector3.Zero ? obj.Position : posJTree;
            model.SetParent(obj, true);
            SetLayer(model, FishLayer);
            // The fish's body sways as it swims, by its own looping clip.
            if (asset.GetAnimClips() is { Length: > 0 } clips && FishingKit.AddClips(model, clips, "") is { } sway)
            {
                sway.Play(SwimClip);
            }
            var swimmer = model.GetOrAddComponent<FishObj>();
            swimmer.speed = fish.speed / 10f;
            swimmer.index = i;
            swimmer.typeMove = fish.typeMove;
            ArrObj[i] = model;
        }
        PlaceModel();
    }

    protected static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            SetLayer(child, layer);
        }
    }

    /// <summary>The tank's size for placing: its box's width and height, else twice its mesh's world extents.</summary>
    private Vector2? TankSize()
    {
        if (obj?.GetComponent<BoxCollider>() is { } box)
        {
            return new Vector2(box.Size.X, box.Size.Y);
        }
        return obj?.GetComponent<MeshCollider>() is { } mesh ? new Vector2(mesh.Bounds.Extents.X * 2, mesh.Bounds.Extents.Y * 2) : null;
    }

    /// <summary>
    /// Still fish of a tank two or more wide sit at five fixed spots of the tank's middle, by slot (a slot past the
    /// fifth takes the spot of its slot taken five at a time); their sphere is switched off.
    /// </summary>
    public void PlaceModel()
    {
        if (obj == null)
        {
            Out.LogWarning("!!! PlaceModel obj is null in HouseItem");
            return;
        }
        if (TankSize() is not { } size || size.X < FixedSpotsWidth)
        {
            return;
        }
        float a = size.X, b = size.Y;
        if (_staticPos.Count == 0)
        {
            _staticPos.AddRange([new(0, b / 2, 0), new(-a / 6, 3 * b / 4, 0), new(a / 6, b / 4, 0), new(a / 6, 3 * b / 4, 0), new(-a / 6, b / 4, 0)]);
        }
        for (int i = 0; i < ArrObj.Length; i++)
        {
            if (ArrObj[i] is not { IsAlive: true } model || ArrInfo[i] is not { speed: 0 })
            {
                continue;
            }
            if (model.GetComponent<SphereCollider>() is { } sphere)
            {
                sphere.Enabled = false;
            }
            model.LocalPosition = _staticPos[i % _staticPos.Count];
        }
    }

    public override void destroy()
    {
        DestroyModels();
        base.destroy();
    }

    protected void DestroyModels()
    {
        for (int i = 0; i < ArrObj.Length; i++)
        {
            ArrObj[i]?.Destroy();
            ArrObj[i] = null;
        }
    }

    public virtual bool HasData() => GetCount() > 0;
}
