/*
 * Credits money through the server's CreditAsync and watches the logged-in client react in its
 * scene tree. Flying counts the icons on their way to the currency bar and Floating finds the
 * amount above the avatar; StepUntil runs the client until one of them, or a counter's scale,
 * reaches the expected state. The animations pass, so each test waits for the start before it
 * waits for the end. The spinner test needs no login and looks at the client while it is still
 * starting.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// Money the server credits is seen arriving: its icons fly from the pressed button into the currency bar while a
/// window is open, and the amount floats above the avatar in the open world; the loading screen's spinner turns.
/// </summary>
public sealed class MoneyAnimRoadTests : LocalServerTest
{
    private const string Phone = "MainScr/MenuRight/BtnPhone";
    private const string Settings = "MainScr/MenuPhone/Bg/Bot/BtnSetting";
    private const string MusicSwitch = "SettingPopup/" + SettingPopupTemplate.ControlPanel + "/" + SettingPopupTemplate.BtnMusic;

    /// <summary>
    /// A missing animator or a holder no longer alive counts as 0, so this can be polled before the
    /// first flight and after the last.
    /// </summary>
    private static int Flying() => AddMoneyAnim.instance?.rtMoneyHold is { IsAlive: true } hold
        ? hold.Node.Children.Count(n => n.Name.StartsWith(AddMoneyAnim.FlyName, StringComparison.Ordinal))
        : 0;

    /// <summary>
    /// Null when no floating text is current as well as when it has no child of the money name,
    /// which lets tests poll for its arrival and assert its absence.
    /// </summary>
    private static Node? Floating() => FloatingText.current?.Node.Children.FirstOrDefault(n => n.Name == MoneyAnim.FloatName);

    /// <summary>
    /// Each row gives a kind, an amount and the icons expected for it: 250 coins send three, 40
    /// rubies one and 90,000 coins five.
    /// </summary>
    [Theory]
    [InlineData(ResGame.TYPE_MONEY_COIN, 250, 3)]
    [InlineData(ResGame.TYPE_MONEY_RUBY, 40, 1)]
    [InlineData(ResGame.TYPE_MONEY_COIN, 90_000, 5)]
    public async Task Money_credited_with_the_settings_open_flies_from_the_pressed_button_into_its_counter(int kind, int amount, int icons)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Penny");
        Assert.True(ResGame.objResGame!.ActiveInHierarchy, "the main display shows the overlay");
        Client.Press(Phone);
        Client.StepUntil(() => Client.Shows(Settings), "the phone menu");
        Client.Press(Settings);
        Client.StepUntil(() => Canvas.currentDialog is SettingPopup, "the settings");
        // The phone's button is gone with the phone menu: the press the icons start from is the music switch.
        Client.Press(MusicSwitch);
        RectTransform counter = (kind == ResGame.TYPE_MONEY_RUBY ? ResGame.BtnRuby : ResGame.BtnCoin)!.gameObject.GetComponent<RectTransform>()!;

        Assert.True(await Server.Server.Notices.CreditAsync(Canvas.avatar3!.ID, kind, amount));
        // The count must match within a single frame, so the icons have to be in the air together.
        Client.StepUntil(() => Flying() == icons, "the flying icons");
        Assert.All(AddMoneyAnim.instance!.rtMoneyHold!.Node.Children, icon => Assert.NotNull(icon.GetComponent<RawImage>()!.Texture));
        // With a window open the credit shows only as flying icons; the open-world test below
        // checks the reverse.
        Assert.Null(Floating());

        // The swelling is brief, so the wait stops at the first frame above 1.05 and the upper
        // bound is checked on that same frame.
        Client.StepUntil(() => counter.LocalScale.X > 1.05f, "the counter swelling as the icons arrive");
        Assert.True(counter.LocalScale.X <= AddMoneyAnim.MaxSwell);
        // Settled means a scale within 0.001 above 1, in the same frame in which no icon is left.
        Client.StepUntil(() => Flying() == 0 && counter.LocalScale.X - 1 <= 0.001f, "the icons gone and the counter settled");
    }

    [Fact]
    public async Task Money_credited_in_the_open_world_floats_the_amount_above_the_avatar()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Walker");
        Node avatar = Canvas.avatar3!.gameObj!;

        Assert.True(await Server.Server.Notices.CreditAsync(Canvas.avatar3.ID, ResGame.TYPE_MONEY_COIN, 1200));
        Client.StepUntil(() => Floating() != null, "the floating amount");
        Node floating = Floating()!;
        Assert.Equal("1200", floating.Children[0].GetComponent<WorldText>()!.Text);
        Assert.Same(ResGame.texCoin, floating.Children[1].GetComponent<SpriteRenderer>()!.Texture);
        // The lower bound shows the amount is set off from the avatar's own position, the upper
        // one that it stays near it.
        Assert.InRange(Vector3.Distance(floating.Position, avatar.Position), 0.05f, 2f);
        Assert.Equal(0, Flying());
        Client.StepUntil(() => !floating.IsAlive, "the amount gone after it rose");

        // A debit floats nothing.
        Assert.True(await Server.Server.Notices.CreditAsync(Canvas.avatar3.ID, ResGame.TYPE_MONEY_COIN, -100));
        int coins = Canvas.avatar3.money1;
        Client.StepUntil(() => Canvas.avatar3.money1 == coins, "the debit stored");
        Client.Host.Step();
        Assert.Null(Floating());
    }

    [Fact]
    public async Task The_loading_screen_spinner_turns_while_the_client_starts()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Early");
        Client = new ClientHarness(Server, device);
        // Waiting for a numbered dot makes sure the spinner has built its children before they are
        // counted and indexed.
        Client.StepUntil(() => Client.Shows("UIDownLoad/" + UIDownLoadTemplate.Spinner + "/" + CircleLoadingAnim.DotName + "10"), "the spinner's dots");
        var spinner = Client.Host.FindUi("UIDownLoad/" + UIDownLoadTemplate.Spinner).GetComponent<CircleLoadingAnim>()!;
        Assert.Equal(CircleLoadingAnim.DotCount, spinner.Node.ChildCount);
        var dot = spinner.dots[CircleLoadingAnim.DotCount - 1].GetComponent<RectTransform>()!;
        Vector2 before = dot.AnchoredPosition;
        float angle = spinner.deltaAngle;
        // The angle and the dot's place were read beforehand; two frames must change both.
        Client.Host.Step();
        Client.Host.Step();
        Assert.NotEqual(angle, spinner.deltaAngle);
        Assert.NotEqual(before, dot.AnchoredPosition);
        // Compared to two decimals: the dot may move, but its distance from the spinner's centre
        // stays the radius, so it travels on a circle.
        Assert.Equal(spinner.Radius, dot.AnchoredPosition.Length(), 2);
    }
}
