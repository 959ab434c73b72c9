using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.Testing;

/// <summary>
/// One window run of a new player at one window size and language through every screen and popup of the main
/// display and of the phone: each is opened by its buttons, measured by <see cref="ScreenCheck"/>, and closed by
/// Escape back to the map before the next one opens. The run fails with every fault it found, one line each.
/// </summary>
public static class ScreenWalk
{
    private const string Phone = T.MenuPhone + "/";
    private const string Display = "MainScr/";
    private const string Grid = "MainScreen/" + T.PhoneButtonPrefix;

    private const string QuickNotice = "PanelPopup/QuickMsgPopup";

    /// <summary>The languages the game ships, each walked at every window size.</summary>
    public static readonly string[] Languages = ["vi", "en", "id", "pt", "es"];

    /// <summary>What the player presses, from the map, to open each screen: a button of the main display, or the phone and then one of its buttons.</summary>
    private static readonly (string Name, string[] Presses)[] Openings =
    [
        ("phone", [MainDisplayRoad.PhoneButton]),
        ("pose menu", [Display + T.MenuRight + "/" + T.BtnPose]),
        ("emoji menu", [Display + T.MenuRight + "/" + T.BtnEmoji]),
        ("event", [Display + T.MenuRight + "/" + T.BtnEvent]),
        ("bingo", [Display + T.MenuRight + "/" + T.BtnBingo]),
        ("shop", [Display + T.Top + "/" + T.BtnShop]),
        ("bag", [Display + T.Top + "/" + T.BtnBag]),
        ("profile", [Display + T.Top + "/" + T.BtnAvatar]),
        ("daily quests", [Display + T.Top + "/" + T.BtnDailyQuest]),
        ("messages", [Display + T.Bot + "/" + T.BtnMainMess]),
        ("phone profile", [MainDisplayRoad.PhoneButton, Phone + T.PhoneProfile]),
        ("settings", [MainDisplayRoad.PhoneButton, Phone + T.PhoneSetting]),
        ("alarm", [MainDisplayRoad.PhoneButton, Phone + T.PhoneAlarm]),
        ("achievements", [MainDisplayRoad.PhoneButton, Phone + T.PhoneThanhTuu]),
        ("phone messages", [MainDisplayRoad.PhoneButton, Phone + T.PhoneMess]),
        ("sign out", [MainDisplayRoad.PhoneButton, Phone + T.PhoneSignOut]),
        ("minimap", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_MINIMAP]),
        ("rankings", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_RANK]),
        ("friends", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_FRIEND]),
        ("daily reward", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_DAILY]),
        ("quests", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_QUEST]),
        ("collection", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_COLLECTION]),
        ("gift code", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_GIFTCODE]),
        ("gem shop", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_GEM]),
        ("clans", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_CLAN]),
        ("quest book", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_QUESTBOOK]),
        ("areas", [MainDisplayRoad.PhoneButton, Grid + MyScreen.PB_AREA]),
    ];

    /// <summary>Opens the window client at the size and language and walks it through every screen.</summary>
    public static async Task RunAsync(VirtualDisplay display, int width, int height, string language)
    {
        ArgumentNullException.ThrowIfNull(display);
        await using var play = await WindowPlay.OpenAsync(display, "Checker", width, height, language: language);
        Walk(play.Client, width, height, language);
    }

    /// <summary>
    /// As <see cref="RunAsync"/> with no window: a headless client's screen of that size lays out the same widget tree
    /// with the same font metrics, and every check reads that tree, so the other window sizes need not be drawn.
    /// </summary>
    public static async Task RunHeadlessAsync(int width, int height, string language)
    {
        await using var server = await ServerHarness.StartAsync();
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, "Checker");
        using var client = new ClientHarness(server, device, language, width: width, height: height);
        client.AwaitMainDisplay();
        Walk(client, width, height, language);
    }

    private static void Walk(ClientHarness client, int width, int height, string language)
    {
        var check = new ScreenCheck(width, height);
        var visited = new List<string>();
        var skipped = new List<string>();
        foreach (var (name, presses) in Openings)
        {
            BackOnTheMap(client, check, name);
            var before = ScreenCheck.Shown();
            if (!PressAll(client, presses))
            {
                skipped.Add(name);
                continue;
            }
            List<Plaza.Engine.Scene.Node> opened = [];
            int frames = 0;
            bool seen = false;
            client.StepUntil(() =>
            {
                opened = ScreenCheck.Opened(before);
                seen |= opened.Count > 0;
                return ++frames > 600 || seen && opened.Count == 0 || opened.Count > 0 && !opened.Exists(UiHostExtensions.IsInTransition) && frames > 20;
            }, "the " + name);
            // A notice lasts seconds of game time, which a loaded machine may spend in a few frames: seen is enough.
            if (!seen)
            {
                check.Add(name, "nothing opened; " + (client.Shows(presses[^1]) ? "its button is covered by " + client.Runner.TopmostAt(presses[^1])?.Path : "its button has gone"));
                continue;
            }
            client.Frames(10);
            visited.Add(name);
            check.Check(name, ScreenCheck.Opened(before));
            // Each press closes the top window: a box opened from the phone leaves the phone beneath it.
            for (int press = 0; press < 3 && !OnTheMap(); press++)
            {
                client.PressKey(Key.Escape);
                frames = 0;
                client.StepUntil(() => OnTheMap() || ++frames > 120, "Escape on the " + name);
            }
            if (!OnTheMap())
            {
                check.Add(name, "Escape leaves it open");
            }
        }
        Assert.True(visited.Count >= 20, "only " + string.Join(", ", visited) + " opened; not shown: " + string.Join(", ", skipped));
        Assert.True(check.Faults.Count == 0, width + "x" + height + " " + language + ":\n" + string.Join("\n", check.Faults));
    }

    /// <summary>Presses each button in turn once it shows; false when the first is not shown on this map.</summary>
    private static bool PressAll(ClientHarness client, string[] presses)
    {
        // The main display's buttons come back a few frames after a screen closes.
        int frames = 0;
        client.StepUntil(() => client.Shows(presses[0]) || ++frames > 300, presses[0]);
        if (!client.Shows(presses[0]))
        {
            return false;
        }
        foreach (string path in presses)
        {
            if (path == MainDisplayRoad.PhoneButton && presses.Length > 1)
            {
                MainDisplayRoad.OpenPhone(client);
                continue;
            }
            client.StepUntil(() => client.Shows(path), path);
            client.Press(path);
        }
        return true;
    }

    /// <summary>Whether the player is back on the map with nothing open over it.</summary>
    private static bool OnTheMap() =>
        Canvas.currentScreen is GameScr && Canvas.currentPopup == null && Canvas.currentDialog == null && !ScreenLayers.IsWorldCovered()
        && !MainScrButton.IsShown(MyScreen.ObjMenuEmoji) && !MainScrButton.IsShown(MyScreen.objMinimapCanvas) && !MinimapCamera.IsOpen;

    /// <summary>Closes whatever the last screen left open, as the player would, so the next one opens from the map.</summary>
    private static void BackOnTheMap(ClientHarness client, ScreenCheck check, string next)
    {
        for (int i = 0; i < 3 && !OnTheMap(); i++)
        {
            client.PressKey(Key.Escape);
            client.Frames(30);
        }
        // The last button's notice runs out first, so the next one's shows as something new.
        client.StepUntil(() => !client.Shows(QuickNotice), "the last notice gone");
        if (!OnTheMap())
        {
            check.Add(next, "the map is not free to open it from");
            InfoPopup.end();
            GameScr.gI().show();
            client.Frames(30);
        }
    }
}

