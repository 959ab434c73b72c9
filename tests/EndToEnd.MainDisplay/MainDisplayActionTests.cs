using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>The main display's buttons pressed as a player does after login, and the request each sends.</summary>
public sealed class MainDisplayActionTests : LocalServerTest
{
    private async Task LogInAsync() => Client = await MainDisplayRoad.LogInAsync(Server, "Buttons");

    /// <summary>Opens the phone menu and waits until its panel has slid in, as a player waits to see it.</summary>
    private void OpenPhone()
    {
        Client!.Press("MainScr/MenuRight/BtnPhone");
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false }, "the phone menu slid in");
    }

    /// <summary>Phone features by grid index and the request each sends; the phone menu closes behind the ones that return home.</summary>
    public static TheoryData<int, sbyte> PhoneFeatures => new()
    {
        { MyScreen.PB_DAILY, Cmd_Message.DAILY_REWARD },
        { MyScreen.PB_QUEST, Cmd_Message.GET_QUEST },
        { MyScreen.PB_COLLECTION, Cmd_Message.FISHING },
        { MyScreen.PB_TELEPORT, Cmd_Message.RESET_POINT },
        { MyScreen.PB_AREA, Cmd_Message.CHANGE_AREA },
    };

    [Theory]
    [MemberData(nameof(PhoneFeatures))]
    public async Task A_phone_feature_sends_its_request(int index, sbyte command)
    {
        await LogInAsync();
        OpenPhone();
        Assert.True(Client!.Shows("MenuPhone/Bg"), "the phone menu did not open");
        int before = Client.SentCommands().Count;

        Client.Press("MainScreen/BtnPhone_" + index);

        Client.StepUntil(() => Client.SentCommands().Skip(before).Contains(command), "request " + command);
    }

    [Fact]
    public async Task The_event_button_asks_for_the_events_and_the_phone_menus_close_button_brings_the_display_back()
    {
        await LogInAsync();
        int before = Client!.SentCommands().Count;
        Client.Press("MainScr/MenuRight/BtnEvent");
        Client.StepUntil(() => Client.SentCommands().Skip(before).Contains(Cmd_Message.GAME_EVENT), "the events request");
        // The events screen the answer opens is left by its own back button.
        Client.StepUntil(() => Client.Shows("EventScr/" + EventScrTemplate.BtnBack), "the events screen");
        Client.Press("EventScr/" + EventScrTemplate.BtnBack);
        Client.StepUntil(() => !Client.Shows("EventScr/" + EventScrTemplate.BtnBack), "the events screen left");

        OpenPhone();
        Assert.False(Client.Shows("MainScr/Bot/BtnChat"));
        Client.Press("MenuPhone/Bg/BtnClose");

        Client.StepUntil(() => !Client.Shows("MenuPhone/Bg"), "the phone menu slid out");
        Assert.True(Client.Shows("MainScr/Bot/BtnChat") && Client.Shows("MainScr/Top/BtnAvatar"));
    }

    /// <summary>The phone and pose menus: the button that opens each, the menu and its panel.</summary>
    public static TheoryData<string, string> Menus => new()
    {
        { MainScrTemplate.BtnPhone, MainScrTemplate.MenuPhone },
        { MainScrTemplate.BtnPose, MainScrTemplate.MenuPose },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public async Task An_open_menu_dims_the_whole_screen_and_a_press_beside_it_closes_it_without_reaching_the_world(string button, string menu)
    {
        await LogInAsync();
        Client!.StepUntil(() => Client.Shows("MainScr/MenuRight/" + button), "the menu's button");
        Client.Press("MainScr/MenuRight/" + button);
        Client.StepUntil(() => (menu == MainScrTemplate.MenuPhone ? MyScreen.closePhoneAnim : MyScreen.closePoseAnim) is { startAnim: false }
            && Client.Shows(menu + "/Bg"), "the menu slid in");

        // The backdrop lies over the whole screen, to its far corner from the panel.
        var screen = Client.Host.Screen;
        var backdrop = Client.Host.FindUi("MainScr/" + menu).GetComponent<RectTransform>()!;
        Assert.All(new System.Numerics.Vector2[] { new(2, 2), new(2, screen.Height - 2), new(screen.Width - 2, 2), new(screen.Width - 2, screen.Height - 2) },
            p => Assert.True(backdrop.ContainsScreenPoint(p), "the backdrop leaves " + p + " bright"));

        // A press on the world beside the panel closes the menu, and the world never sees it.
        var beside = new System.Numerics.Vector2(screen.Width * 0.1f, screen.Height * 0.5f);
        Canvas.mousePosition = System.Numerics.Vector2.Zero;
        Client.Host.Click(beside);
        Client.StepUntil(() => !Client.Shows(menu + "/Bg"), "the menu closed by the press beside it");
        Assert.NotEqual(beside, Canvas.mousePosition);
        Assert.True(Client.Shows("MainScr/Bot/BtnChat"), "the display back after the menu");
    }
}
