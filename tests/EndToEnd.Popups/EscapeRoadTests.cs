/*
 * Logs a fresh player in, opens panels from the phone and checks that each gives way to the plain
 * map view. LogInAsync must run first because it sets the Client that OpenPhone and OnTheMap use,
 * and OpenPhone waits out the slide before anything inside the menu is pressed. PhoneWays pairs a
 * press path with a label, and Opened turns that label into the state that proves the panel is up.
 * OnTheMap is the end condition the tests share.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// Escape on the main display against the local server: every panel and screen the phone opens closes on the key
/// as its own back or close button would, and leaves the player on the map with its controls; and the map the
/// phone and the M key open, with the plaza's named places; and the home-page button's notice.
/// </summary>
public sealed class EscapeRoadTests : LocalServerTest
{
    private const string PhoneButton = "MainScr/MenuRight/BtnPhone", JumpButton = "BotJump/BtnJump";
    private const string MapList = "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Content;

    private async Task LogInAsync(string name)
    {
        // The player is created for this device id before the client starts with it; a device
        // without a player would open on the creation screen instead of the map.
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, name);
        Client = new ClientHarness(Server, device);
        // The download panel counts as gone either when it was never built or when it is inactive.
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Client.Shows(PhoneButton) && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
    }

    private void OpenPhone()
    {
        Client!.Press(PhoneButton);
        // The pattern also fails on null, so the wait ends only when the animation exists and has
        // stopped.
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
    }

    /// <summary>The map with its controls: the world screen, the phone and jump buttons, nothing over them.</summary>
    private bool OnTheMap() => Canvas.currentScreen is GameScr && Canvas.currentPopup == null && Canvas.currentDialog == null
        && !MinimapCamera.IsOpen && !MainScrButton.IsShown(MyScreen.ObjMenuPhone) && Client!.Shows(PhoneButton) && Client.Shows(JumpButton)
        && GameCamera.instance is { Node.ActiveSelf: true };

    /// <summary>
    /// An empty path means nothing more to press, as the phone menu is already open after
    /// OpenPhone. Each label must have an arm in Opened.
    /// </summary>
    public static TheoryData<string, string> PhoneWays => new()
    {
        { "", "the phone menu" },
        { "MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP, "the map" },
        { "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND, "the friends" },
        { "MainScreen/BtnPhone_" + MyScreen.PB_RANK, "the rankings" },
        { "MenuPhone/" + MainScrTemplate.PhoneProfile, "the own profile" },
        { "MenuPhone/" + MainScrTemplate.PhoneSetting, "the settings" },
        { "MenuPhone/" + MainScrTemplate.PhoneMess, "the messages" },
    };

    /// <summary>
    /// Asked twice per case: it must turn true before Escape and be false afterwards. An unknown
    /// label throws, since returning false would look like a closed panel.
    /// </summary>
    private static bool Opened(string what) => what switch
    {
        "the phone menu" => MainScrButton.IsShown(MyScreen.ObjMenuPhone),
        "the map" => MinimapCamera.IsOpen && MainScrButton.IsShown(MyScreen.objMinimapCanvas),
        "the friends" => Canvas.currentScreen is FriendScr,
        "the rankings" => Canvas.currentScreen is TopScr,
        "the own profile" => ProfileScr.gI().IsShown,
        "the settings" => SettingPopup.gI().isShow,
        "the messages" => Canvas.currentScreen is ChatScreen,
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    [Theory]
    [MemberData(nameof(PhoneWays))]
    public async Task Escape_closes_what_the_phone_opened_and_leaves_the_player_on_the_map_with_its_controls(string press, string what)
    {
        await LogInAsync("Escaper");
        OpenPhone();
        if (press.Length > 0)
        {
            Client!.Press(press);
        }
        Client!.StepUntil(() => Opened(what), what);
        // A few more frames pass so that Escape meets a settled panel and not the frame in which
        // it first appeared.
        Client.Host.Step(5);

        Client.Host.PressKey(Key.Escape);

        Client.StepUntil(OnTheMap, "the map with its controls after Escape on " + what);
        // OnTheMap does not read the profile's or the settings' own shown flags, so the panel is
        // asked about once more.
        Assert.False(Opened(what), what + " is still open");
    }

    [Fact]
    public async Task The_home_page_button_tells_the_player_the_browser_opened_and_returns_to_the_map()
    {
        await LogInAsync("Browser");
        OpenPhone();

        Client!.Press("MenuPhone/" + MainScrTemplate.PhoneDeals);

        Client.StepUntil(OnTheMap, "the map after the home page button");
        // The notice is looked up in the captured output, where one whole line must match, address
        // included; other lines may surround it.
        Assert.Contains(Out.Lines(), line => line == "addQuickMsg The home page opens in your browser: " + SettingPopup.homePageUrl);
    }

    [Fact]
    public async Task The_phone_and_the_m_key_open_the_map_of_the_plaza_with_its_places_and_a_place_chosen_guides_the_way_back()
    {
        await LogInAsync("Mapper");
        OpenPhone();
        Client!.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        // The first place's row is awaited as well as the camera, because the rows are read right
        // after.
        Client.StepUntil(() => MinimapCamera.IsOpen && Client.Shows(MapList + "/" + MinimapUITemplate.NotePrefix + "0"), "the map with its places");

        // The overhead camera draws in place of the follow camera, the main display gives way to the map's own controls.
        Assert.Same(MinimapCamera.instance!.minimapCamera, Main.camera);
        Assert.False(Client.Shows(PhoneButton));
        Assert.False(Client.Shows("MainScr/MenuRight/" + MainScrTemplate.BtnEmoji));
        Assert.False(Client.Shows(JumpButton));
        Assert.Equal("Central Park", MinimapCamera.txtNameMap!.Text);
        var places = Client.Host.FindUi(MapList);
        // The names are sorted before comparing, so the order of the rows on the map is free, but
        // the set must be exact: a place added to the plaza has to be added here in sorted
        // position.
        Assert.Equal(new[] { "Beach", "Bomb Field", "Football Pitch", "Glass House", "Hill Garden", "Kart Yard", "Mini-Game Events", "Obstacle Run", "Red Light",
            "Red Light Lobby", "Town Street" },
            Enumerable.Range(0, places.ChildCount).Select(i => places.GetChild(i).Find(MinimapUITemplate.NoteName)!.GetComponent<Text>()!.Text).Order());

        // A single press must bring the camera to its nearest distance, checked without waiting
        // further frames.
        Client.Press("MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.ZoomIn);
        Assert.Equal(MinimapCamera.instance.minDistance, MinimapCamera.instance.distance);
        Client.Press(MapList + "/" + places.GetChild(0).Name + "/" + MinimapUITemplate.NoteButton);
        // Kept while the map is open, to be compared with the guide after the map has closed.
        var chosen = MinimapCamera.instance.focusLocation!;
        Client.Press("MainScr/" + MainScrTemplate.BtnBack);
        Client.StepUntil(OnTheMap, "the map's back button");
        // Only X and Z are compared, so height is ignored: a target at (10, 3, 20) matches a place
        // at (10, 0, 20).
        Assert.Contains(ResGame.listObjChiDuong, guide => guide.typeIcon == ResGame.TYPE_ICON_CHIDUONG.NORMAL && guide.objTarget is { } target
            && System.Numerics.Vector2.Distance(new(target.Position.X, target.Position.Z), new(chosen.Node.Position.X, chosen.Node.Position.Z)) < 0.01f);

        Client.Host.PressKey(MinimapCamera.ToggleKey);
        Client.StepUntil(() => MinimapCamera.IsOpen && Client.Shows(MapList + "/" + MinimapUITemplate.NotePrefix + "0"), "the map on the M key");
        // Frames between the two presses let the opened map settle, so the second press of the
        // same key is taken as a new one that closes it.
        Client.Host.Step(3);
        Client.Host.PressKey(MinimapCamera.ToggleKey);
        Client.StepUntil(OnTheMap, "the map closed by the M key");
    }
}
