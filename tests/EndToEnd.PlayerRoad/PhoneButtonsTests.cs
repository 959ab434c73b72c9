using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>Every button of the phone's grid opens its screen, or a box saying that the feature is not open yet.</summary>
public sealed class PhoneButtonsTests : LocalServerTest
{
    /// <summary>The grid's buttons (the minimap and the teleport act on the map itself) and what each must show.</summary>
    private static readonly (int Button, string What, Func<bool> Shows)[] Grid =
    [
        (MyScreen.PB_RANK, "the rankings", () => Canvas.currentScreen is TopScr),
        (MyScreen.PB_FRIEND, "the friends", () => Canvas.currentScreen is FriendScr),
        (MyScreen.PB_DAILY, "the daily reward's week", () => DailyRewardPopup.gI().isShow),
        (MyScreen.PB_QUEST, "the daily quests", () => DailyQuestDialog.IsCurrent),
        (MyScreen.PB_COLLECTION, "the fish and bug book", () => FishBookDialog.IsCurrent),
        (MyScreen.PB_GIFTCODE, "the gift-code question", () => InfoPopup.gI().isShow),
        (MyScreen.PB_GEM, "the gem shop", () => Canvas.currentScreen is GemScr),
        (MyScreen.PB_CLAN, "the clans", () => Canvas.currentScreen is ClanScr),
        (MyScreen.PB_QUESTBOOK, "the quest book", () => Canvas.currentScreen is QuestBookScr),
    ];

    [Fact]
    public async Task Each_grid_button_opens_its_screen_or_says_the_feature_is_not_open()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Caller");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/MenuRight/BtnPhone")
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display");

        foreach (var (button, what, shows) in Grid)
        {
            Client.Press("MainScr/MenuRight/BtnPhone");
            Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone slid in");
            Client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + button);
            Client.StepUntil(shows, what);

            // Back to the map: the box ends, the screen closes as its back key would.
            InfoPopup.end();
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
            Client.Host.Step(30);
            GameScr.gI().show();
            Client.Host.Step(30);
        }
    }

    /// <summary>The server ticker runs across the top, where the phone has its bar: it hides behind the open phone.</summary>
    [Fact]
    public async Task The_server_ticker_gives_way_to_the_open_phone_and_runs_on_after_it_closes()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Reader");
        Client = new ClientHarness(Server, device);
        // The welcome line runs on the ticker once the map is up.
        Client.StepUntil(() => Client.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && UIMessageServer.isStart && UIMessageServer.Bg is { ActiveInHierarchy: true }, "the ticker running on the map");

        Client.Press("MainScr/MenuRight/BtnPhone");
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone slid in");
        Assert.True(UIMessageServer.isStart);
        Assert.False(UIMessageServer.Bg!.ActiveInHierarchy);

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => !Client.Shows("MenuPhone/Bg"), "the phone closed");
        // Unless the line has run out behind the phone, the strip is back.
        Client.StepUntil(() => !UIMessageServer.isStart || UIMessageServer.Bg!.ActiveInHierarchy, "the ticker back");
    }
}
