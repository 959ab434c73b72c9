using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// No button that does nothing: a new player presses the phone's awards, alert and teleport buttons, the party's
/// buttons, and taps the plaza's guide on her body; each does its work or says why it cannot.
/// </summary>
public sealed class SilentButtonsRoadTests : LocalServerTest
{
    private const int GuideId = 2_000_000_001;

    /// <summary>The notice shown now, as the player reads it.</summary>
    private static string? Notice => UIQuickMsgPopup.instance is { Node.ActiveInHierarchy: true, content: { } text } ? text.Text : null;

    private void OpenPhone() => MainDisplayRoad.OpenPhone(Client!);

    private void WaitForNotice(string text, string what) => Client!.StepUntil(() => Notice == text, what + " saying \"" + text + "\"");

    /// <summary>The phone's buttons that have no screen of their own behind them, by path, with what each says.</summary>
    public static TheoryData<string, string, bool> PhoneButtons => new()
    {
        { T.MenuPhone + "/" + T.PhoneThanhTuu, nameof(MyTT.ThanhTuuChuaMo), true },
        { T.MenuPhone + "/" + T.PhoneAlarm, nameof(MyTT.KhongCoThongBaoMoi), false },
        { "MainScreen/BtnPhone_" + MyScreen.PB_TELEPORT, nameof(MyTT.DangVeDiemXuatPhat), true },
    };

    [Theory]
    [MemberData(nameof(PhoneButtons))]
    public async Task A_phone_button_without_a_screen_says_what_it_did(string button, string text, bool closesPhone)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Phoner");
        string said = (string)typeof(MyTT).GetField(text)!.GetValue(null)!;
        Assert.False(string.IsNullOrEmpty(said), text + " has no English text");
        OpenPhone();

        Client.Press(button);

        WaitForNotice(said, button);
        if (closesPhone)
        {
            Client.StepUntil(() => !MainScrButton.IsShown(MyScreen.ObjMenuPhone) && Client.Shows(T.MenuRight + "/" + T.BtnPhone), "the phone closed behind " + button);
        }
        else
        {
            Assert.True(MainScrButton.IsShown(MyScreen.ObjMenuPhone), "the alert button closed the phone");
        }
    }

    [Fact]
    public async Task The_party_buttons_say_what_is_missing_until_a_party_exists()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Partier");
        const string create = T.Bot + "/" + T.PartyCreate, invite = T.Bot + "/" + T.PartyAdd, leave = T.Bot + "/" + T.PartyKick;

        Client.Press(invite);
        WaitForNotice(MyTT.CanTaoNhomTruoc, "Inv without a party");
        Client.Press(leave);
        WaitForNotice(MyTT.KhongOTrongNhom, "− without a party");

        Client.Press(create);
        Client.StepUntil(() => Main.partyController != null, "the party the server made");
        Client.Press(invite);
        WaitForNotice(MyTT.ChamNguoiChoiDeMoi, "Inv with no player tapped");
        int before = Client.SentCommands().Count;
        Client.Press(leave);
        Client.StepUntil(() => Main.partyController == null, "the party left");
        Assert.Contains(Cmd_Message.PARTY, Client.SentCommands().Skip(before));
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>Taps the middle of the guide's body on the screen, as a player clicks her.</summary>
    private void TapGuide()
    {
        var guide = Load.listPlayer_New.First(a => a.ID == GuideId);
        var point = Main.camera!.WorldToScreenPoint(guide.gameObj!.Position + new Vector3(0, 0.8f, 0));
        Assert.True(point.Z > 0, "the guide stands behind the camera");
        Client!.Host.Click(new Vector2(point.X, point.Y));
        Client.Frames(5);
    }

    [Fact]
    public async Task A_tap_on_the_guides_body_opens_her_talk_near_her_and_says_to_walk_up_from_afar()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Tapper");
        Client.StepUntil(() => Load.listPlayer_New.Exists(a => a.ID == GuideId && a.gameObj != null), "the guide on the plaza");
        var me = Canvas.avatar3!;
        var guide = Load.listPlayer_New.First(a => a.ID == GuideId);

        // Far off, across the plaza, on the camera's side of her, so that she stands in its view.
        me.SetPosition(guide.gameObj!.Position - Flat(Main.camera!.Node.Forward) * 14f);
        Client.Frames(120);
        TapGuide();
        WaitForNotice(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.DenGanDeNoiChuyen, guide.name), "a tap on the guide from afar");
        Assert.False(ScriptNPC.IsOpenNow, "the guide's talk opened from afar");

        // Beside her, once her menu is up: the tap on her body opens her talk as the mark over her does.
        me.SetPosition(guide.gameObj.Position - Flat(Main.camera!.Node.Forward) * 3f);
        Client.StepUntil(() => ProximityMenus.ListColliderChecked.Exists(r => r.menu is { exists: true, isFadeIn: false } m && m.idNPC == GuideId),
            "the guide's menu");
        Client.Frames(60);
        TapGuide();
        Client.StepUntil(() => ScriptNPC.IsOpenNow, "the guide's talk opened by a tap on her body");
    }
}
