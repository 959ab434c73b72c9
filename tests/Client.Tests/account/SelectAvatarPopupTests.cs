/*
 * Opens the avatar picture picker and checks its cells, confirm button, grid layout and the
 * messages it sends. Open starts the popup with picture 1 and frame 10 as the current choice, then
 * hands back the shared instance, on which a test clicks cells and tabs or confirms. One test
 * instead mounts the popup under a headless UI host and reaches it through node paths and screen
 * touches. The picker and its checked item are static state, so the class shares an xUnit
 * collection with the other client tests and does not run in parallel with them.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using T = Plaza.Client.SelectAvatarPopupTemplate;

namespace Plaza.Client.Tests.account;

/// <summary>The picture picker: tabs, the grid, the price on the confirm button and what confirming sends.</summary>
[Collection(ClientState.Name)]
public sealed class SelectAvatarPopupTests : IDisposable
{
    private readonly NetworkState state = new();

    public SelectAvatarPopupTests() => T_Eng.Load();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// The kind decides the tab an entry appears under: 0 goes to the first tab, 1 to the second,
    /// which holds the frames.
    /// </summary>
    private static IconPartInfo Entry(short id, sbyte kind) => new() { ID = id, Type = IconPartInfo.TYPE_IMG_AVATAR, typeImage = kind };

    private static SelectAvatarPopup Open(params IconPartInfo[] entries)
    {
        // Prices pair with entries by index, and null means free. Only ID 2 costs something, and
        // its 1,500,000 appears on the button as "1.500K".
        var prices = entries.Select(e => e.ID == 2 ? new DailyQua { typeQ = 1, soluong = 1_500_000, viewIcon = 1 } : null).ToArray();
        SelectAvatarPopup.Start(entries.ToList(), 1, 10, prices);
        return SelectAvatarPopup.gI();
    }

    [Fact]
    public void Opening_shows_the_pictures_and_confirming_unchanged_sends_the_current_picture_and_frame()
    {
        var picker = Open(Entry(1, 0), Entry(2, 0), Entry(10, 1));
        NetworkState.Sent(Session.Game);

        Assert.Equal(0, picker.curTabIndex);
        Assert.Equal(new short[] { 1, 2 }, picker.cells.Select(c => c.part.ID));
        Assert.True(picker.cells[0].Checked);
        Assert.Equal("Close", picker.okText);

        picker.BtnOk_Click();

        // Confirming sends one message per kind: byte 3, the kind, then the ID as a big-endian
        // short. Picture 1 gives 3,0,0,1 and frame 10 gives 3,1,0,10.
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.IMG_AVATAR_PROFILE);
        Assert.Equal(new[] { new byte[] { 3, 0, 0, 1 }, new byte[] { 3, 1, 0, 10 } }, sent.Select(m => m.getData()));
        Assert.False(picker.isShow);
    }

    [Fact]
    public void A_priced_picture_shows_its_price_a_free_one_shows_use_and_a_tab_switch_restores_the_servers_choice()
    {
        var picker = Open(Entry(1, 0), Entry(2, 0), Entry(10, 1), Entry(11, 1));

        picker.cells[1].Click();
        Assert.Equal(("1.500K", true), (picker.okText, picker.okPriceShown));
        picker.cells[0].Click();
        Assert.Equal(("Use", false), (picker.okText, picker.okPriceShown));
        picker.cells[1].Click();
        Assert.Equal(2, ItemAvatar.itemCheck);

        picker.BtnTab_Clk(1);
        Assert.Equal(new short[] { 10, 11 }, picker.cells.Select(c => c.part.ID));
        // The click on picture 2 was never confirmed, so changing tab drops it and the check
        // returns to picture 1.
        Assert.Equal(1, ItemAvatar.itemCheck);
        picker.BtnTab_Clk(1);
        Assert.Equal(1, picker.curTabIndex);
    }

    [Fact]
    public void Through_its_screen_the_pressed_cell_alone_is_marked_its_price_shown_and_a_touch_outside_closes_without_sending()
    {
        using var host = new HeadlessHost(1280, 720);
        host.UseUi();
        Main.panelPopup = Ui.Canvas("Canvas").Node;
        var picker = Open(Entry(1, 0), Entry(2, 0), Entry(10, 1));
        host.Step();
        NetworkState.Sent(Session.Game);
        // Cells are named by their index within the open tab, so after a tab switch Cell(0) is the
        // first frame.
        string Cell(int i, string part = "") => "SelectAvatarPopup/" + T.Content + "/" + T.CellName + "_" + i + part;
        bool Marked(int i) => host.FindUi(Cell(i)).Find(T.CellCheck)!.ActiveSelf;

        Assert.Equal((true, false), (Marked(0), Marked(1)));
        host.Press(Cell(1));
        host.Step();
        Assert.Equal((false, true), (Marked(0), Marked(1)));
        Assert.Equal("1.500K", host.FindUi("SelectAvatarPopup/" + T.BtnOkText).GetComponent<Text>()!.Text);

        host.Press("SelectAvatarPopup/" + T.BtnTab + 1);
        Assert.Equal(10, picker.cells.Single().part.ID);
        Assert.True(host.FindUi(Cell(0)).Find(T.CellFrame)!.ActiveSelf, "a frame cell shows its frame");

        // This point lies outside the popup, so the touch closes it and the unconfirmed choice is
        // not sent.
        host.Click(new Vector2(20, 20));
        Assert.False(picker.isShow);
        Assert.False(picker.objPopup!.ActiveSelf);
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.IMG_AVATAR_PROFILE);
    }

    /// <summary>
    /// The expected height counts count / 4 + 1 rows plus 20: 5 cells of 204 give 2 rows and 428, 4
    /// cells also give 2 rows, and 3 cells of 246 give 1 row and 266.
    /// </summary>
    [Theory]
    [InlineData(5, 204, 2 * 204 + 20)]
    [InlineData(4, 204, 2 * 204 + 20)]
    [InlineData(3, 246, 246 + 20)]
    public void The_grid_lays_four_cells_a_row_and_sizes_its_content(int count, int cell, float height)
    {
        var picker = Open(Enumerable.Range(1, count).Select(i => Entry((short)i, 0)).ToArray());

        picker.CreateItemRect(cell, cell);

        Assert.Equal(height, picker.contentHeight);
        // Integer division picks the row. The last of 5 cells has index 4, so it sits at column 0,
        // row 1: x 0 and y -30 - 204 = -234.
        Assert.Equal(((float)((count - 1) % 4 * cell), -30f - (count - 1) / 4 * cell), (picker.cells[^1].x, picker.cells[^1].y));
    }
}
