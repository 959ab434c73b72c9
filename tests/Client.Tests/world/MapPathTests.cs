/*
 * Checks the walk grid held in MapPath's static state: loading its bytes, looking up a cell,
 * testing a straight line, searching for a path and stamping furniture. A test builds bytes with
 * Grid or draws a room with Load, calls MapPath, then compares the answer and often the cells left
 * behind. The map is indexed row first, so a position's z picks the row and its x the column; At
 * does that conversion for cells of size 1 at the origin. Since the grid is shared, the state is
 * reset before and after a test and the class stays in the ClientState collection, whose tests
 * don't run in parallel.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Plaza.Client.Tests.world;

/// <summary>The walk grid: its bytes, the cell lookup, the straight-line test and the path search.</summary>
[Collection(ClientState.Name)]
public sealed class MapPathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for a test case, so a case starts with no grid from the one
    /// before it; the same reset in Dispose keeps this grid away from other classes in the
    /// collection.
    /// </summary>
    public MapPathTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>Grid bytes: a header, then the cells as given (a short list makes a short file).</summary>
    private static byte[] Grid(int cell, int width, int height, int ox, int oy, params byte[] cells)
    {
        // The array is sized by the cells passed, not by width times height, which is how a test
        // gets a file whose header promises more cells than it holds.
        var data = new byte[MapPath.HeaderBytes + cells.Length];
        data[0] = (byte)cell;
        // Multi-byte fields are big-endian signed shorts: width at byte 1, height at 3 and the
        // offsets at 5 and 7. A negative size or offset therefore survives the cast and reaches
        // Init as such.
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(1), (short)width);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(3), (short)height);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(5), (short)ox);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(7), (short)oy);
        cells.CopyTo(data, MapPath.HeaderBytes);
        return data;
    }

    /// <summary>A grid of cell size 1 at the origin drawn as rows: '.' free, 'F' furniture, '#' wall, 'C' car road.</summary>
    private static void Load(params string[] rows)
    {
        var cells = new List<byte>();
        foreach (string row in rows)
        {
            foreach (char c in row)
            {
                // Cells go in row by row, so (i, j) lands at i * width + j. The width comes from
                // the first row alone, so the rows must be equally long.
                cells.Add(c switch { 'F' => MapPath.DO_VAT, '#' => MapPath.TUONG, 'C' => MapPath.XE, _ => MapPath.TRONG });
            }
        }
        // Init turns the outer ring into wall, so only what is drawn inside the ring is kept as
        // drawn.
        Assert.True(MapPath.Init(Grid(1, rows[0].Length, rows.Length, 0, 0, cells.ToArray())));
    }

    /// <summary>The centre of cell (row i, column j) on the grids of <see cref="Load"/>.</summary>
    private static Vector3 At(int i, int j) => new(j + 0.5f, 0, i + 0.5f);

    /// <summary>
    /// A copy is needed because map is one live array that searches and furniture write into; a
    /// plain reference would compare the array with itself.
    /// </summary>
    private static byte[,] Snapshot() => (byte[,])MapPath.map!.Clone();

    [Fact]
    public void Good_grid_loads_with_its_header_and_its_outer_ring_forced_to_wall()
    {
        Assert.True(MapPath.Init(Grid(2, 3, 4, -10, 20, new byte[12])));

        Assert.True(MapPath.ready);
        // The values differ from one another so that swapped fields would show, and -10 proves
        // that the offsets are read as signed.
        Assert.Equal((2f, 3, 4, -10f, 20f), (MapPath.size, MapPath.width, MapPath.height, MapPath.offset_x, MapPath.offset_y));
        Assert.Equal(MapPath.TRONG, MapPath.map![1, 1]);
        Assert.Equal(MapPath.TRONG, MapPath.map[2, 1]);
        // With 3 columns and 4 rows only (1, 1) and (2, 1) lie inside; these five are samples of
        // the ring on its four sides, and their stored bytes were 0.
        foreach ((int i, int j) in new[] { (0, 0), (0, 1), (3, 2), (1, 0), (2, 2) })
        {
            Assert.Equal(MapPath.TUONG, MapPath.map[i, j]);
        }
    }

    /// <summary>
    /// The cases break one rule apiece: bytes too few for the header, 8 cells where 9 are due, a
    /// size over the limit, a negative side, a width of 2 that is all ring, and a cell size of 0.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedGrids => new()
    {
        { "no header", new byte[] { 1, 0, 3, 0 } },
        { "one cell short", Grid(1, 3, 3, 0, 0, new byte[8]) },
        { "oversized", Grid(1, 4097, 4097, 0, 0) },
        { "negative width", Grid(1, -3, 3, 0, 0, new byte[9]) },
        { "negative height", Grid(1, 3, -3, 0, 0, new byte[9]) },
        { "too narrow for an inside", Grid(1, 2, 5, 0, 0, new byte[10]) },
        { "cell size 0", Grid(0, 3, 3, 0, 0, new byte[9]) },
    };

    [Theory]
    [MemberData(nameof(RefusedGrids))]
    public void Damaged_grid_is_refused_and_not_ready(string what, byte[] data)
    {
        // A good grid comes first, so the check on ready proves that a refusal also withdraws the
        // grid loaded before, not merely that nothing was set.
        Load("###", "#.#", "###");

        Assert.False(MapPath.Init(data), what);
        Assert.False(MapPath.ready, what);
    }

    [Fact]
    public void Null_bytes_leave_no_grid_ready() => Assert.False(MapPath.Init((byte[]?)null) || MapPath.ready);

    [Fact]
    public void Stored_value_100_stays_blocked_through_a_search()
    {
        var cells = new byte[42];
        // In a grid 7 wide, index 8 is 1 * 7 + 1, cell (1, 1), and index 17 is 2 * 7 + 3, cell (2,
        // 3). The furniture there stands between start and destination, so Find can't answer with
        // a straight line and has to sweep the cells.
        cells[8] = 100;
        cells[17] = MapPath.DO_VAT;
        Assert.True(MapPath.Init(Grid(1, 7, 6, 0, 0, cells)));
        var path = new List<Vector3>();

        // The stored 100 is capped at MaxStoredCell on loading, because a search keeps its marks
        // in the same array and must be able to tell them from stored values.
        Assert.Equal(MapPath.MaxStoredCell, MapPath.map![1, 1]);
        Assert.True(MapPath.Find(At(2, 2), At(2, 4), ref path));

        // Read as a visited mark, the sweep would have lowered it to free ground.
        Assert.Equal(MapPath.MaxStoredCell, MapPath.map[1, 1]);
    }

    /// <summary>
    /// On this grid of 4 by 3 cells, a position less than one cell before the origin still answers
    /// with the ring's wall (-0.5), while -1.5 is out. On the far side 4.5 is out at once. Infinity
    /// must also come back as out rather than as an index.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1.5f, MapPath.TUONG)]
    [InlineData(1.5f, -0.5f, MapPath.TUONG)]
    [InlineData(-1.5f, 1.5f, MapPath.OUT)]
    [InlineData(1.5f, -1.5f, MapPath.OUT)]
    [InlineData(4.5f, 1.5f, MapPath.OUT)]
    [InlineData(1.5f, 3.5f, MapPath.OUT)]
    [InlineData(1.5f, 1.5f, MapPath.XE)]
    [InlineData(float.PositiveInfinity, 1.5f, MapPath.OUT)]
    public void Cell_under_a_position_or_out_beyond_the_grid(float x, float z, byte expected)
    {
        Load("####", "#C.#", "####");

        Assert.Equal(expected, MapPath.GetType(new Vector3(x, 7, z)));
    }

    [Fact]
    public void No_grid_loaded_answers_out_and_a_search_goes_straight()
    {
        // The list starts with a stray point to show that Find replaces the contents instead of
        // adding to them.
        var path = new List<Vector3> { Vector3.One };

        Assert.Equal(MapPath.OUT, MapPath.GetType(Vector3.Zero));
        Assert.True(MapPath.Find(At(1, 1), At(3, 3), ref path));
        Assert.Equal(new[] { At(1, 1), At(3, 3) }, path);
    }

    private static readonly string[] Room =
    {
        "########",
        "#.#.#..#",
        "#......#",
        "#F...###",
        "#....#.#",
        "########",
    };

    /// <summary>
    /// The cases run on Room. A start on a blocked cell gets a straight line even though a wall
    /// stands at (1, 4) on the way. Going from (1, 1) to (2, 4) takes three moves, of which the
    /// second and the last are listed; after two moves only the destination is, at the exact point
    /// asked for and not at its cell's centre.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, Vector3[]> Searches => new()
    {
        { "clear straight line", At(2, 1), At(2, 6), true, new[] { At(2, 1), At(2, 6) } },
        { "start on a blocked cell", At(1, 2), At(1, 6), true, new[] { At(1, 2), At(1, 6) } },
        { "destination on a wall", At(1, 1), At(1, 2), false, Array.Empty<Vector3>() },
        { "destination on furniture", At(2, 1), At(3, 1), false, Array.Empty<Vector3>() },
        { "destination outside", At(2, 1), new Vector3(-3, 0, 2), false, Array.Empty<Vector3>() },
        { "destination walled in", At(2, 1), At(4, 6), false, Array.Empty<Vector3>() },
        { "two moves round a wall corner", At(1, 1), new Vector3(3.2f, 0, 1.7f), true, new[] { new Vector3(3.2f, 0, 1.7f) } },
        { "three moves", At(1, 1), At(2, 4), true, new[] { At(2, 3), At(2, 4) } },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void Search_answers_and_leaves_every_cell_as_it_was(string what, Vector3 from, Vector3 to, bool found, Vector3[] expected)
    {
        Load(Room);
        var before = Snapshot();
        var path = new List<Vector3> { Vector3.One };

        Assert.True(found == MapPath.Find(from, to, ref path), what);
        Assert.Equal(expected, path);
        // The sweep marks cells in the map itself, so they must be put back whether the search
        // succeeds or fails; a mark left over would change what later lookups and searches see.
        Assert.Equal(before, MapPath.map);
    }

    /// <summary>
    /// The numbers are row and column pairs. Round furniture the moves are (2, 1), (2, 2), (2, 3)
    /// and (1, 3), of which the second and the fourth are listed, hence 2, 2, 1, 3.
    /// </summary>
    [Theory]
    [InlineData('#', new[] { 1, 3 })]
    [InlineData('F', new[] { 2, 2, 1, 3 })]
    public void Diagonal_past_a_corner_is_taken_beside_walls_never_beside_furniture(char corner, int[] cells)
    {
        Load("######", "#." + corner + "..#", "#....#", "######");
        var path = new List<Vector3>();

        Assert.True(MapPath.Find(At(1, 1), At(1, 3), ref path));

        // Past a wall corner the way is two diagonals, so only the destination is listed; beside furniture it is
        // four moves along row 2, listed from the cell two moves out.
        var expected = new List<Vector3>();
        for (int k = 0; k < cells.Length; k += 2)
        {
            expected.Add(At(cells[k], cells[k + 1]));
        }
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Exhausted_budget_is_not_found()
    {
        Load(Room);
        MapPath.maxStep = 3;
        var path = new List<Vector3>();

        Assert.False(MapPath.Find(At(1, 1), At(1, 4), ref path));
        Assert.Empty(path);
        Assert.Equal(MapPath.TRONG, MapPath.map![2, 2]);
    }

    /// <summary>
    /// A side of n blocks 2n - 1 cells: dirW 2 gives 3 columns and dirH 3 gives 5 rows. From the
    /// first cell the rows grow upwards and the columns downwards, so that case covers rows 8 to 12
    /// and columns 10 to 12.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 3, 5, 3)]
    public void Furniture_blocks_its_footprint(short dirW, short dirH, int rows, int columns)
    {
        MapPath.Init(Grid(1, 20, 20, 0, 0, new byte[400]));
        // Grid coordinates (x 5, y 25) put the first cell at row 8, column 12 on this grid.
        MapPath.SetItem(5, 25, dirW, dirH);

        int blocked = 0;
        for (int i = 1; i < 19; i++)
        {
            for (int j = 1; j < 19; j++)
            {
                if (MapPath.map![i, j] == MapPath.DO_VAT)
                {
                    Assert.InRange(i, 8, 8 + rows - 1);
                    Assert.InRange(j, 12 - columns + 1, 12);
                    blocked++;
                }
            }
        }
        // The blocked cells all lie in the expected rectangle, so a matching count means that it
        // is filled without gaps.
        Assert.Equal(rows * columns, blocked);
    }

    /// <summary>
    /// The 2 by 3 item again covers 3 by 5 cells, but centred on cell (10, 10): rows 8 to 12 and
    /// columns 9 to 11. A quarter turn either way swaps the two spans, and a half turn leaves them
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData(0f, 8, 12, 9, 11)]
    [InlineData(90f, 9, 11, 8, 12)]
    [InlineData(270f, 9, 11, 8, 12)]
    [InlineData(180f, 8, 12, 9, 11)]
    public void Placed_house_item_blocks_a_footprint_centred_under_it_and_turned_with_it(float yaw, int row0, int row1, int col0, int col1)
    {
        MapPath.Init(Grid(1, 20, 20, 0, 0, new byte[400]));
        // Two wide, three deep, standing on cell (10, 10).
        var item = new HouseItem { dirW = 2, dirH = 3, position = At(10, 10), rotation = new Vector3(0, yaw, 0) };

        MapPath.SetItem(item);

        for (int i = 1; i < 19; i++)
        {
            for (int j = 1; j < 19; j++)
            {
                bool inside = i >= row0 && i <= row1 && j >= col0 && j <= col1;
                Assert.True(inside == (MapPath.map![i, j] == MapPath.DO_VAT), $"cell ({i}, {j}) at yaw {yaw}");
            }
        }
    }

    [Fact]
    public void Furniture_over_the_edge_skips_the_ring_and_the_outside()
    {
        MapPath.Init(Grid(1, 5, 5, 8, -8, new byte[25]));
        var before = Snapshot();

        // First cell row 0, column 4: rows 0..2 by columns 0..4, of which only rows 1..2, columns 1..3 are inside.
        MapPath.SetItem(5, 24, 3, 2);

        for (int i = 0; i < 5; i++)
        {
            for (int j = 0; j < 5; j++)
            {
                // Cells outside the clipped part are compared with the earlier copy, so the ring
                // must still be wall and not furniture.
                byte expected = i is 1 or 2 && j is >= 1 and <= 3 ? MapPath.DO_VAT : before[i, j];
                Assert.Equal(expected, MapPath.map![i, j]);
            }
        }
    }

    [Fact]
    public void Straight_line_test_ignores_the_destination_cell()
    {
        Load("#####", "#..F#", "#####");

        // The furniture at (1, 3) is the destination here and doesn't count; one cell further on
        // it lies on the way and blocks the line.
        Assert.True(MapPath.CheckClear(At(1, 1), At(1, 3)));
        Assert.False(MapPath.CheckClear(At(1, 1), At(1, 3) + new Vector3(1, 0, 0)));
    }
}
