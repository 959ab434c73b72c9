/*
 * Feeds REQUEST_TOP_INFO replies to the client and checks the lists and rows TopScr makes of them.
 * The first byte tells the replies apart: 0 brings the list of categories, -1 an update, and
 * another value the players of the category with that id. Categories has to be fed before
 * Category, because players are only accepted for a category already listed. The state sits in
 * static fields of TopScr and in the screen gI() returns.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.account;

/// <summary>The ranking replies: the category list, a category's players with the own place, and updates.</summary>
[Collection(ClientState.Name)]
public sealed class RankingsTests : IDisposable
{
    /// <summary>
    /// The own player's id, kept apart from the small ids used for other players so that the own
    /// record can be told from the rest.
    /// </summary>
    private const int Me = 77;

    private readonly NetworkState state = new();

    public RankingsTests() => Canvas.avatar3 = new Avatar3 { ID = Me, name = "Me" };

    public void Dispose() => state.Dispose();

    /// <summary>A ranking record with no parts, bug, pet or car.</summary>
    private static void Record(myWriter w, int id, string info = "")
    {
        w.writeInt(id);
        w.writeShort(1);
        w.writeShort(2);
        w.writeByte(1);
        w.writeByte(1);
        w.writeUTF("P" + id);
        w.writeUTF(info);
        w.writeByte(0);
        w.writeShort(-1);
        w.writeShort(-1);
        w.writeShort(0);
    }

    private static void Categories(params sbyte[] ids) => NetworkState.Feed(Cmd_Message.REQUEST_TOP_INFO, w =>
    {
        w.writeByte(0);
        w.writeByte(0);
        w.writeByte(ids.Length);
        foreach (sbyte id in ids)
        {
            w.writeByte(id);
            w.writeShort(10 + id);
            w.writeUTF("Cat" + id);
        }
    });

    /// <summary>
    /// The own record follows the list only when ownAfter is set. The tests set it when the own id
    /// is not among the players, and it is not counted in the length.
    /// </summary>
    private static void Category(sbyte id, int[] players, bool ownAfter) => NetworkState.Feed(Cmd_Message.REQUEST_TOP_INFO, w =>
    {
        w.writeByte(id);
        w.writeShort(players.Length);
        foreach (int p in players)
        {
            Record(w, p);
        }
        if (ownAfter)
        {
            Record(w, Me, "mine");
        }
    });

    [Fact]
    public void A_category_list_asks_each_category_once_in_order_with_one_byte()
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4, 5, 6);

        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.REQUEST_TOP_INFO);
        // Each request holds just the category id, in the order of the list.
        Assert.Equal(new[] { new byte[] { 4 }, new byte[] { 5 }, new byte[] { 6 } }, sent.Select(m => m.getData()));
        Assert.Equal(3, TopScr.listMyRank.Length);
        Assert.True(TopScr.gI().CheckLoadedData());
    }

    /// <summary>
    /// The own place is the index in the list plus one, so index 1 gives "2". An own record that
    /// comes after the list has no place and shows "--", and it adds no row: five players still
    /// give five rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, true, "--", 5)]
    [InlineData(new[] { 1, Me, 3 }, false, "2", 3)]
    [InlineData(new int[0], true, "--", 0)]
    public void A_categorys_players_come_with_the_own_place_from_the_list_or_the_record_after_it(int[] players, bool ownAfter, string place, int rows)
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4);

        Category(4, players, ownAfter);

        var screen = TopScr.gI();
        Assert.Equal(rows, screen.curListTopPlayerInfo!.listPlayerTop!.Count);
        Assert.Equal(place, screen.MyRankText);
        Assert.Equal(Me, TopScr.listMyRank[0]!.idPlayer);
        Assert.Equal("Cat4", screen.Title);
    }

    /// <summary>The picture a row's place badge shows, and its colour.</summary>
    private static (Plaza.Engine.Render.Texture? Picture, Plaza.Engine.Math.Color Colour) Badge(string row)
    {
        var badge = TopScr.gI().obj!.Find(row + "/" + TopScrTemplate.RowRankBg)!.GetComponent<Plaza.Engine.Ui.Image>()!;
        return (badge.Sprite?.Texture, badge.DrawColor);
    }

    [Fact]
    public void The_first_three_places_wear_their_medal_pictures_and_the_own_row_drops_its_medal_when_out_of_the_top()
    {
        ResGame.loadImageGlobal();
        var medals = ResGame.imgTopPlayer.Take(3).Select(m => m!.texture).ToArray();
        // The theme's circle is the badge of places without a medal.
        var plain = Plaza.Engine.Ui.UiTheme.Circle.Texture;
        // Not from the button: the category list opens the screen.
        Categories(4);

        Category(4, [1, Me, 3, 4], ownAfter: false);
        string Row(int i) => TopScrTemplate.Content + "/Mem: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(medals, Enumerable.Range(0, 3).Select(i => Badge(Row(i)).Picture));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Plaza.Engine.Math.Color.White, Badge(Row(i)).Colour));
        // Index 3 is the fourth place, the first without a medal.
        Assert.Equal((plain, TopScr.defaultRankColor), Badge(Row(3)));
        Assert.Equal((medals[1], Plaza.Engine.Math.Color.White), Badge(TopScrTemplate.ObjMe));

        // The own row's badge is used again, so both its picture and its colour have to go back
        // from the medal to the plain circle.
        Category(4, [1, 2, 3, 4], ownAfter: true);
        Assert.Equal((plain, TopScr.defaultRankColor), Badge(TopScrTemplate.ObjMe));
    }

    /// <summary>
    /// Up to the limit of thirty each player has a built row and the pool stays empty. With 80
    /// players, 30 rows are built and the pooled list holds all 80, not just the other 50.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 0)]
    [InlineData(80, 30, 80)]
    public void At_most_thirty_rows_are_built_and_a_longer_list_goes_to_the_pooled_list(int players, int built, int pooled)
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4);
        Category(4, Enumerable.Range(1, players).ToArray(), ownAfter: true);

        Assert.Equal((built, pooled), (TopScr.gI().rowsBuilt, TopScr.gI().pooledCount));
    }

    [Fact]
    public void An_update_naming_a_position_past_the_list_skips_that_entry_and_applies_the_rest()
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4, 5);
        Category(4, new[] { 1, 2, 3 }, ownAfter: true);
        Category(5, new[] { 1, 2 }, ownAfter: true);

        NetworkState.Feed(Cmd_Message.REQUEST_TOP_INFO, w =>
        {
            // An update is -1 and the number of lists. Each list then has its index among the
            // categories, not its id, the number of entries, a position and record per entry, and
            // the own record at the end.
            w.writeByte(-1);
            w.writeByte(2);
            w.writeByte(0);
            w.writeByte(2);
            // Position 9 does not exist in a list of three. Its record must still be read to the
            // end, or the entry after it would be read from the wrong byte.
            w.writeShort(9);
            Record(w, 90);
            w.writeShort(1);
            Record(w, 91);
            Record(w, Me);
            w.writeByte(1);
            w.writeByte(1);
            w.writeShort(0);
            Record(w, 92);
            Record(w, Me);
        });

        var lists = TopScr.listTopCategories!;
        Assert.Equal(new[] { 1, 91, 3 }, lists[0].listPlayerTop!.Select(p => p.idPlayer));
        // Ranks are stored from zero, so the record put at position 1 has rank 1.
        Assert.Equal(1, lists[0].listPlayerTop![1].rank);
        Assert.Equal(new[] { 92, 2 }, lists[1].listPlayerTop!.Select(p => p.idPlayer));
        Assert.True(NetworkState.Logged("position 9 past the 3 rows"));
    }

    [Fact]
    public void A_reply_for_a_category_nobody_listed_changes_nothing()
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4);

        // Category 9 was not in the list, so its players have nowhere to go and category 4 stays
        // without any.
        Category(9, new[] { 1 }, ownAfter: true);

        Assert.Null(TopScr.listTopCategories![0].listPlayerTop);
    }

    [Fact]
    public void Leaving_drops_the_categories_so_the_next_opening_asks_again()
    {
        TopScr.gI().isCalledFromButton = true;
        Categories(4);
        Category(4, new[] { 1 }, ownAfter: true);
        // Drops the requests sent so far, so that only the one from the new opening is counted.
        NetworkState.Sent(Session.Game);

        TopScr.gI().BtnBack_Click();
        TopScr.gI().OpenTopScr();

        var ask = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.REQUEST_TOP_INFO);
        // The two zero bytes ask for the category list, whose reply starts with the same two
        // bytes.
        Assert.Equal(new byte[] { 0, 0 }, ask.getData());
    }
}
