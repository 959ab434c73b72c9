/*
 * Drives MapEdit in two ways: its static Write, TryRead and MapItemText are called on plain
 * arrays, while the component gets its fields, commands or keys set and acts on them in the next
 * client step. Cells are indexed by row and then column, whereas Write and the size fields name
 * the width first, so a grid of w by h is an array [h, w]. A test that swaps in its own map must
 * set w and h to match before stepping.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.tools;

/// <summary>
/// The walk-grid editor and its file: the bytes it writes and refuses, the map-item export, shifts, resizing,
/// painting at the grid's edges, and saving back to the file it loaded, driven by its keys on a headless client.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MapEditTests : IDisposable
{
    private readonly ClientHarness client;
    private readonly MapEdit editor;

    public MapEditTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        editor = new Node("MapEdit", client.Host.World).AddComponent<MapEdit>();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The first row fixes the number of columns: a shorter later row is filled up with zeros, a
    /// longer one runs out of the array.
    /// </summary>
    private static byte[,] Grid(params byte[][] rows)
    {
        var cells = new byte[rows.Length, rows[0].Length];
        for (int i = 0; i < rows.Length; i++)
        {
            for (int j = 0; j < rows[i].Length; j++)
            {
                cells[i, j] = rows[i][j];
            }
        }
        return cells;
    }

    [Fact]
    public void A_three_by_two_grid_is_fifteen_big_endian_bytes_and_reads_back_the_same()
    {
        var cells = Grid([1, 2, 3], [4, 5, 0]);
        byte[] bytes = MapEdit.Write(10, 3, 2, -30, 40, cells);
        // One byte of cell size, then width, height and both offsets as signed 16-bit values, then
        // the cells row by row: 9 + 3 * 2 = 15 bytes. The offset -30 becomes FF E2 and 40 becomes
        // 00 28.
        Assert.Equal(new byte[] { 0x0A, 0x00, 0x03, 0x00, 0x02, 0xFF, 0xE2, 0x00, 0x28, 1, 2, 3, 4, 5, 0 }, bytes);
        Assert.True(MapEdit.TryRead(bytes, out var grid));
        Assert.Equal((10, 3, 2, -30, 40), (grid.Size, grid.Width, grid.Height, grid.OffsetX, grid.OffsetY));
        Assert.Equal(cells, grid.Cells);
        // The path finding reads the same cells, turning only the border into walls.
        Assert.True(MapPath.Init(MapEdit.Write(10, 3, 3, 0, 0, Grid([1, 1, 1], [1, 2, 1], [1, 1, 1]))));
        Assert.Equal(MapPath.BOI, MapPath.map![1, 1]);
        Assert.Equal(MapPath.TUONG, MapPath.map[0, 0]);
    }

    /// <summary>
    /// In order: cell size 0, width 0, height FF FF read as -1, a 2 by 2 grid with three cells, and
    /// a header cut off after three of its nine bytes.
    /// </summary>
    public static TheoryData<byte[]> Refused => new()
    {
        new byte[] { 0, 0, 1, 0, 1, 0, 0, 0, 0, 7 },
        new byte[] { 10, 0, 0, 0, 1, 0, 0, 0, 0 },
        new byte[] { 10, 0, 1, 0xFF, 0xFF, 0, 0, 0, 0, 7 },
        new byte[] { 10, 0, 2, 0, 2, 0, 0, 0, 0, 1, 2, 3 },
        new byte[] { 10, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_header_with_no_cell_size_no_rows_or_columns_or_too_few_cells_is_refused(byte[] bytes)
    {
        Assert.False(MapEdit.TryRead(bytes, out _));
    }

    [Fact]
    public void The_map_item_export_lists_each_row_last_column_first_free_cells_as_one()
    {
        // The first row, 0 5 0 4, is read from its end: 4 gives 0, 0 gives 1, 5 gives 0, 0 gives
        // 1.
        Assert.Equal("0, 1, 0, 1, \n1, 1, 1, 1, \n", MapEdit.MapItemText(Grid([0, 5, 0, 4], [0, 0, 0, 0]), 4, 2));
    }

    /// <summary>
    /// Up moves rows to a higher index and down to a lower one, so after up the old first row is
    /// the second.
    /// </summary>
    public static TheoryData<string, byte[][]> Shifts => new()
    {
        { MapEdit.CmdLeft, [[2, 3, 0], [5, 6, 0]] },
        { MapEdit.CmdRight, [[0, 1, 2], [0, 4, 5]] },
        { MapEdit.CmdUp, [[0, 0, 0], [1, 2, 3]] },
        { MapEdit.CmdDown, [[4, 5, 6], [0, 0, 0]] },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void Shifts_move_the_grid_a_cell_and_clear_the_edge_they_leave(string command, byte[][] want)
    {
        editor.map = Grid([1, 2, 3], [4, 5, 6]);
        (editor.w, editor.h) = (3, 2);
        editor.cmd = command;
        client.Host.Step();
        Assert.Equal(Grid(want), editor.map);
        // The command is cleared once done; otherwise the grid would shift again in each frame.
        Assert.Equal("", editor.cmd);
    }

    [Fact]
    public void The_arrow_keys_shift_and_the_digit_keys_pick_the_painted_value()
    {
        editor.map = Grid([1, 2, 3], [4, 5, 6]);
        (editor.w, editor.h) = (3, 2);
        client.Host.PressKey(Key.Right);
        client.Host.Step();
        Assert.Equal(Grid([0, 1, 2], [0, 4, 5]), editor.map);
        client.Host.PressKey(Key.D4);
        client.Host.Step();
        Assert.Equal(MapEdit.DO_VAT, editor.type);
    }

    [Fact]
    public void Resizing_keeps_the_cells_that_fit()
    {
        // The array is still 2 by 2 while w and h already ask for 3 by 3; the request below makes
        // the array follow.
        editor.map = Grid([1, 2], [3, 4]);
        (editor.w, editor.h) = (3, 3);
        editor.openSizeMap = true;
        client.Host.Step();
        Assert.Equal(Grid([1, 2, 0], [3, 4, 0], [0, 0, 0]), editor.map);
    }

    /// <summary>
    /// Columns cover x from -30 to 0 and rows z from 40 to 60. At x = -30.01 the column is -0.001,
    /// which a plain cast to int would turn into 0 and paint, so the index has to be rounded down.
    /// At x = 0 it is 3, one past the last.
    /// </summary>
    [Theory]
    [InlineData(-30.01f, 45f, false)]
    [InlineData(-30.5f, 45f, false)]
    [InlineData(-25f, 39.9f, false)]
    [InlineData(-29.9f, 40.1f, true)]
    [InlineData(-0.1f, 59.9f, true)]
    [InlineData(0f, 50f, false)]
    public void Painting_marks_the_cell_under_the_point_and_nothing_just_past_an_edge(float x, float z, bool inside)
    {
        editor.map = new byte[2, 3];
        (editor.size, editor.w, editor.h, editor.dx, editor.dy, editor.type) = (10, 3, 2, -30, 40, MapEdit.TUONG);
        editor.Paint(new Vector3(x, 0, z));
        Assert.Equal(inside, editor.painted);
    }

    [Fact]
    public void A_wait_dance_grid_is_saved_back_to_the_file_it_was_loaded_from()
    {
        // Name 3 with both flags set leads to /mapWD103. Saving has to build the same name again,
        // and /map3 must not appear.
        Res.WriteFile("/mapWD103", MapEdit.Write(10, 3, 2, 0, 0, Grid([1, 1, 1], [1, 1, 1])), true, false);
        (editor.mapName, editor.mapWaitDance, editor.isBeachMap) = ("3", true, true);
        editor.load = true;
        client.Host.Step();
        Assert.Equal((3, 2), (editor.w, editor.h));
        editor.type = MapEdit.TUONG;
        // With cell size 10 and no offset this point lies in cell [0, 0].
        editor.Paint(new Vector3(5, 0, 5));
        // Control stays down through the step in which S is seen, and is released afterwards.
        client.Host.KeyDown(Key.LeftControl);
        client.Host.PressKey(Key.S);
        client.Host.Step();
        client.Host.KeyUp(Key.LeftControl);
        Assert.True(MapEdit.TryRead(Res.ReadFile("/mapWD103", false), out var saved));
        Assert.Equal(MapEdit.TUONG, saved.Cells[0, 0]);
        Assert.Null(Res.ReadFile("/map3", false));
    }

    [Fact]
    public void Opening_a_file_larger_than_the_grid_takes_its_size()
    {
        var big = new byte[120, 130];
        // Marks the very last cell, which is reached only if the array grew in both directions and
        // rows and columns were not swapped.
        big[119, 129] = MapEdit.DO_VAT;
        Res.WriteFile("/map77", MapEdit.Write(5, 130, 120, 0, 0, big), true, false);
        editor.mapName = "77";
        editor.BtnOpen_Click();
        Assert.Equal((130, 120), (editor.w, editor.h));
        Assert.Equal(MapEdit.DO_VAT, editor.map[119, 129]);
    }

    [Fact]
    public void The_overlay_names_the_screen_the_point_hit_and_what_is_painted()
    {
        editor.hitPoint = new Vector3(1.5f, 0, 2.25f);
        editor.type = MapEdit.TUONG;
        client.Host.Step();
        string text = editor.overlay!.Text;
        Assert.Contains("Screen pixels: 1280:720", text);
        Assert.Contains("Hit point (1.500, 0.000, 2.250)", text);
        Assert.Contains("Paint 5", text);
    }
}
