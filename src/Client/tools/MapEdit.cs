using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The map author's walk-grid editor: loads a map's model and its walk grid, paints cells where the pointer meets
/// the ground, shifts the grid by a cell, resizes it, saves it in the walk-grid file the path finding reads, and
/// exports the free cells as text for placing map items. Keys: L load, Ctrl+S save, E export, the arrows shift,
/// 0–5 pick the value painted, R resize, O open the model named in <see cref="tbName"/>; the left button paints.
/// </summary>
public sealed class MapEdit : Behaviour
{
    public const byte TRONG = MapPath.TRONG, XE = MapPath.XE, BOI = MapPath.BOI, DO_BOI = MapPath.DO_BOI,
        DO_VAT = MapPath.DO_VAT, TUONG = MapPath.TUONG, DA_DI = MapPath.DA_DI;

    public const int HeaderBytes = MapPath.HeaderBytes;

    /// <summary>The largest grid a file may ask for, so a damaged header cannot make the editor allocate without end.</summary>
    public const int MaxEdge = 4096;

    public const string FilePrefix = "/map", WaitDancePrefix = "WD", ExportPrefix = "/mapItemdata";

    public const string CmdLeft = "left", CmdRight = "right", CmdUp = "up", CmdDown = "down";

    /// <summary>Resource kinds of map models: park maps and houses, furniture-sized models, wait-dance rooms.</summary>
    public const int MapKind = 3, ModelKind = 10, WaitDanceKind = 29;

    public int size = 10;
    public int w = 10, h = 10;
    public int dx, dy;
    public string mapName = "9923";
    public bool load, save, convertMapItem, openSizeMap;
    public bool mapWaitDance, isBeachMap, isWedding;
    public byte type;
    public string cmd = "";

    /// <summary>The model name of the open button.</summary>
    public string tbName = "";

    [NotCloned] public byte[,] map = new byte[100, 100];
    [NotCloned] public Camera? cam;
    [NotCloned] public Vector3 hitPoint;
    [NotCloned] public Node? objMap;

    /// <summary>The walk-grid file the last load read (without "/map"): a save writes that file back.</summary>
    [NotCloned] public string loadedFile = "";

    [NotCloned] private MyAsset? _pending;
    [NotCloned] private bool _gridRead;

    /// <summary>Whether the last paint landed on a cell.</summary>
    [NotCloned] public bool painted;

    /// <summary>The overlay's text: screen, pointer, the point under it and the painting state.</summary>
    [NotCloned] public Text? overlay;

    public const string OverlayName = "MapEditOverlay";

    protected override void Start()
    {
        cam = Camera.MainOf(World);
        if (Main.isToolScene)
        {
            // The editor's own scene: the server list, whose answer opens the data connection the map models come by.
            Canvas.UpdateIpDynamic();
        }
        var saved = World.Current;
        World.Current = World;
        try
        {
            // Top left, over the game's canvases, never in the way of the pointer.
            var canvas = Ui.Canvas(OverlayName, CheatUITemplate.SortOrder).Add(
                Ui.Panel("Panel", new Color(0f, 0f, 0f, 0.6f)).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(20, -20).Size(520, 190).Raycast(false).Add(
                    Ui.Text("Info", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(12, 12, 10, 10)
                        .TextStyle(color: UiTheme.LightTextColor)));
            overlay = canvas.Node.Find("Panel/Info")?.GetComponent<Text>();
        }
        finally
        {
            World.Current = saved;
        }
    }

    /// <summary>The data and music connections are pumped here: the game's own loop does not run in the editor's scene.</summary>
    protected override void FixedUpdate()
    {
        if (Main.isToolScene)
        {
            Session.stepTime = Time.FixedDeltaTime;
            Session.Data.update();
            Session.Music.update();
        }
    }

    /// <summary>The overlay's lines for the pointer at <paramref name="pointer"/> (top-left origin).</summary>
    public string OverlayText(Vector2 pointer)
    {
        var c = CultureInfo.InvariantCulture;
        string screen = cam == null ? "-" : cam.PixelWidth.ToString(c) + ":" + cam.PixelHeight.ToString(c);
        float fromBottom = (cam?.PixelHeight ?? 0) - pointer.Y;
        var world = cam?.ScreenToWorldPoint(new Vector3(pointer, cam.NearClipPlane)) ?? Vector3.Zero;
        return "Screen pixels: " + screen + "\nMouse position: " + pointer.X.ToString("0", c) + ", " + fromBottom.ToString("0", c)
            + "\nWorld position: " + Three(world) + "\nHit point " + Three(hitPoint)
            + "\nPaint " + type.ToString(c) + "  grid " + w.ToString(c) + " x " + h.ToString(c) + "  map " + mapName;
    }

    private static string Three(Vector3 v)
    {
        var c = CultureInfo.InvariantCulture;
        return "(" + v.X.ToString("0.000", c) + ", " + v.Y.ToString("0.000", c) + ", " + v.Z.ToString("0.000", c) + ")";
    }

    protected override void Update()
    {
        ReadKeys();
        if (load)
        {
            Load();
        }
        if (save)
        {
            Save();
            save = false;
        }
        if (convertMapItem)
        {
            ExportMapItems();
            convertMapItem = false;
        }
        switch (cmd)
        {
            case CmdLeft: MoveLeft(); cmd = ""; break;
            case CmdRight: MoveRight(); cmd = ""; break;
            case CmdUp: MoveUp(); cmd = ""; break;
            case CmdDown: MoveDown(); cmd = ""; break;
        }
        if (cam != null && PointerHit(cam, Input.PointerPosition) is { } hit)
        {
            hitPoint = hit;
        }
        if (Input.IsPointerDown())
        {
            Paint(hitPoint);
        }
        if (openSizeMap && (map.GetLength(0) < h || map.GetLength(1) < w))
        {
            Resize();
        }
        if (overlay != null)
        {
            overlay.Text = OverlayText(Input.PointerPosition);
        }
    }

    private void ReadKeys()
    {
        bool control = Input.IsKeyDown(Key.LeftControl) || Input.IsKeyDown(Key.RightControl);
        if (Input.WasKeyPressed(Key.L))
        {
            load = true;
        }
        if (control && Input.WasKeyPressed(Key.S))
        {
            save = true;
        }
        if (Input.WasKeyPressed(Key.E))
        {
            convertMapItem = true;
        }
        if (Input.WasKeyPressed(Key.R))
        {
            openSizeMap = true;
        }
        if (Input.WasKeyPressed(Key.O))
        {
            BtnOpen_Click();
        }
        cmd = Input.WasKeyPressed(Key.Left) ? CmdLeft : Input.WasKeyPressed(Key.Right) ? CmdRight
            : Input.WasKeyPressed(Key.Up) ? CmdUp : Input.WasKeyPressed(Key.Down) ? CmdDown : cmd;
        for (int k = 0; k <= TUONG; k++)
        {
            if (Input.WasKeyPressed(Key.D0 + k))
            {
                type = (byte)k;
            }
        }
    }

    /// <summary>The point of the map under the pointer, or none.</summary>
    private Vector3? PointerHit(Camera camera, Vector2 pointer)
    {
        var ray = camera.ScreenPointToRay(pointer);
        return PhysicsWorld.Of(World).Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClipPlane) ? hit.Point : null;
    }

    /// <summary>Loads the map's model (again each frame until it is there) and its walk grid.</summary>
    public void Load()
    {
        int id = int.TryParse(mapName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int used = id;
        string file;
        if (mapWaitDance)
        {
            used = isBeachMap ? id + 100 : id;
            file = WaitDancePrefix + used.ToString(CultureInfo.InvariantCulture);
            RequestModel(WaitDanceKind, file, used == 103 ? new Vector3(0, 0, 180) : Vector3.Zero, "Map wait " + used);
        }
        else
        {
            file = mapName;
            RequestModel(id > 9000 ? ModelKind : MapKind, mapName, id > 9000 ? new Vector3(100, 0, -400) : Vector3.Zero, "MapDynamic " + id);
        }
        // The grid is read once per load: while the model is still downloading, the author may already paint.
        if (!_gridRead)
        {
            _gridRead = true;
            Array.Clear(map);
            if (TryRead(Res.ReadFile(FilePrefix + file, false), out var grid))
            {
                (size, w, h, dx, dy, map) = grid;
                loadedFile = file;
            }
        }
        load = objMap == null;
        _gridRead = load;
    }

    private void RequestModel(int kind, string id, Vector3 at, string name)
    {
        if (objMap != null)
        {
            return;
        }
        _pending ??= AssetManager.GetAsset(kind, id, true);
        if (_pending.HasData() && _pending.GetAssetNow() is { } template)
        {
            objMap = Node.Instantiate(template);
            objMap.Name = name;
            objMap.Position = at;
            objMap.SetActive(true);
            _pending = null;
        }
    }

    /// <summary>The open button: the model named in <see cref="tbName"/> in place of the map's, and its grid read into the current one.</summary>
    public void BtnOpen_Click()
    {
        Out.Log(tbName);
        objMap?.Destroy();
        objMap = null;
        _pending = null;
        if (tbName.Length > 0)
        {
            RequestModel(ModelKind, tbName, Vector3.Zero, tbName);
        }
        Array.Clear(map);
        if (TryRead(Res.ReadFile(FilePrefix + mapName, false), out var grid))
        {
            (size, w, h, dx, dy, _) = grid;
            // A file bigger than the grid takes its own size rather than losing the rows and columns beyond it.
            if (map.GetLength(0) < h || map.GetLength(1) < w)
            {
                map = new byte[Math.Max(h, map.GetLength(0)), Math.Max(w, map.GetLength(1))];
            }
            for (int i = 0; i < h; i++)
            {
                for (int j = 0; j < w; j++)
                {
                    map[i, j] = grid.Cells[i, j];
                }
            }
            loadedFile = mapName;
        }
    }

    /// <summary>Writes the grid to the file it was loaded from, or to the map's own file when none was loaded.</summary>
    public void Save()
    {
        string file = loadedFile.Length > 0 ? loadedFile : mapName;
        Res.WriteFile(FilePrefix + file, Write(size, w, h, dx, dy, map), true, false);
        Out.Log("save " + FilePrefix + file);
    }

    /// <summary>The walk-grid bytes: the header, then <paramref name="rows"/> rows of <paramref name="columns"/> cells.</summary>
    public static byte[] Write(int cellSize, int columns, int rows, int offsetX, int offsetY, byte[,] cells)
    {
        var bytes = new byte[HeaderBytes + columns * rows];
        bytes[0] = (byte)cellSize;
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(1), (short)columns);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(3), (short)rows);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(5), (short)offsetX);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(7), (short)offsetY);
        int k = HeaderBytes;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                bytes[k++] = i < cells.GetLength(0) && j < cells.GetLength(1) ? cells[i, j] : TRONG;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Reads a walk-grid file; a missing file, a header with cell size 0, a width or height of 0 or less (or beyond
    /// <see cref="MaxEdge"/>), or fewer cells than it announces is refused and logged.
    /// </summary>
    public static bool TryRead(byte[]? data, out (int Size, int Width, int Height, int OffsetX, int OffsetY, byte[,] Cells) grid)
    {
        grid = default;
        if (data == null)
        {
            return false;
        }
        if (data.Length < HeaderBytes)
        {
            Out.LogError("walk grid: header of " + data.Length + " bytes");
            return false;
        }
        int cell = data[0];
        int width = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(1));
        int height = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(3));
        if (cell == 0 || width <= 0 || height <= 0 || width > MaxEdge || height > MaxEdge || data.Length - HeaderBytes < width * height)
        {
            Out.LogError("walk grid refused: size " + cell + " width " + width + " height " + height + " in " + data.Length + " bytes");
            return false;
        }
        var cells = new byte[height, width];
        int k = HeaderBytes;
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                cells[i, j] = data[k++];
            }
        }
        grid = (cell, width, height, BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(5)), BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(7)), cells);
        return true;
    }

    /// <summary>The map-item text: per row, last column first, "1" for a free cell and "0" for any other, each followed by ", ".</summary>
    public static string MapItemText(byte[,] cells, int columns, int rows)
    {
        var text = new StringBuilder();
        for (int i = 0; i < rows; i++)
        {
            for (int j = columns - 1; j >= 0; j--)
            {
                text.Append(cells[i, j] == TRONG ? "1" : "0").Append(", ");
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public void ExportMapItems()
    {
        Res.WriteFile(ExportPrefix + mapName, Encoding.UTF8.GetBytes(MapItemText(map, w, h)), false, false);
        Out.Log("saveItemMap");
    }

    /// <summary>
    /// Paints the cell under a ground point with <see cref="type"/>. Cells are counted from the grid's edge with
    /// floor division, so a point just before the low edge lies outside rather than in the first cell.
    /// </summary>
    public void Paint(Vector3 point)
    {
        painted = false;
        if (size <= 0)
        {
            return;
        }
        int row = (int)MathF.Floor((point.Z - dy) / size), col = (int)MathF.Floor((point.X - dx) / size);
        if (row >= 0 && col >= 0 && row < h && col < w && row < map.GetLength(0) && col < map.GetLength(1))
        {
            map[row, col] = type;
            painted = true;
        }
    }

    /// <summary>A grid of <see cref="h"/> rows and <see cref="w"/> columns that keeps the cells of the old one that fit.</summary>
    public void Resize()
    {
        var grown = new byte[h, w];
        for (int i = 0; i < Math.Min(h, map.GetLength(0)); i++)
        {
            for (int j = 0; j < Math.Min(w, map.GetLength(1)); j++)
            {
                grown[i, j] = map[i, j];
            }
        }
        map = grown;
    }

    public void MoveLeft()
    {
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns - 1; j++)
            {
                map[i, j] = map[i, j + 1];
            }
            map[i, Columns - 1] = TRONG;
        }
    }

    public void MoveRight()
    {
        for (int i = 0; i < Rows; i++)
        {
            for (int j = Columns - 1; j > 0; j--)
            {
                map[i, j] = map[i, j - 1];
            }
            map[i, 0] = TRONG;
        }
    }

    public void MoveUp()
    {
        for (int i = Rows - 1; i > 0; i--)
        {
            for (int j = 0; j < Columns; j++)
            {
                map[i, j] = map[i - 1, j];
            }
        }
        for (int j = 0; j < Columns; j++)
        {
            map[0, j] = TRONG;
        }
    }

    public void MoveDown()
    {
        for (int i = 1; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++)
            {
                map[i - 1, j] = map[i, j];
            }
        }
        for (int j = 0; j < Columns; j++)
        {
            map[Rows - 1, j] = TRONG;
        }
    }

    // The shifts work over the announced area, never past the grid held.
    private int Rows => Math.Min(h, map.GetLength(0));

    private int Columns => Math.Min(w, map.GetLength(1));
}
