using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Texts on held boards: putting a board on opens its editor, a text written on the held board is kept and shown to
/// the writer and its map, a later joiner and a fresh change of clothes see it again; the server writes only on a
/// board the player holds, and no more than the board takes.
/// </summary>
public sealed class PartTextTests
{
    private const sbyte ChangeCloth = -32, EditPart = -127, Popup = -10;

    private static readonly DemoCatalog Catalog = new();

    private static byte[] Write(short part, string text) => new WireWriter().U8(PartTextMessage.TextSub).S16(part).Utf(text).Bytes();

    private static async Task HoldBoardAsync(LocalServerHost host, TestPlayer player, short part = DemoCatalog.MessageBoard)
    {
        // Bought at the shop that sells it: a part the shops sell is worn only by its owner.
        await host.Play().BuyPartAsync(player.Id, part);
        await player.ForgetAsync();
        await player.Client.SendAsync(ChangeCloth, Outfits.Wear([.. Catalog.DefaultOutfit(1), part]));
        Assert.Contains(part, Outfits.Kept(await player.Client.ExpectAsync(ChangeCloth)));
    }

    /// <summary>A toy the shops sell for coins: held in the same hand as the board, with nothing to write on.</summary>
    private static short Toy => Catalog.Shops.Tab(DemoShops.ToysTab)!.Items
        .First(i => i.MoneyType == DemoShops.Coins && Catalog.FindPart(i.Reference)?.Gender is 0 or 1).Reference;

    private static (int Player, short Part, string Text) Record(WireReader r) => (r.S32(), r.S16(), r.Utf());

    [Fact]
    public async Task A_board_put_on_opens_its_editor_and_its_text_goes_to_the_map_to_a_joiner_and_after_a_change_of_clothes()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await HoldBoardAsync(host, an);
        var editor = await an.Client.ExpectAsync(EditPart);
        Assert.Equal((PartTextMessage.EditorSub, PartTextRoom.BoardTitle, PartTextRoom.BoardHint, DemoCatalog.MessageBoard),
            (editor.U8(), editor.Utf(), editor.Utf(), editor.S16()));

        // Line breaks and tabs would break the board's one line: they come out as spaces, the ends trimmed.
        await an.Client.SendAsync(EditPart, Write(DemoCatalog.MessageBoard, " Hi\nall\tof you "));
        foreach (var watcher in new[] { an, binh })
        {
            var told = await watcher.Client.ExpectAsync(EditPart);
            Assert.Equal(PartTextMessage.TextSub, told.U8());
            Assert.Equal((an.Id, DemoCatalog.MessageBoard, "Hi all of you"), Record(told));
        }

        Assert.Equal("Hi all of you", host.Accounts.PartTexts(an.Id)[DemoCatalog.MessageBoard]);

        await using var cam = await TestPlayer.EnterAsync(host, "board-cam", "Cam");
        var seen = await cam.Client.ExpectAsync(EditPart);
        Assert.Equal((PartTextMessage.TextsSub, (short)1), (seen.U8(), seen.S16()));
        Assert.Equal((an.Id, DemoCatalog.MessageBoard, "Hi all of you"), Record(seen));

        // A change of clothes keeping the board builds it anew on every client: the text goes out again, no editor.
        await an.Client.SendAsync(ChangeCloth, Outfits.Wear([.. Catalog.DefaultOutfit(1), DemoCatalog.MessageBoard]));
        var again = await cam.Client.ExpectAsync(EditPart);
        Assert.Equal((PartTextMessage.TextSub, an.Id, DemoCatalog.MessageBoard, "Hi all of you"), (again.U8(), again.S32(), again.S16(), again.Utf()));
        var own = await an.Client.ExpectAsync(EditPart);
        Assert.Equal(PartTextMessage.TextSub, own.U8());
        Assert.False(await an.Client.ReceivesBeforePingAsync(EditPart), "the editor opened for a board already held");
    }

    public static TheoryData<string, short, short, string, string> Refusals => new()
    {
        { "no board held", 0, DemoCatalog.MessageBoard, "Hello", PartTextRoom.NoBoard },
        { "a held part that carries no text", Toy, Toy, "Hello", PartTextRoom.NoBoard },
        { "more than the board takes", DemoCatalog.MessageBoard, DemoCatalog.MessageBoard, new string('x', PartTextMessage.MaxLetters + 1), PartTextRoom.BoardTooLong },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_text_the_board_cannot_take_is_refused_kept_nowhere_and_shown_to_nobody(string what, short held, short part, string text, string refusal)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        if (held != 0)
        {
            await HoldBoardAsync(host, an, held);
        }

        await an.Client.SendAsync(EditPart, Write(part, text));

        var popup = await an.Client.ExpectAsync(Popup);
        Assert.Equal(refusal, popup.Utf());
        Assert.Empty(host.Accounts.PartTexts(an.Id));
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(EditPart), what + " was shown to the map");
    }

    [Fact]
    public async Task An_empty_text_wipes_the_board_clean()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "board-an", "An");
        await HoldBoardAsync(host, an);
        await an.Client.ExpectAsync(EditPart);
        await an.Client.SendAsync(EditPart, Write(DemoCatalog.MessageBoard, "Sale!"));
        await an.Client.ExpectAsync(EditPart);

        await an.Client.SendAsync(EditPart, Write(DemoCatalog.MessageBoard, "   "));

        var told = await an.Client.ExpectAsync(EditPart);
        Assert.Equal((PartTextMessage.TextSub, an.Id, DemoCatalog.MessageBoard, ""), (told.U8(), told.S32(), told.S16(), told.Utf()));
        Assert.Empty(host.Accounts.PartTexts(an.Id));
    }
}
