using System.Buffers.Binary;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The walk grid of the current map: a byte grid over world x and z saying where characters walk, where cars
/// drive and what furniture blocks, with a cell lookup, a straight-line test and a breadth-first path search
/// over eight neighbours. One grid for the whole process; it stays until the next <see cref="Init(byte[])"/>.
/// </summary>
public static class MapPath
{
    public const byte TRONG = 0;
    public const byte XE = 1;
    public const byte BOI = 2;
    public const byte DO_BOI = 3;
    public const byte DO_VAT = 4;
    public const byte TUONG = 5;
    public const byte DA_DI = 100;
    public const byte OUT = 128;

    /// <summary>Bytes before the cells: cell size, width, height, offset x, offset y.</summary>
    public const int HeaderBytes = 9;

    /// <summary>
    /// The most cells a grid may have (4096 × 4096): a header from a damaged or hostile file must not size a
    /// gigabyte array before its cells are even checked.
    /// </summary>
    public const int MaxCells = 4096 * 4096;

    /// <summary>The smallest edge: a grid must keep a walkable inside within its forced wall ring.</summary>
    public const int MinEdge = 3;

    /// <summary>The largest value a stored cell keeps: 100 and up is the search's visited mark.</summary>
    public const byte MaxStoredCell = DA_DI - 1;

    /// <summary>The one grid file reachable by map id.</summary>
    public const int GridMapId = 15;

    /// <summary>Layer mask of the dynamic-object probe (layer 5).</summary>
    public const int DynamicObjMask = 32;

    public static byte[,]? map;
    public static float offset_x;
    public static float offset_y;
    public static int width;
    public static int height;
    public static float size;
    public static int maxStep = 2_500_000;
    public static int nStep;

    /// <summary>The search queue, made by the first search: 40 MB that a run without searches never needs.</summary>
    public static int[]? from_i, from_j, to_i, to_j;

    public static bool ready;

    private static readonly List<Vector3> Scratch = new();

    /// <summary>Loads a grid from its bytes; a null, short, oversized or degenerate grid leaves none ready.</summary>
    public static bool Init(byte[]? data)
    {
        if (data == null)
        {
            ready = false;
            return false;
        }
        Out.Log("init MapPath: " + data.Length);
        if (data.Length < HeaderBytes)
        {
            return Refuse("header of " + data.Length + " bytes");
        }
        float cell = data[0];
        int w = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(1));
        int h = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(3));
        float ox = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(5));
        float oy = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(7));
        if (cell < 1 || w < MinEdge || h < MinEdge || (long)w * h > MaxCells)
        {
            return Refuse("size " + cell + " width " + w + " height " + h);
        }
        if (data.Length - HeaderBytes < w * h)
        {
            return Refuse(w * h + " cells in " + (data.Length - HeaderBytes) + " bytes");
        }
        var cells = new byte[h, w];
        Out.Log("size: " + cell + " width: " + w + " height: " + h + " offset_x: " + ox + " offset_y: " + oy);
        int k = HeaderBytes;
        for (int i = 0; i < h; i++)
        {
            for (int j = 0; j < w; j++)
            {
                cells[i, j] = System.Math.Min(data[k++], MaxStoredCell);
            }
        }
        Install(cells, cell, ox, oy);
        return true;
    }

    /// <summary>
    /// Loads the grid a map's package carries as its entry "map" + id, else the one reachable by the map's id; a map
    /// with neither leaves no grid ready, so the grid of the map before never stands in for it.
    /// </summary>
    public static bool InitForMap(MyAsset? mapAsset, int mapId)
    {
        byte[]? bytes = mapAsset?.GetBytes("map" + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (bytes != null && Init(bytes)) || Init(mapId);
    }

    /// <summary>Loads the packaged grid of a map by its id; only map 15 has one.</summary>
    public static bool Init(int mapIndex)
    {
        if (mapIndex != GridMapId)
        {
            ready = false;
            return false;
        }
        byte[]? bytes = Res.ReadFile("/map" + mapIndex, false);
        Out.Log("----Init Data Map: " + mapIndex + " " + (bytes == null ? "" : bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (bytes == null || bytes.Length == 0)
        {
            ready = false;
            return false;
        }
        return Init(bytes);
    }

    /// <summary>A grid from rows of signed bytes, cell size 8 at (100, −400).</summary>
    public static bool Init(sbyte[][] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int h = data.Length;
        int w = h > 0 ? data[0].Length : 0;
        if (w < MinEdge || h < MinEdge || (long)w * h > MaxCells)
        {
            return Refuse("rows " + h + " columns " + w);
        }
        var cells = new byte[h, w];
        for (int i = 0; i < h; i++)
        {
            for (int j = 0; j < w && j < data[i].Length; j++)
            {
                cells[i, j] = System.Math.Min((byte)data[i][j], MaxStoredCell);
            }
        }
        Install(cells, 8, 100, -400);
        return true;
    }

    private static bool Refuse(string why)
    {
        Out.LogError("MapPath refused: " + why);
        ready = false;
        return false;
    }

    private static void Install(byte[,] cells, float cell, float ox, float oy)
    {
        int h = cells.GetLength(0), w = cells.GetLength(1);
        for (int i = 0; i < h; i++)
        {
            cells[i, 0] = TUONG;
            cells[i, w - 1] = TUONG;
        }
        for (int j = 0; j < w; j++)
        {
            cells[0, j] = TUONG;
            cells[h - 1, j] = TUONG;
        }
        map = cells;
        width = w;
        height = h;
        size = cell;
        offset_x = ox;
        offset_y = oy;
        ready = true;
    }

    /// <summary>The row under a world z.</summary>
    public static int Row(float z) => Truncate((z - offset_y) / size);

    /// <summary>The column under a world x.</summary>
    public static int Column(float x) => Truncate((x - offset_x) / size);

    /// <summary>Truncation toward zero; what does not fit an int (infinity, NaN) becomes the most negative int.</summary>
    private static int Truncate(float v) => v is >= int.MinValue and < int.MaxValue ? (int)v : int.MinValue;

    /// <summary>The centre of a cell at ground height.</summary>
    public static Vector3 CellCentre(int i, int j) => new(offset_x + size * j + size / 2, 0, offset_y + size * i + size / 2);

    /// <summary>The cell under a position, or <see cref="OUT"/> outside the grid or before any grid loaded.</summary>
    public static byte GetType(Vector3 pos) => TryCell(pos, out int i, out int j) ? map![i, j] : OUT;

    /// <summary>The cell under a position, when a grid is loaded and the position lies on it.</summary>
    private static bool TryCell(Vector3 pos, out int i, out int j)
    {
        i = Row(pos.Z);
        j = Column(pos.X);
        return map != null && i >= 0 && j >= 0 && i < height && j < width;
    }

    /// <summary>Blocks the footprint of a placed piece of furniture from its grid coordinates and its extent.</summary>
    public static void SetItem(int x, int y, short dirW, short dirH)
    {
        if (map == null || dirH < 1)
        {
            return;
        }
        int r0 = Truncate((16f * y - 392 - offset_y) / size);
        int c0 = Truncate((92 - 16f * x - offset_x) / size);
        for (short a = 0; a <= 2 * dirH - 2; a++)
        {
            for (short b = 0; b <= 2 * dirW - 2; b++)
            {
                Block(r0 + a, c0 - b);
            }
        }
    }

    /// <summary>
    /// Blocks the footprint of a placed piece of furniture: house items stand at world positions, so the footprint
    /// of (2 × depth − 1) rows by (2 × width − 1) columns is centred on the cell under the item, its width along x
    /// and depth along z, swapped when the item is turned a quarter.
    /// </summary>
    public static void SetItem(HouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (map == null || item.dirH < 1)
        {
            return;
        }
        bool quarter = (int)MathF.Round(item.rotation.Y / 90f) % 2 != 0;
        short w = quarter ? item.dirH : item.dirW, h = quarter ? item.dirW : item.dirH;
        int r0 = Row(item.position.Z) - (h - 1), c0 = Column(item.position.X) + (w - 1);
        for (short a = 0; a <= 2 * h - 2; a++)
        {
            for (short b = 0; b <= 2 * w - 2; b++)
            {
                Block(r0 + a, c0 - b);
            }
        }
    }

    /// <summary>Blocks the cells under an object's box collider; nothing without one or without a grid.</summary>
    public static void setItemMap(Node obj)
    {
        var box = obj.GetComponent<BoxCollider>();
        if (box == null || map == null)
        {
            return;
        }
        Vector3 extent = box.Size;
        Vector3 pos = obj.Position;
        int r0 = Row(pos.Z), c0 = Column(pos.X);
        for (int a = 0; a < 2 * extent.Z - 1; a++)
        {
            for (int b = 0; b < 2 * extent.X - 1; b++)
            {
                Block(r0 + a, c0 - b);
            }
        }
    }

    /// <summary>Marks one cell as furniture unless it is on the wall ring or outside the grid.</summary>
    private static void Block(int i, int j)
    {
        if (i >= 1 && i < height - 1 && j >= 1 && j < width - 1)
        {
            map![i, j] = DO_VAT;
        }
    }

    /// <summary>Whether the straight line from one point towards another crosses no blocked cell.</summary>
    public static bool CheckClear(Vector3 from, Vector3 to)
    {
        float n = MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Z - from.Z)) / size;
        if (!(n > 0))
        {
            return true;
        }
        Vector3 step = (to - from) / n;
        for (int d = 0; d < n; d++)
        {
            if (GetType(from + step * d) >= DO_VAT)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The way from one point to another around blocked cells, fewest moves first (a diagonal counts as one):
    /// every second cell centre, then the destination itself. False with an empty path when the destination is
    /// blocked or cannot be reached.
    /// </summary>
    public static bool Find(Vector3 from, Vector3 to, ref List<Vector3> path)
    {
        path.Clear();
        if (!ready || map == null)
        {
            path.Add(from);
            path.Add(to);
            return true;
        }
        if (GetType(to) >= DO_VAT)
        {
            Out.LogWarning("Diem den khong di duoc");
            return false;
        }
        if (GetType(from) >= DO_VAT || CheckClear(from, to))
        {
            path.Add(from);
            path.Add(to);
            return true;
        }
        EnsureQueue();
        int si = Row(from.Z), sj = Column(from.X), ti = Row(to.Z), tj = Column(to.X);
        nStep = 0;
        int ci = si, cj = sj, k = 0, found = -1;
        while (nStep < maxStep)
        {
            Expand(ci, cj);
            if (k >= nStep)
            {
                break;
            }
            ci = to_i![k];
            cj = to_j![k];
            if (ci == ti && cj == tj)
            {
                found = k;
                break;
            }
            k++;
        }
        ClearMarks();
        if (found < 0)
        {
            Out.Log("Map Path: Not Found!!!");
            return false;
        }
        Scratch.Clear();
        int wi = ti, wj = tj;
        for (int m = found; m >= 0; m--)
        {
            if (to_i![m] == wi && to_j![m] == wj)
            {
                Scratch.Add(CellCentre(wi, wj));
                wi = from_i![m];
                wj = from_j![m];
            }
        }
        for (int idx = Scratch.Count - 2; idx > 0; idx -= 2)
        {
            path.Add(Scratch[idx]);
        }
        path.Add(to);
        return true;
    }

    private static void EnsureQueue()
    {
        if (to_i != null && to_i.Length >= maxStep + 10)
        {
            return;
        }
        from_i = new int[maxStep + 10];
        from_j = new int[maxStep + 10];
        to_i = new int[maxStep + 10];
        to_j = new int[maxStep + 10];
    }

    private static void Expand(int i, int j)
    {
        var m = map!;
        Go(i, j, i + 1, j);
        Go(i, j, i - 1, j);
        Go(i, j, i, j + 1);
        Go(i, j, i, j - 1);
        if (m[i + 1, j] != DO_VAT && m[i, j + 1] != DO_VAT)
        {
            Go(i, j, i + 1, j + 1);
        }
        if (m[i + 1, j] != DO_VAT && m[i, j - 1] != DO_VAT)
        {
            Go(i, j, i + 1, j - 1);
        }
        if (m[i - 1, j] != DO_VAT && m[i, j + 1] != DO_VAT)
        {
            Go(i, j, i - 1, j + 1);
        }
        if (m[i - 1, j] != DO_VAT && m[i, j - 1] != DO_VAT)
        {
            Go(i, j, i - 1, j - 1);
        }
    }

    /// <summary>Queues the step into a walkable cell not yet queued, and marks it visited.</summary>
    public static void Go(int i1, int j1, int i2, int j2)
    {
        var m = map!;
        if (m[i2, j2] > DO_BOI)
        {
            return;
        }
        EnsureQueue();
        from_i![nStep] = i1;
        from_j![nStep] = j1;
        to_i![nStep] = i2;
        to_j![nStep] = j2;
        nStep++;
        m[i2, j2] += DA_DI;
    }

    private static void ClearMarks()
    {
        var m = map!;
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                if (m[i, j] >= DA_DI)
                {
                    m[i, j] -= DA_DI;
                }
            }
        }
    }

    /// <summary>Whether every cell of the straight cell line before the last one is walkable.</summary>
    public static bool SimpleFind(int i1, int j1, int i2, int j2)
    {
        if (map == null)
        {
            return false;
        }
        int di = i2 - i1, dj = j2 - j1;
        int n = System.Math.Max(System.Math.Abs(di), System.Math.Abs(dj));
        for (int s = 0; s < n; s++)
        {
            int i = i1 + di * s / n, j = j1 + dj * s / n;
            if (i < 0 || j < 0 || i >= height || j >= width || map[i, j] >= DO_VAT)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a position lies on the grid on a cell that is neither furniture nor wall.</summary>
    public static bool CheckInMap(Vector3 pos) =>
        TryCell(pos, out int i, out int j) && map![i, j] != DO_VAT && map[i, j] != TUONG;

    /// <summary>Whether a cell is free of dynamic objects, by a ray from above; a long search stops asking.</summary>
    public static bool CheckDynamicObj(int i, int j)
    {
        if (nStep > 99)
        {
            return true;
        }
        var physics = PhysicsWorld.Of(World.Current);
        return !physics.Raycast(new Vector3(size * j + offset_x, 100, size * i + offset_y), -Vector3.UnitY, 100f, DynamicObjMask);
    }
}
