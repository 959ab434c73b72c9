/*
 * Drives a real client window against a live server and judges the panels by pixels read from
 * screenshots. Each test opens its own play session, waits for server data with StepUntil, opens a
 * panel, lets its fade finish, then takes a shot. Sample points come from the UI nodes' screen
 * centres, shifted by hand-picked offsets. The first test compares each panel with one baseline
 * shot of the bare display, so that shot must come first; the second checks colours within a
 * single shot.
 */
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Catch = Plaza.Client.InfoFishPopupTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display's panels in a real window: an opened lucky-money envelope, the quest book with its notes and
/// the developer panel are drawn over the map, and so is the catch popup.
/// </summary>
[Collection("Window")]
public sealed class MainDisplayFeaturesWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Offsets such as 60 and 220 below are window pixels, so another size can move the sample
    /// points off their targets.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// One step and bit depth for every shot keeps the threshold of 16 comparable between panels.
    /// </summary>
    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 31, bits: 5);

    /// <summary>Frames until the panel's fade is over.</summary>
    private static void Settle(ClientHarness client) => client.Frames(40);

    /// <summary>
    /// Invokes the button component directly, with no pointer position, so a pass says nothing
    /// about whether a tap would reach it. A node without a Button fails here.
    /// </summary>
    private static void Press(RaylibHost host, string path) => host.FindUi(path).GetComponent<Button>()!.Press();

    private static System.Numerics.Vector2 At(RaylibHost host, string path) => UiHostExtensions.ScreenCenterOf(host.FindUi(path));

    [Fact]
    public async Task The_opened_envelope_the_quest_book_and_the_developer_panel_are_drawn_over_the_map()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Painter", Width, Height);
        var (server, client) = play;
        var host = client.Window;
        var main = client.Shot("main-display-before-panels");

        await server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 4, TimeSpan.Zero);
        client.StepUntil(() => UILixi.HaveLixi, "the envelope announced");
        Press(host, "MenuChat/BtnLixi");
        Settle(client);
        Press(host, "UILiXi/Closed/BtnOpen");
        client.StepUntil(() => UILixi.Instance?.objOpened is { ActiveSelf: true }, "the opened envelope");
        Settle(client);
        var envelope = client.Shot("lucky-money-opened");
        var money = At(host, "UILiXi/Opened/TxtMoney");
        Assert.True(DistinctColours(envelope) >= 16, "the opened envelope is (nearly) flat");
        // Read 60 pixels above the amount, at the same point in both shots: equal colours would
        // mean the map still shows there.
        Assert.NotEqual(WindowScene.Pixel(main, (int)money.X, (int)money.Y - 60), WindowScene.Pixel(envelope, (int)money.X, (int)money.Y - 60));
        // The envelope has to be gone before the next shot, or it could by itself make the book's
        // pixel differ from the baseline.
        Press(host, "UILiXi/BtnBg");
        Settle(client);

        // The first entry, IndexQuest_0, is looked up below, so the data must hold at least one
        // quest before the book opens.
        client.StepUntil(() => QuestBookView.arrQuestBookData.Length > 0, "the quest book's data");
        QuestBookView.Instance!.Open();
        Settle(client);
        var book = client.Shot("quest-book");
        var note = At(host, "Content/IndexQuest_0");
        Assert.True(DistinctColours(book) >= 16, "the quest book is (nearly) flat");
        Assert.NotEqual(WindowScene.Pixel(main, (int)note.X, (int)note.Y), WindowScene.Pixel(book, (int)note.X, (int)note.Y));
        QuestBookView.Instance.BtnExit();
        Settle(client);

        CheatUI.ShowCheatCanvas();
        Settle(client);
        var panel = client.Shot("developer-panel");
        var debug = At(host, "CheatCanvas/Panel/Buttons/Debug");
        Assert.NotEqual(WindowScene.Pixel(main, (int)debug.X, (int)debug.Y), WindowScene.Pixel(panel, (int)debug.X, (int)debug.Y));
    }

    private static System.Numerics.Vector2 InCatch(RaylibHost host, string path) => At(host, Catch.Name + "/" + path);

    [Fact]
    public async Task A_new_record_fish_shows_its_picture_rows_mark_coins_and_ok()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Angler", Width, Height);
        var client = play.Client;
        var host = client.Window;
        client.StepUntil(() => GameData.listFishData.Count > 0, "the fish table");
        var fish = GameData.listFishData[0];

        var popup = InfoFishPopup.gI();
        popup.StartFishInfo(fish.ID, fish.nameFish, 2.5f, 1.75f, 60, ResGame.TYPE_MONEY_COIN, InfoFishPopup.TYPE_FISH);
        // The picture arrives some frames after the popup opens; a shot taken earlier would fail
        // the picture check at the end.
        client.StepUntil(() => !ResGame.IsLoadingOrNone(InfoFishPopup.rimgIcon!.Texture), "the fish's picture");
        client.Frames(30);
        var image = client.Shot("catch-popup");

        var panel = WindowScene.Pixel(image, (int)InCatch(host, Catch.Bg).X - 220, (int)InCatch(host, Catch.Bg).Y + 100);
        Assert.True(panel.R > 0.9f && panel.G > 0.9f, "no light panel: " + panel);
        var corner = WindowScene.Pixel(image, 20, 20);
        // A sum below 1.8 means the three channels average under 0.6.
        Assert.True(corner.R + corner.G + corner.B < 1.8f, "the map behind is not dimmed: " + corner);
        var ok = InCatch(host, Catch.Bot + "/" + Catch.BtnOk);
        var okPixel = WindowScene.Pixel(image, (int)ok.X - 60, (int)ok.Y);
        // The margin over red rules out pale colours: white has blue 1 but would need more than
        // 1.4, while (0.2, 0.5, 0.9) passes.
        Assert.True(okPixel.B > 0.7f && okPixel.B > okPixel.R + 0.4f, "the OK button is not blue: " + okPixel);
        // The coin (read off its white star, on its gold disc) sits left of the amount; the new-record mark is red.
        var coin = WindowScene.Pixel(image, (int)InCatch(host, Catch.PriceIcon).X - 12, (int)InCatch(host, Catch.PriceIcon).Y + 8);
        Assert.True(coin.R > 0.8f && coin.G > 0.5f && coin.B < 0.5f, "no gold coin: " + coin);
        Assert.True(InCatch(host, Catch.PriceIcon).X < InCatch(host, Catch.PriceText).X, "the coin is not left of the amount");
        var mark = WindowScene.Pixel(image, (int)InCatch(host, Catch.Notify).X - 12, (int)InCatch(host, Catch.Notify).Y);
        Assert.True(mark.R > 0.7f && mark.G < 0.5f, "no red new-record mark: " + mark);
        // The picture on its card is not the card's plain colour.
        var picture = InCatch(host, Catch.Icon);
        // Both points come from the same shot, the card 70 pixels up and left of the centre
        // against the centre itself.
        Assert.NotEqual(WindowScene.Pixel(image, (int)picture.X - 70, (int)picture.Y - 70), WindowScene.Pixel(image, (int)picture.X, (int)picture.Y));

        Press(host, Catch.Name + "/" + Catch.Bot + "/" + Catch.BtnOk);
        // A single frame is all the popup gets to clear itself as the current one after OK.
        client.Frames(1);
        Assert.Null(Plaza.Client.Canvas.currentPopup);
    }
}
