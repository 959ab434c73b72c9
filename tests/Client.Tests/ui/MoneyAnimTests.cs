/*
 * Tests the two money animations, icons flying to a counter and a shop amount that rises, along
 * with the loading spinner. The constructor builds a small screen with a buy button and three
 * counters, then hands the counters to AddMoneyAnim. Play takes the icons only if a button is
 * selected in the EventSystem, so most tests call PressBuy first; its false result means the
 * amount floats instead. Frames advance only through ui.Host, which is why each effect is read
 * after a step.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class MoneyAnimTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly AddMoneyAnim anim;
    private readonly Node bar;

    public MoneyAnimTests()
    {
        ui.Add(U.Node("Bg").Size(800, 400).Add(U.Button("BtnBuy", "Buy")));
        bar = ui.Add(U.Node("Bar").Anchor(UiAnchor.TopRight).At(-300, -60).Size(600, 80).Add(
            U.Node("Coin").Anchor(UiAnchor.Left).Size(120, 60),
            U.Node("Ruby").Anchor(UiAnchor.Center).Size(120, 60),
            U.Node("Stamina").Anchor(UiAnchor.Right).Size(120, 60)));
        anim = ui.Add(U.Node("MoneyAnim").Stretch()).AddComponent<AddMoneyAnim>();
        anim.coinPosition = Counter("Coin");
        anim.rubyPostion = Counter("Ruby");
        anim.staminaPosition = Counter("Stamina");
        // Farm coins share the coin counter, so both kinds swell the same rectangle.
        anim.farmCoinPosition = Counter("Coin");
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    private RectTransform Counter(string name) => bar.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// The holder may still be null before icons have flown, which counts as zero; icons are told
    /// from other children by their name prefix.
    /// </summary>
    private int Flying() => anim.rtMoneyHold == null ? 0 : anim.rtMoneyHold.Node.Children.Count(n => n.Name.StartsWith(AddMoneyAnim.FlyName, StringComparison.Ordinal));

    private void PressBuy()
    {
        ui.Host.Press("Bg/BtnBuy");
        // Fails here, rather than in a later assertion, if the press did not leave the button
        // selected.
        Assert.Equal("BtnBuy", EventSystem.Current?.Selected?.Name);
    }

    /// <summary>
    /// The count rounds up and is capped: 50 gives 1, 250 gives 3, and 10,000 would give 100 but
    /// stops at 5. Zero and negative amounts make no icon, yet Play still returns true for them.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(250, 3)]
    [InlineData(10_000, 5)]
    [InlineData(0, 0)]
    [InlineData(-40, 0)]
    public void An_amount_flies_one_icon_per_hundred_up_to_five(int amount, int icons)
    {
        PressBuy();
        Assert.True(anim.Play(amount, ResGame.TYPE_MONEY_COIN));
        ui.Host.Step();
        Assert.Equal(icons, Flying());
    }

    [Fact]
    public void Without_a_pressed_button_the_amount_floats_instead()
    {
        EventSystem.Current!.SetSelected(null);
        Assert.False(anim.Play(500, ResGame.TYPE_MONEY_COIN));
    }

    [Fact]
    public void In_the_world_with_nothing_open_the_amount_floats_but_an_open_popup_takes_the_icons()
    {
        PressBuy();
        // The buy button is still selected, so the refusal comes from the game screen alone;
        // showing a popup lifts it.
        ScreenManager.curScreen = GameScr.gI();
        Assert.False(anim.Play(500, ResGame.TYPE_MONEY_COIN));

        new Popup().show();
        Assert.True(anim.Play(500, ResGame.TYPE_MONEY_COIN));
    }

    /// <summary>
    /// Gems and rubies both go to the Ruby counter, and type 4 goes to Stamina.
    /// </summary>
    [Theory]
    [InlineData(ResGame.TYPE_MONEY_COIN, "Coin")]
    [InlineData(ResGame.TYPE_MONEY_GEM, "Ruby")]
    [InlineData(ResGame.TYPE_MONEY_RUBY, "Ruby")]
    [InlineData(4, "Stamina")]
    public void Icons_swell_their_own_counter_at_most_half_again_and_it_settles(sbyte type, string counter)
    {
        PressBuy();
        anim.Play(10_000, type);
        float largest = 1;
        var others = new[] { "Coin", "Ruby", "Stamina" }.Where(n => n != counter).Select(Counter).ToArray();
        // The largest scale is sampled on each frame because the swelling is over by the end, and
        // the other counters must stay at scale one throughout.
        for (int frame = 0; frame < 240; frame++)
        {
            ui.Host.Step();
            largest = Math.Max(largest, Counter(counter).LocalScale.X);
            Assert.All(others, o => Assert.Equal(Vector3.One, o.LocalScale));
        }
        // Five arrivals within a fifth of a second add up before the counter settles.
        Assert.InRange(largest, 1.25f, AddMoneyAnim.MaxSwell);
        Assert.Equal(0, Flying());
        Assert.InRange(Counter(counter).LocalScale.X, 1f, 1.001f);
    }

    [Fact]
    public void The_spinner_turns_eleven_growing_dots_clockwise()
    {
        var spinner = ui.Add(U.Node("Loading").Size(80, 80).Add(U.Image("Old"))).AddComponent<CircleLoadingAnim>();
        // A frame of zero length lets the spinner replace its old child with the dots before they
        // have turned.
        ui.Host.Step(1, 0f);
        Node[] dots = spinner.Node.Children.ToArray();
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "dot_" + i), dots.Select(d => d.Name));
        Assert.Equal(new Vector3(1.25f, 1.25f, 1), dots[10].GetComponent<RectTransform>()!.LocalScale);

        ui.Host.StepSeconds(1f, 0.02f);

        Vector2 first = dots[0].GetComponent<RectTransform>()!.AnchoredPosition;
        // Sine for x and cosine for y measure the angle from the top, so a growing angle runs
        // clockwise. At 5 radians and radius 30 the dot is near (-28.8, 8.5), with half a unit of
        // tolerance.
        Assert.InRange(first.X, 30 * MathF.Sin(5) - 0.5f, 30 * MathF.Sin(5) + 0.5f);
        Assert.InRange(first.Y, 30 * MathF.Cos(5) - 0.5f, 30 * MathF.Cos(5) + 0.5f);
    }

    [Theory]
    [InlineData(ResGame.TYPE_MONEY_GEM, 1_234, "1.234")]
    [InlineData(ResGame.TYPE_MONEY_COIN, 2_500_000, "2.500K")]
    public void The_shop_amount_rises_twenty_units_and_goes(sbyte type, int amount, string text)
    {
        ResGame.texGem = new Plaza.Engine.Render.Texture(40, 30);
        ResGame.texCoin = new Plaza.Engine.Render.Texture(40, 30);
        Node money = ui.Add(U.Node("Money").At(100, 50).Size(200, 60).Add(U.RawImage(MoneyAnim.IconChild), U.RichText(MoneyAnim.TextChild)));
        // This local hides the field of the same name; the AddMoneyAnim from the constructor plays
        // no part here.
        var anim = money.AddComponent<MoneyAnim>();

        anim.StartAnimShop(type, amount);
        Assert.Equal(text, anim.txtMoney!.Text);
        Assert.Equal(type == ResGame.TYPE_MONEY_GEM ? ResGame.GEM_COLOR : ResGame.COINS_COLOR, anim.txtMoney.Color);
        Assert.Equal(new Vector2(40, 30), anim.icon!.RectTransform.SizeDelta);

        // From y 50 a rise of 20 is half done near 60 after half a second; at 1.1 seconds the node
        // has been destroyed.
        ui.Host.StepSeconds(0.5f);
        Assert.InRange(money.GetComponent<RectTransform>()!.AnchoredPosition.Y, 55f, 65f);
        ui.Host.StepSeconds(0.6f);
        Assert.False(money.IsAlive);
    }
}
