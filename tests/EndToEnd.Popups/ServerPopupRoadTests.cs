/*
 * Plays whole popup conversations between a client and the local server: press a button, wait for
 * the server's box or form, fill it in, and check both the screen and what was stored. LogInAsync
 * sets Client, which the other helpers need. StepUntil advances the client between steps, and each
 * press relies on the wait before it, because the next popup exists only after the server has
 * answered. The privacy test logs in twice to show that the setting is kept by the server.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// The server's popups played through against the local server: the gift-code button's question, form, gift
/// row and reward list, the locker form with its password, and the privacy switches kept per account.
/// </summary>
public sealed class ServerPopupRoadTests : LocalServerTest
{
    private const string Right = "InfoPopup/Bg/Bot/BtnRight";
    private const string Fields = "TextFieldPopup/Bg/Scroll View/Viewport/Content/";
    private const string FormButton = "TextFieldPopup/Bg/BgBot/BtnTField_";

    private void StepUntil(Func<bool> condition, string what) => Client!.StepUntil(condition, what);

    /// <summary>
    /// The caller creates the player for this device first. Login counts as done only when avatar,
    /// map and phone button are there and the loading screen is absent or inactive.
    /// </summary>
    private async Task LogInAsync(string device)
    {
        Client = new ClientHarness(Server, device);
        StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Client.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        await Task.CompletedTask;
    }

    /// <summary>
    /// Works with the phone closed, as after login, and with it still open, as after an earlier
    /// gift-code popup.
    /// </summary>
    private void PressGiftCode()
    {
        // The gift-code feature leaves the phone menu open behind its popups.
        if (!Client!.Shows("MenuPhone/Bg"))
        {
            Client.Press("MainScr/MenuRight/BtnPhone");
        }
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_GIFTCODE);
    }

    /// <summary>
    /// IsShown is tested first so that text left in a closed box does not match; comparing only the
    /// start allows for longer messages.
    /// </summary>
    private bool BoxSays(string text) => InfoPopup.gI().IsShown && InfoPopup.gI().text.StartsWith(text, StringComparison.Ordinal);

    [Fact]
    public async Task The_gift_code_road_asks_takes_the_form_offers_a_choice_and_lists_the_reward()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Giftie");
        await LogInAsync(device);
        int coins = Canvas.avatar3!.money1;

        PressGiftCode();
        StepUntil(() => BoxSays("Do you have a gift code"), "the gift-code question");
        Client!.Press(Right);

        StepUntil(() => Canvas.currentPopup is TextFieldPopup && TextFieldPopup.gI().id == 1, "the gift-code form");
        // A one-letter name with no code typed is refused over the name, after which the form has
        // to come back.
        Client.Type(Fields + "Field_0", "L");
        Client.Press(FormButton + "1");
        StepUntil(() => BoxSays("Please write the name"), "the refused name");
        StepUntil(() => Canvas.currentPopup is TextFieldPopup, "the form again");

        Client.Type(Fields + "Field_0", "Lan");
        Client.Type(Fields + "Field_1", "welcome");
        Client.Press(FormButton + "1");
        StepUntil(() => BoxSays("Choose your gift, Lan"), "the gift row");

        Client.Press("InfoPopup/Bg/BotSv/Content/BtnPrice_0");
        // Box and balance are awaited together, as they need not change in the same frame; the
        // first gift is worth 500 coins.
        StepUntil(() => BoxSays(Plaza.LocalServer.Game.GiftCodeTour.Redeemed) && Canvas.avatar3.money1 == coins + 500, "the reward list and the coins");
        Assert.Equal("Gift code", InfoPopup.gI().txtName!.Text);
        // Three rewards fill cells 0 to 2; the last one holds the animated frame examined next.
        Assert.Equal(3, Client.Host.FindUi("InfoPopup/Bg/ScrollItem/Viewport/Content").ChildCount);

        // The frame that comes with the gift is a strip of four pictures, which its reward cell plays in turn.
        var cell = Client.Host.FindUi("InfoPopup/Bg/ScrollItem/Viewport/Content/" + InfoPopup.CellName + "2/Icon").GetComponent<AnimatedIcon>()!;
        StepUntil(() => cell is { isAnimated: true, frameCount: 4 }, "the sparkling frame in the cell");
        // Collects the distinct vertical texture offsets seen over 80 frames. Repeats do not add
        // to the set, so a strip of four pictures played through at least once gives exactly four.
        var shown = new HashSet<float>();
        for (int i = 0; i < 80; i++)
        {
            Client.Frames(1);
            shown.Add(cell.img!.UvRect.Y);
        }
        Assert.Equal(4, shown.Count);
        Client.Press(Right);
        Assert.False(InfoPopup.gI().IsShown);

        // Redeemed once: the button now offers the locker, whose code field is masked and never logged.
        PressGiftCode();
        StepUntil(() => BoxSays("Your gift is safe"), "the locker offer");
        Client.Press(Right);
        StepUntil(() => Canvas.currentPopup is TextFieldPopup && TextFieldPopup.gI().id == 2, "the locker form");
        // The locker form has three fields: name, code and slot number. The notice awaited below
        // repeats the name and the slot.
        Client.Type(Fields + "Field_0", "Blue box");
        Client.Type(Fields + "Field_1", "s3cret!");
        // One asterisk for each character typed: "s3cret!" has seven.
        Assert.Equal("*******", Client.Host.FindUi(Fields + "Field_1/Text").GetComponent<Text>()!.Text);
        Client.Type(Fields + "Field_2", "4");
        Client.Press(FormButton + "1");
        StepUntil(() => UIQuickMsgPopup.instance?.content?.Text.StartsWith("Locker Blue box locked in slot 4", StringComparison.Ordinal) == true,
            "the locker notice");
        // Checked after the locker notice, so the log lines written while the form was sent are
        // covered too.
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("s3cret!", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_wrong_code_is_refused_and_credits_nothing()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tryer");
        await LogInAsync(device);
        // The balance before the attempt, compared again once the refusal has arrived.
        int coins = Canvas.avatar3!.money1;

        PressGiftCode();
        StepUntil(() => BoxSays("Do you have a gift code"), "the gift-code question");
        Client!.Press(Right);
        StepUntil(() => Canvas.currentPopup is TextFieldPopup, "the gift-code form");
        Client.Type(Fields + "Field_0", "Lan");
        Client.Type(Fields + "Field_1", "FREEGEMS");
        Client.Press(FormButton + "1");

        StepUntil(() => BoxSays(Plaza.LocalServer.Game.GiftCodeTour.NotValid), "the refusal");
        Assert.Equal(coins, Canvas.avatar3.money1);
    }

    [Fact]
    public async Task Privacy_switches_go_to_the_server_and_come_back_at_the_next_login()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Quiet");
        await LogInAsync(device);

        SettingPopup.gI().show();
        Client!.Press("SettingPopup/Bg/Panel/BtnPrivate");
        // Row 2 of the list is the switch found at index 2 in the server's stored values and in
        // the client's own array.
        Client.Press("BgPrivate/Panel/List/2/btn_PriChild");
        Client.Press("BgPrivate/Bot/BtnOK");
        int id = Canvas.avatar3!.ID;
        // The server must have stored the switch before the client is closed, or the second login
        // could bring back the old value.
        StepUntil(() => Server.Server.Accounts.PrivacyOf(id)[2] == 1, "the stored switch");
        Client.Dispose();
        Client = null;

        // Client state is static and outlives the disposed client; leftovers of the first session
        // could otherwise satisfy the wait below.
        ClientStatics.Reset();
        // A new, uniquely named data folder holds nothing saved by the first session, so the
        // switch can only come from the server.
        string again = Path.Join(Path.GetTempPath(), "plaza-privacy-" + Guid.NewGuid().ToString("N"));
        Client = new ClientHarness(Server, device, dataDir: again);
        // The pattern accepts an array of at least three entries whose third is 1; null or a
        // shorter array keeps the wait going.
        StepUntil(() => Canvas.avatar3 != null && RMS.loadRMS(SettingPopup.RMS_PRIVATE) is [_, _, 1, ..], "the switch from the server on a fresh install");
        Assert.Equal(SettingPopup.ON, SettingPopup.arrPrivate[SettingPopup.PRIVATE_MESS]);
    }
}
