/*
 * Checks how JoinMapPopup orders places, decides which can be joined, words a theft record and
 * builds the history rows. The tests call the popup that gI() returns directly, with no host or
 * pointer input. The ordering tests fill listMapInfo, call SortList and read the array back; the
 * theft tests go through TheftText, and one lays the result out to see what a player would read.
 * T_Eng is loaded first because the expected sentences are English.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.account;

/// <summary>The place list's order and the theft history's rows, with the players' texts kept out of the markup.</summary>
[Collection(ClientState.Name)]
public sealed class JoinMapPopupTests : IDisposable
{
    private readonly NetworkState state = new();

    public JoinMapPopupTests() => T_Eng.Load();

    public void Dispose() => state.Dispose();

    private static JoinMapPopup.JoinMapInfo Map(short id) => new(id, "Map" + id, 1, Vector3.Zero);

    /// <summary>
    /// With othersFarm set, the row with id -1 goes first even though the current id, 7, is not in
    /// the list. With it clear, current is looked up, and an id that is missing, such as 5, leaves
    /// the order alone.
    /// </summary>
    [Theory]
    [InlineData(false, 7, new short[] { 3, 7, 9 }, new short[] { 7, 3, 9 })]
    [InlineData(true, 7, new short[] { 3, -1, 9 }, new short[] { -1, 3, 9 })]
    [InlineData(false, 5, new short[] { 3, 7, 9 }, new short[] { 3, 7, 9 })]
    public void The_current_place_moves_to_the_front_and_the_rest_keep_their_order(bool othersFarm, int current, short[] ids, short[] expected)
    {
        var popup = JoinMapPopup.gI();
        popup.listMapInfo = ids.Select(Map).ToArray();

        popup.SortList(othersFarm, current);

        Assert.Equal(expected, popup.listMapInfo.Select(m => m.IDMap));
    }

    [Fact]
    public void Of_two_rows_with_the_current_id_the_later_moves_first_and_only_the_friends_farm_row_stays_pressable()
    {
        var popup = JoinMapPopup.gI();
        popup.listMapInfo = new[] { Map(3), new JoinMapPopup.JoinMapInfo(7, "first", 1, Vector3.Zero), new JoinMapPopup.JoinMapInfo(7, "second", 1, Vector3.Zero) };

        popup.SortList(false, 7);

        // Only the last match moves: "second" goes from index 2 to index 0, and Map3 and "first"
        // keep their order behind it.
        Assert.Equal(new[] { "second", "Map3", "first" }, popup.listMapInfo.Select(m => m.nameItem));
        Assert.False(popup.CanJoin(0));
        Assert.True(popup.CanJoin(1));
        popup.listMapInfo = new[] { Map(-1), Map(3) };
        popup.SortList(true, 0);
        Assert.True(popup.CanJoin(0));
    }

    [Fact]
    public void A_theft_row_names_the_thief_in_bold_dark_grey_then_each_amount_and_product()
    {
        var theft = new StealHisInfo { name = "Ann", nameItemSteal = new[] { "carrot", "egg" }, number = new[] { 3, 2 }, time = "10:00" };

        Assert.Equal("<b><color=#494949>Ann</color></b> Has stolen 3 carrot, 2 egg", JoinMapPopup.TheftText(theft));
    }

    [Fact]
    public void Tags_a_player_typed_into_a_name_show_as_typed_and_style_nothing()
    {
        var theft = new StealHisInfo { name = "<color=#FF0000>Boss</color><size=200>", nameItemSteal = new[] { "<b>egg" }, number = new[] { 1 } };
        var layout = new TextLayout();
        // A width of 5000 leaves room for the whole sentence on one line at size 20.
        layout.Run(JoinMapPopup.TheftText(theft), new TextSettings { Font = UiFont.Fixed(), Size = 20f, Color = Plaza.Engine.Math.Color.White, Rich = true, Width = 5000f, LineSpacing = 1f });

        var shown = new System.Text.StringBuilder();
        foreach (var glyph in layout.Glyphs)
        {
            // U+200D is the zero-width joiner, which has no visible shape, so it is left out of
            // the compared text.
            if (glyph.Codepoint != 0x200D)
            {
                shown.Append(char.ConvertFromUtf32(glyph.Codepoint));
            }
            // Size 20 on each glyph shows that the typed size tag of 200 was not obeyed.
            Assert.Equal(20f, glyph.Size);
        }
        Assert.Equal("<color=#FF0000>Boss</color><size=200> Has stolen 1 <b>egg", shown.ToString());
    }

    [Fact]
    public void A_missing_theft_list_logs_and_builds_nothing_and_the_arrow_shows_while_more_than_166_units_lie_below()
    {
        var popup = JoinMapPopup.gI();
        popup.OpenTextScrollPopup(null, "History");
        Assert.Empty(popup.rows);
        Assert.True(NetworkState.Logged("Data is null"));

        popup.OpenTextScrollPopup(Enumerable.Range(0, 6).Select(i => new StealHisInfo { name = "T" + i, nameItemSteal = new[] { "egg" }, number = new[] { 1 } }).ToArray(), "History");
        Assert.Equal(6, popup.rows.Count);
        Assert.True(popup.ShowsMoreBelow(400, 0));
        // The limit is exclusive: this offset leaves exactly 166 units below. With content 600
        // high it would be 34, since 600 - 400 - 34 = 166.
        Assert.False(popup.ShowsMoreBelow(400, popup.yContent - 400 - 166));
    }
}
