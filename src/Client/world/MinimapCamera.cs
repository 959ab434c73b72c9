using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The minimap: an overhead orthographic view of the current map shown in place of the world view, panned by
/// dragging within the map's limits, zoomed between two sizes, gliding to a chosen named location.
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    public const int ID_MINIMAP = 20000;
    public const float timeMove = 0.2f;
    public const string PivotName = "Minimap Camera";

    /// <summary>Name of the marker a listed door shows on the minimap.</summary>
    public const string LocationName = "Location";

    /// <summary>The orthographic size the minimap opens with, before easing to its zoom.</summary>
    public const float OpeningSize = 60;

    /// <summary>The height the arrow over a chosen location floats at, and how far beyond it it stands.</summary>
    public const float ArrowHeight = 80, ArrowAhead = 10;

    /// <summary>The scale a chosen location's marker grows to.</summary>
    public const float FocusScale = 1.5f;

    public readonly record struct NoteInfo(short idIcon, string name);

    /// <summary>The name table of locations and maps, filled from the miscellaneous table.</summary>
    public static readonly List<NoteInfo> listNoteInfo = new();

    public static MinimapCamera? instance;

    /// <summary>The portals of the current map that show an icon on the minimap.</summary>
    public static readonly List<DoorObj> listLocation = new();

    public static void AddLocation(DoorObj d) => listLocation.Add(d);

    public static void ClearLocation() => listLocation.Clear();

    /// <summary>How far the minimap may pan over the current map, on x and z.</summary>
    public static float minX = -80, maxX = 350, minZ = -120, maxZ = 200;

    public Node camCenter = null!;
    public Vector3 offset;
    public float distance = 100;
    public float smoothDistance = 100;
    public float targetHigh = 100;
    public Camera minimapCamera = null!;
    public Node? objMinimapArrow;
    public float time = 0.2f, totalTime = 0.2f;
    public DoorObj? focusLocation;
    public float maxDistance = 100, minDistance = 40;
    public Vector3 posToGo;

    /// <summary>The frame the minimap last opened or closed: the key press that did it must not undo it at once.</summary>
    public static long toggledFrame = -1;

    /// <summary>The resource kind of a location's icon: the house-item icons.</summary>
    public const int LocationIconKind = 9;

    /// <summary>The minimap panel's location list, its content and the map name text, bound once by the main display.</summary>
    public static ScrollRect? scrollRect;
    public static RectTransform? listContent;
    public static Text? txtNameMap;

    /// <summary>Whether the overhead view is up now.</summary>
    public static bool IsOpen => instance is { IsAlive: true } live && live.Node.ActiveSelf;

    /// <summary>Binds the minimap panel: its location list with the map name, and the two zoom buttons.</summary>
    public static void SetNewUI(Node? panel)
    {
        if (panel == null)
        {
            return;
        }
        scrollRect = panel.Find(MinimapUITemplate.Bg)?.GetComponent<ScrollRect>();
        listContent = panel.Find(MinimapUITemplate.Content)?.GetComponent<RectTransform>();
        txtNameMap = panel.Find(MinimapUITemplate.NameMap)?.GetComponent<Text>();
        MyScreen.btnZoomIn = MainScrButton.Click(panel, MinimapUITemplate.ZoomIn, () => instance?.BtnZoom_Click(true), sound: true);
        MyScreen.btnZoomOut = MainScrButton.Click(panel, MinimapUITemplate.ZoomOut, () => instance?.BtnZoom_Click(false), sound: true);
    }

    public static NoteInfo CreateNoteData(short idIcon, string name) => new(idIcon, name);

    /// <summary>The pan limits of a map: the two large maps have their own, every other map the common ones.</summary>
    public static void SetLimits(int mapId)
    {
        (minX, maxX, minZ, maxZ) = mapId switch
        {
            505 => (-80f, 160f, -120f, 200f),
            500 => (-450f, 525f, -575f, 300f),
            _ => (-80f, 350f, -120f, 200f),
        };
    }

    /// <summary>The first name-table entry of an id, or none (logged).</summary>
    public static NoteInfo? GetMinimapNoteData(int idIcon)
    {
        foreach (var note in listNoteInfo)
        {
            if (note.idIcon == idIcon)
            {
                return note;
            }
        }
        Out.LogError("Can't find minimapnotedata idIcon " + idIcon);
        return null;
    }

    /// <summary>The minimap camera of a world: found by its pivot's name, else made, hidden until opened.</summary>
    public static MinimapCamera Create(World world)
    {
        if (instance is { IsAlive: true } live)
        {
            return live;
        }
        var pivot = world.Find(PivotName) ?? new Node(PivotName, world);
        var eye = new Node("Camera");
        eye.SetParent(pivot, worldPositionStays: false);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OpeningSize;
        camera.FarClipPlane = 500;
        var minimap = pivot.AddComponent<MinimapCamera>();
        minimap.camCenter = pivot;
        minimap.minimapCamera = camera;
        minimap.posToGo = pivot.Position;
        pivot.SetActive(false);
        return minimap;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }



    /// <summary>The key that opens the minimap from the world view and closes it again.</summary>
    public const Key ToggleKey = Key.M;

    /// <summary>Whether the current map can be seen from above: only maps with a "minimap" child can.</summary>
    public static bool CanOpen() => GameController.mapObject is { IsAlive: true } map && map.FindChild("minimap") != null;

    /// <summary>Closes the minimap: back to the follow camera, racing while the own avatar sits in a car.</summary>
    public static void Close()
    {
        toggledFrame = Time.FrameCount;
        GameCamera.SetMode(Canvas.avatar3 is { isIncar: true } ? GameCamera.RACING : GameCamera.NORMAL);
    }

    /// <summary>Whether the minimap key was pressed this frame, and not by the press that just opened or closed it.</summary>
    public static bool TogglePressed() => WorldKeys.Pressed(ToggleKey) && Time.FrameCount != toggledFrame;

    /// <summary>Opens the minimap over the whole view, looking straight down from above the map's middle.</summary>
    public static void SetModeMiniMap(World world)
    {
        var minimap = Create(world);
        Canvas.currentScreen?.SetActiveMainUI(false);
        if (GameCamera.instance is { IsAlive: true } follow)
        {
            follow.Node.SetActive(false);
        }
        minimap.Node.SetActive(true);
        toggledFrame = Time.FrameCount;
        Main.camera = minimap.minimapCamera;
        minimap.minimapCamera.OrthographicSize = OpeningSize;
        minimap.camCenter.Position = new Vector3(0, minimap.targetHigh, 0);
        minimap.camCenter.LocalEulerAngles = new Vector3(90, 0, 0);
        minimap.posToGo = minimap.camCenter.Position;
        Main.chatpopupParent?.SetActive(false);
        minimap.InitUI();
    }

    /// <summary>Lists the map's named locations beside the view and forgets the location chosen at the last opening.</summary>
    public void InitUI()
    {
        if (focusLocation is { IsAlive: true } previous)
        {
            previous.Node.LocalScale = Vector3.One;
        }
        focusLocation = null;
        DestroyMinimapArrow();
        if (txtNameMap is { IsAlive: true } name)
        {
            name.Text = MapName(GameController.mapCurrent);
        }
        if (listContent is not { IsAlive: true } content)
        {
            return;
        }
        for (int i = content.Node.ChildCount - 1; i >= 0; i--)
        {
            content.Node.GetChild(i).Destroy();
        }
        var rows = ListedLocations();
        for (int row = 0; row < rows.Count; row++)
        {
            (int index, NoteInfo note) = rows[row];
            if (!UiTemplates.Contains(MinimapUITemplate.NotePath))
            {
                break;
            }
            var made = UiTemplates.Instantiate(MinimapUITemplate.NotePath, content.Node);
            made.Name = MinimapUITemplate.NotePrefix + index;
            if (made.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = new Vector2(0, -MinimapUITemplate.RowHeight * row);
            }
            if (made.Find(MinimapUITemplate.NoteName)?.GetComponent<Text>() is { } label)
            {
                label.Text = note.name;
            }
            if (made.Find(MinimapUITemplate.NoteIcon)?.GetComponent<RawImage>() is { } icon)
            {
                short id = note.idIcon;
                // Fitted to the row's icon width whatever the picture's size, so it never runs under the name.
                ResGame.SetTextureCor(() => GameData.GetTexServer(LocationIconKind, id), icon, true, 0);
            }
            made.Find(MinimapUITemplate.NoteButton)?.GetComponent<Button>()?.OnClick.AddListener(() => BtnNote_Click(index));
        }
        content.SizeDelta = content.SizeDelta with { Y = MinimapUITemplate.RowHeight * rows.Count };
    }

    /// <summary>Leaving the minimap points the normal guide at the chosen location.</summary>
    public void SetChiDuong()
    {
        if (focusLocation is { IsAlive: true } focus)
        {
            Vector3 at = focus.Node.Position;
            ResGame.SetChiDuong(at.X, at.Y, at.Z, 0, true, ResGame.TYPE_ICON_CHIDUONG.NORMAL);
        }
    }

    protected override void OnDisable() => Main.chatpopupParent?.SetActive(true);

    /// <summary>The locations that have a name, in order, as the list beside the minimap shows them.</summary>
    public List<(int index, NoteInfo note)> ListedLocations()
    {
        var rows = new List<(int, NoteInfo)>();
        for (int i = 0; i < listLocation.Count; i++)
        {
            if (GetMinimapNoteData(listLocation[i].idIconMinimap) is { } note)
            {
                rows.Add((i, note));
            }
        }
        return rows;
    }

    /// <summary>The map's own name from the name table, empty when it has none.</summary>
    public static string MapName(int mapId) => GetMinimapNoteData(mapId)?.name ?? "";

    public void BtnZoom_Click(bool zoomIn) => distance = zoomIn ? minDistance : maxDistance;

    /// <summary>Chooses a location: the view glides there, its marker grows and an arrow points at it.</summary>
    public void BtnNote_Click(int index)
    {
        if (index < 0 || index >= listLocation.Count || listLocation[index] == focusLocation)
        {
            return;
        }
        if (focusLocation is { IsAlive: true } previous)
        {
            previous.Node.LocalScale = Vector3.One;
        }
        var door = listLocation[index];
        Vector3 at = door.Node.Position;
        posToGo = new Vector3(at.X, camCenter.Position.Y, at.Z);
        focusLocation = door;
        totalTime = 0;
        objMinimapArrow ??= new Node("minimapArrow", World);
        objMinimapArrow.Position = new Vector3(at.X, ArrowHeight, at.Z + ArrowAhead);
    }

    public void DestroyMinimapArrow()
    {
        if (objMinimapArrow is { IsAlive: true })
        {
            objMinimapArrow.Destroy();
        }
        objMinimapArrow = null;
    }

    public void SetDistance(float d)
    {
        distance = smoothDistance = d;
        minimapCamera.OrthographicSize = d;
    }

    public void SetCamCenter(Vector3 offset)
    {
        if (offset.LengthSquared() > 0)
        {
            camCenter.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(-offset));
        }
        minimapCamera.Node.LocalPosition = new Vector3(0, 0, -offset.Length());
    }

    protected override void Update()
    {
        if (TogglePressed())
        {
            toggledFrame = Time.FrameCount;
            Canvas.currentScreen?.BtnBackMinimap_Click();
            return;
        }
        float dt = Time.DeltaTime;
        bool overUi = EventSystem.Current?.IsPointerOverUi == true;
        if (Input.IsPointerDown(PointerButton.Left) && !Input.WasPointerPressed(PointerButton.Left) && !overUi)
        {
            Pan(Input.PointerDelta);
        }
        totalTime += dt;
        float f = totalTime / time;
        if (f <= 1)
        {
            camCenter.Position += (posToGo - camCenter.Position) * f;
            if (focusLocation is { IsAlive: true } focus)
            {
                float s = focus.Node.LocalScale.X;
                s += (FocusScale - s) * f;
                focus.Node.LocalScale = new Vector3(s, s, s);
            }
        }
        smoothDistance += (distance - smoothDistance) * System.Math.Clamp(5 * dt, 0, 1);
        minimapCamera.OrthographicSize = smoothDistance;
    }

    /// <summary>
    /// Moves the view with a drag of so many pixels (y down), within the pan limits: the map follows the pointer,
    /// one screen height of drag moving the view by the orthographic size.
    /// </summary>
    public void Pan(Vector2 delta)
    {
        float h = System.Math.Max(1, Screen.Height);
        Vector3 eye = minimapCamera.Node.Position;
        var goal = new Vector3(
            System.Math.Clamp(eye.X - distance * delta.X / h, minX, maxX),
            targetHigh,
            System.Math.Clamp(eye.Z + distance * delta.Y / h, minZ, maxZ));
        camCenter.Position = goal;
        posToGo = goal;
    }

    /// <summary>The ground point under a screen point (pixels, y down) of the minimap.</summary>
    public Vector2 ScreenToMap(Vector2 screen)
    {
        Vector3 world = minimapCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, targetHigh));
        return new Vector2(world.X, world.Z);
    }

    /// <summary>The screen point (pixels, y down) over a ground point of the map.</summary>
    public Vector2 MapToScreen(Vector2 map)
    {
        Vector3 screen = minimapCamera.WorldToScreenPoint(new Vector3(map.X, 0, map.Y));
        return new Vector2(screen.X, screen.Y);
    }
}
