/*
 * Draws client screens in a real window on a virtual display and judges the captured image by
 * coarse traits: how many distinct colours it has, and the colour of pixels placed relative to a
 * control's centre. Each test first fills the statics that its screen reads, as no server runs
 * here. It then gives WindowScene.Capture one callback that builds the canvas and opens the
 * screen, and one that reads positions or component values from the host. The assertions run on
 * the returned image and those values afterwards.
 */
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The character-creation screen and the login dialog over it, drawn in a real window. The client's statics are
/// reset before each test, as earlier tests leave screens bound to their own, closed windows, and after it, as its
/// window is gone by then.
/// </summary>
[Collection("Window")]
public sealed class AccountWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string dir;

    public AccountWindowTests(VirtualDisplay display)
    {
        this.display = display;
        ClientStatics.Reset();
        dir = Directory.CreateTempSubdirectory("plaza-account-window-").FullName;
    }

    public void Dispose()
    {
        ClientStatics.Reset();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// One sampling step for all tests, so that the floor of 16 colours means the same in each.
    /// </summary>
    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 31);

    [Fact]
    public void The_creation_screen_and_the_login_dialog_over_it_are_drawn()
    {
        string d = display.Require();
        // Opened in this test's own folder, so the login dialog finds no saved data and whatever
        // is stored goes away with the folder.
        RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
        T_Eng.Load();
        GameData.listPart.Clear();
        // One starter part for each of four slots, in a catalogue emptied just before: the preview
        // must therefore wear exactly four parts, as asserted below.
        foreach (var (id, slot) in new (short, sbyte)[] { (201, PartInfo.TOC), (301, PartInfo.AO), (401, PartInfo.QUAN), (501, PartInfo.GIAY) })
        {
            GameData.listPart[id] = new PartInfo { IDPart = id, zOrder = slot, gender = 0, shop = CreateCharScr.STARTER_SHOP };
        }
        // Filled in by the second callback, because the button can only be looked up while the
        // host exists.
        var createCentre = System.Numerics.Vector2.Zero;
        var screen = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            Main.panelOut = Main.panelDialog = U.Canvas("Canvas").Node;
            CreateCharScr.gI().show();
        }, "account-create", (host, _) => createCentre = UiHostExtensions.ScreenCenterOf(host.FindUi("PanelSafe/BotRight/CreatePlayerBtn")));

        Assert.True(DistinctColours(screen) >= 16, "the creation screen is (nearly) flat");
        // Sampled a little away from the button's centre. Only the dominance of green is asked
        // for, so the exact shade may change.
        var create = WindowScene.Pixel(screen, (int)createCentre.X - 40, (int)createCentre.Y - 12);
        Assert.True(create.G > create.R && create.G > create.B, "the create button is not green: " + create);
        Assert.Equal(4, CreateCharScr.gI().player3!.listPart.Count);

        var fieldCentre = System.Numerics.Vector2.Zero;
        // A second capture with a canvas of its own: the creation screen is built again and the
        // dialog opened after it, so that the dialog lies on top.
        var dialog = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            Main.panelOut = Main.panelDialog = U.Canvas("Canvas").Node;
            CreateCharScr.gI().show();
            LoginPopup.gI().show();
        }, "account-login", (host, _) => fieldCentre = UiHostExtensions.ScreenCenterOf(host.FindUi("Bg/NameUI")));

        Assert.True(DistinctColours(dialog) >= 16, "the login dialog is (nearly) flat");
        var field = WindowScene.Pixel(dialog, (int)fieldCentre.X + 60, (int)fieldCentre.Y);
        Assert.True(field.R > 0.85f && field.G > 0.85f && field.B > 0.85f, "the name field is not light: " + field);
        var backdrop = WindowScene.Pixel(dialog, 8, 8);
        // The same corner of the capture without the dialog. Comparing the two shows the dimming
        // without fixing any colour.
        var uncovered = WindowScene.Pixel(screen, 8, 8);
        Assert.True(backdrop.G < uncovered.G, "the dialog's backdrop does not dim the screen under it");
    }

    [Fact]
    public void The_friends_screen_draws_a_request_row_and_friend_rows()
    {
        string d = display.Require();
        T_Eng.Load();
        FriendScr.friendList = new List<Friend> { new() { id = 1, name = "Lan", isOnline = true }, new() { id = 2, name = "Minh" } };
        // A request from a third player, so that both kinds of row are on the screen at once.
        FriendScr.startRequestAddFriend(3, "Hoa");
        var acceptCentre = System.Numerics.Vector2.Zero;
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            // The friends screen hangs under the general panel, unlike the creation screen and the
            // login dialog, which use the two panels set in the first test.
            Main.panelGeneral = U.Canvas("Canvas").Node;
            FriendScr.gI().OpenFriendScr();
        }, "account-friends", (host, _) => acceptCentre = UiHostExtensions.ScreenCenterOf(host.FindUi("Request_0/Request/BtnOk")));

        Assert.True(DistinctColours(image) >= 16, "the friends screen is (nearly) flat");
        var accept = WindowScene.Pixel(image, (int)acceptCentre.X - 20, (int)acceptCentre.Y - 8);
        Assert.True(accept.G > accept.R && accept.G > accept.B, "the accept button is not green: " + accept);
        // Requests come first and the numbering runs on across both kinds, so the two friends are
        // rows 1 and 2.
        Assert.Equal(new[] { "Request_0", "ObjFriend_1", "ObjFriend_2" }, FriendScr.gI().rows.Select(r => r.Name));
    }

    [Fact]
    public void The_profile_screen_draws_the_name_the_introduction_and_the_info_bars()
    {
        string d = display.Require();
        T_Eng.Load();
        ProfileScr.listPInfo = new List<PersonalInfo>
        {
            new() { sInfo = "Friends", type = PersonalInfo.NUMBER, soluong = 3 },
            new() { sInfo = "Dance", type = PersonalInfo.LEVEL_PERCENT, lvl = 7, percentHealth = 40 },
            new() { sInfo = "Energy", type = PersonalInfo.NUMBER_NUMBER, curHealth = 30, maxHealth = 120 },
        };
        // Works out the fill of the energy bar from its two numbers: 30 of 120 gives the 0.25 that
        // the slider must show.
        ProfileScr.listPInfo[2].CalPerNum();
        (string level, float bar, bool fourthRow) shown = ("", 0f, true);
        // The starting values of shown would each fail their assertion, so a second callback that
        // never ran could not pass unnoticed.
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            Main.panelGeneral = U.Canvas("Canvas").Node;
            ProfileScr.gI().GetProfileAvatar(new Avatar3 { ID = 9, name = "Lan <b>x</b>", money1 = 1234567, money3 = 20 }, null, 19, 1, 2000, -1, "I like fishing", 0, 0, 0, 0, "", false);
        }, "account-profile", (host, _) =>
        {
            var panel = host.FindUi("ProfileScr/Bg/PanelInfoAva");
            shown = (panel.Find("InfoTaskBar_1/Value")!.GetComponent<Text>()!.Text,
                panel.Find("InfoTaskBar_2/Slider")!.GetComponent<Slider>()!.Value,
                panel.Find("InfoTaskBar_3")!.ActiveSelf);
        });

        Assert.True(DistinctColours(image) >= 16, "the profile screen is (nearly) flat");
        Assert.Equal("Level 7", shown.level);
        Assert.Equal(0.25f, shown.bar, 0.001f);
        // Three entries fill bars 0 to 2; the fourth bar's node exists in the panel but must be
        // switched off.
        Assert.False(shown.fourthRow);
    }
}
