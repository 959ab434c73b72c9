/*
 * Checks the currency bar that lies over the screens and the static helpers of ResGame that put
 * reward and price pictures into a RawImage. The constructor gives the client an own avatar with
 * known amounts; tests show or hide the bar, feed money messages and compare the cell texts with
 * that avatar. Showing the bar subscribes it to money changes and hiding it unsubscribes, so a
 * message updates the avatar in both cases but the texts only while the bar is shown. Picture
 * loaders run over several frames and need the host to be stepped.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Testing;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The overlay as the started client builds it: the currency bar, its money event and the shared pictures.</summary>
[Collection(ClientState.Name)]
public sealed class ResGameTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public ResGameTests()
    {
        client.Host.Step();
        ResGame.SetActive(true);
        // The amounts lie on both sides of a million, so one is shown shortened and the other in
        // full. They differ from each other, so a cell showing the wrong amount is noticed.
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, money1 = 1_234_567, money2 = 50, money3 = 999_999, farmCoin = 300, theluc = 42 };
    }

    public void Dispose() => client.Dispose();

    private static ResGame Me => ResGame.me!;

    /// <summary>
    /// The cells take money1, money3, theluc and farmCoin in this order; money2 has no cell among
    /// them.
    /// </summary>
    private static (string coin, string ruby, string stamina, string farm) Texts() =>
        (ResGame.BtnCoin!.GetText(), ResGame.BtnRuby!.GetText(), ResGame.BtnTheLuc!.GetText(), ResGame.BtnFarmCoin!.GetText());

    /// <summary>
    /// The constructor has switched the overlay itself on, so the two bars are hidden by their own
    /// state and not by a parent.
    /// </summary>
    [Fact]
    public void The_overlay_starts_hidden_with_both_bars_hidden_and_every_shared_picture_drawn()
    {
        Assert.NotNull(ResGame.objResGame);
        Assert.False(ResGame.objResMoney!.ActiveSelf);
        Assert.False(ResGame.objResMoneyExt!.ActiveSelf);
        foreach (Texture? t in new[] { ResGame.texLoading, ResGame.texCoin, ResGame.texGem, ResGame.texRuby, ResGame.texExp, ResGame.texFarmCoin, ResGame.texStamina, ResGame.texAll, ResGame.texFish, ResGame.texBug })
        {
            Assert.NotNull(t);
            Assert.True(t!.Width > 0);
        }
        Assert.All(ResGame.texBgItem, t => Assert.NotNull(t));
        Assert.All(Me.listTexChiDuong, t => Assert.NotNull(t));
        Assert.Equal(4, ResGame.imgTopPlayer.Length);
        Assert.All(ResGame.listImgTopNew, i => Assert.NotNull(i));
        Assert.NotNull(ResGame.sprVongDo);
        // One style, distinct colours: the coin is gold at its centre, the gem green.
        var coin = ResGame.texCoin!.GetPixel(32, 50);
        var gem = ResGame.texGem!.GetPixel(10, 32);
        Assert.True(coin.R > coin.B, "coin " + coin);
        Assert.True(gem.G > gem.R, "gem " + gem);
    }

    /// <summary>
    /// A second subscription would refresh the texts twice per message and outlive a single
    /// unsubscribe. The coin text is cut, not rounded: 1,234,567 becomes 1,234K, while 999,999 is
    /// written out. The farm text is filled even though its cell is hidden.
    /// </summary>
    [Fact]
    public void Showing_the_bar_twice_subscribes_it_once_and_fills_the_texts()
    {
        Me.ShowResMoney();
        Me.ShowResMoney();
        Assert.Single(Me.moneyChangeHandler!.GetInvocationList());
        Assert.Equal(("1,234K", "999,999", "42", "300"), Texts());
        Assert.True(ResGame.BtnTheLuc!.activeSelf());
        Assert.False(ResGame.BtnFarmCoin!.activeSelf());
    }

    /// <summary>
    /// After the kind byte come the change and then the new totals for money1, money2, money3 and
    /// farm coins. The avatar takes the totals as sent and does not add up the change.
    /// </summary>
    [Fact]
    public void A_money_message_refreshes_the_shown_bar_and_a_hidden_bar_not_at_all()
    {
        Me.ShowResMoney();
        NetworkState.Feed(Cmd_Message.ON_MONEY, w =>
        {
            w.writeByte(ResGame.TYPE_MONEY_COIN);
            w.writeInt(-234_567);
            w.writeInt(1_000_000);
            w.writeInt(77);
            w.writeInt(5);
            w.writeInt(12_345);
        });
        Assert.Equal((1_000_000, 77, 5, 12_345), (Canvas.avatar3!.money1, Canvas.avatar3.money2, Canvas.avatar3.money3, Canvas.avatar3.farmCoin));
        Assert.Equal(("1,000K", "5", "42", "12,345"), Texts());

        Me.HideResMoney();
        Assert.Null(Me.moneyChangeHandler);
        // This payload stops after the money3 total, so the farm coin total may be missing. The
        // avatar gets the 6, but the hidden bar keeps its old 5.
        NetworkState.Feed(Cmd_Message.ON_MONEY, w =>
        {
            w.writeByte(ResGame.TYPE_MONEY_RUBY);
            w.writeInt(1);
            w.writeInt(1);
            w.writeInt(1);
            w.writeInt(6);
        });
        Assert.Equal(6, Canvas.avatar3.money3);
        Assert.Equal("5", ResGame.BtnRuby!.GetText());
    }

    /// <summary>
    /// Stamina is the kind that carries only a change: 42 + 8 = 50. Reading totals as for the other
    /// kinds would run past the end of this payload.
    /// </summary>
    [Fact]
    public void Stamina_money_adds_to_the_stamina_and_reads_no_totals()
    {
        Me.ShowResMoney();
        NetworkState.Feed(Cmd_Message.ON_MONEY, w =>
        {
            w.writeByte(GlobalMessageHandler.MONEY_STAMINA);
            w.writeInt(8);
        });
        Assert.Equal(50, Canvas.avatar3!.theluc);
        Assert.Equal("50", ResGame.BtnTheLuc!.GetText());
        Assert.Equal(1_234_567, Canvas.avatar3.money1);
    }

    /// <summary>
    /// With no own avatar there is nothing to read from or write to, so both paths must leave the
    /// old texts standing.
    /// </summary>
    [Fact]
    public void Without_an_own_avatar_the_bar_and_the_money_message_change_nothing()
    {
        Me.ShowResMoney();
        var before = Texts();
        Canvas.avatar3 = null;
        ResGame.SetTextMoney();
        NetworkState.Feed(Cmd_Message.ON_MONEY, w =>
        {
            w.writeByte(1);
            w.writeInt(5);
            w.writeInt(5);
            w.writeInt(5);
            w.writeInt(5);
        });
        Assert.Equal(before, Texts());
    }

    /// <summary>
    /// ShowResMoney chooses between the stamina and farm cells on each call, so calling it again on
    /// a shown bar is enough to switch them after farmControl is set.
    /// </summary>
    [Fact]
    public void The_farm_shows_farm_coins_instead_of_stamina_even_on_a_shown_bar()
    {
        Me.ShowResMoney();
        GameController.farmControl = ResGame.me!.Node.AddComponent<FarmControl>();
        Me.ShowResMoney();
        Assert.True(ResGame.BtnFarmCoin!.activeSelf());
        Assert.False(ResGame.BtnTheLuc!.activeSelf());
    }

    /// <summary>
    /// HideResMoney leaves the extended bar alone; it is ShowResMoney that puts it away.
    /// </summary>
    [Fact]
    public void The_extended_bar_and_the_bar_exclude_each_other()
    {
        Me.ShowResMoneyExt();
        Assert.True(ResGame.objResMoneyExt!.ActiveSelf);
        Me.HideResMoney();
        Assert.True(ResGame.objResMoneyExt.ActiveSelf);
        Me.ShowResMoney();
        Assert.False(ResGame.objResMoneyExt.ActiveSelf);
        Assert.True(ResGame.objResMoney!.ActiveSelf);
    }

    [Fact]
    public void A_ruby_cell_click_opens_the_gem_store_and_sounds()
    {
        Me.ShowResMoney();
        client.Host.Step();
        Main.interfaceCanvas!.SetActive(true);
        ResGame.BtnRuby!.button.Press();
        Assert.Same(GemScr.gI(), ScreenManager.curScreen);
        Assert.NotNull(ResGame.BtnRuby.playSound);
    }

    /// <summary>
    /// Starts at 10 by 10 with no texture, so a helper that does nothing can be told from one that
    /// sets the size.
    /// </summary>
    private RawImage Raw() => U.RawImage("Icon").Size(10, 10).Node.GetComponent<RawImage>()!;

    /// <summary>
    /// With auto set, the asked 70 becomes 50 for the coin picture; without it the gem keeps the
    /// full 70.
    /// </summary>
    [Fact]
    public void Reward_icons_shrink_the_fixed_pictures_only_when_asked()
    {
        var coin = Raw();
        ResGame.SetIconQua(coin, ResGame.TYPE_MONEY_COIN, 0, 70, 70, -1, -1, auto: true);
        Assert.Same(ResGame.texCoin, coin.Texture);
        Assert.Equal(new Vector2(50, 50), coin.RectTransform.SizeDelta);

        var gem = Raw();
        ResGame.SetIconQua(gem, ResGame.TYPE_MONEY_GEM, 0, 70, 70);
        Assert.Equal(new Vector2(70, 70), gem.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Type 9 looks the id up in houseItemList. Id 7 has a record, so the loading picture and the
    /// asked 70 by 70 are set at once, and auto does not shrink it. Id 8 has none, and texture and
    /// size stay untouched even after two more steps.
    /// </summary>
    [Fact]
    public void A_furniture_reward_keeps_the_asked_size_and_a_missing_record_draws_nothing()
    {
        GameData.houseItemList = [new HouseItemInfo { IDInfo = 7, IDIcon = 70 }];
        var furniture = Raw();
        ResGame.SetIconQua(furniture, 9, 7, 70, 70, -1, 0, auto: true);
        Assert.Same(ResGame.texLoading, furniture.Texture);
        Assert.Equal(new Vector2(70, 70), furniture.RectTransform.SizeDelta);

        var missing = Raw();
        ResGame.SetIconQua(missing, 9, 8, 70, 70, -1, 0, auto: true);
        ResGame.SetIconQua(missing, 12, 8, 70, 70);
        client.Host.Step(2);
        Assert.Null(missing.Texture);
        Assert.Equal(new Vector2(10, 10), missing.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Type 11 needs a data type, and the -1 given here means none, so it writes a log line.
    /// Neither that call nor the unknown type 99 may replace the picture already there.
    /// </summary>
    [Fact]
    public void A_server_reward_without_a_data_type_logs_and_leaves_the_picture()
    {
        var raw = Raw();
        var before = new Texture(4, 4);
        raw.Texture = before;
        ResGame.SetIconQua(raw, 11, 3, 70, 70, -1);
        ResGame.SetIconQua(raw, 99, 3, 70, 70);
        Assert.Same(before, raw.Texture);
        Assert.True(NetworkState.Logged(ResGame.LineTypeDataMissing + 11));
    }

    [Fact]
    public void A_price_icon_takes_the_width_and_keeps_the_aspect()
    {
        // A picture of known shape takes the coin's place: 64 by 48 at width 37 gives a height of
        // 37 × 48 / 64 = 27.75.
        ResGame.texCoin = new Texture(64, 48);
        var raw = Raw();
        ResGame.SetTexCurrentcyCor(raw, ResGame.TYPE_MONEY_COIN, 0, 37);
        Assert.Equal(new Vector2(37, 27.75f), raw.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Both loaders show the loading picture first and then ask for the real one over later frames.
    /// The first gets it on its fourth ask; the second never does and stops, keeping the loading
    /// picture and the asked size.
    /// </summary>
    [Fact]
    public void A_loader_puts_the_picture_when_it_arrives_and_gives_up_leaving_the_loading_picture()
    {
        var late = Raw();
        var picture = new MyImage { texture = new Texture(16, 16), w = 16, h = 16 };
        int frames = 0;
        ResGame.SetTextureCor(() => ++frames > 3 ? picture : null, late, false, -1);
        Assert.Same(ResGame.texLoading, late.Texture);
        client.Host.Step(5);
        Assert.Same(picture.texture, late.Texture);

        var never = Raw();
        int asked = 0;
        ResGame.SetTexture_With_WH_Routine(never, () => { asked++; return null; }, 30, 20);
        // Ten steps beyond the limit would bring further asks if the loader did not stop.
        client.Host.Step(ResGame.LoaderMaxSteps + 10);
        // One ask at the start and one per full interval up to the limit.
        Assert.Equal(ResGame.LoaderMaxSteps / ResGame.SizedLoaderInterval + 1, asked);
        Assert.Same(ResGame.texLoading, never.Texture);
        Assert.Equal(new Vector2(30, 20), never.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The condition is tested again as frames pass. It stays true for three steps, so a wait that
    /// did not end after its first success would call back more than once.
    /// </summary>
    [Fact]
    public void Wait_for_condition_calls_back_once_when_the_condition_holds()
    {
        bool ready = false;
        int calls = 0;
        Me.WaitForCondition(() => ready, () => calls++);
        client.Host.Step(3);
        Assert.Equal(0, calls);
        ready = true;
        client.Host.Step(3);
        Assert.Equal(1, calls);
    }
}
