/*
 * Drives Avatar3.AddMoney on the own avatar and reads the labels it leaves as children of the
 * static Main.panelWorld. The constructor registers the label template and builds that panel
 * before a test adds money. Visibility is judged by ActiveSelf, because a finished label stays in
 * the panel, hidden, to be used again.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Client.Tests.ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.avatar;

/// <summary>The money-gain labels over an avatar: text and colour by money kind, a pool of five reused once hidden.</summary>
[Collection(ClientState.Name)]
public sealed class MoneyLabelTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly Avatar3 ava = new() { ID = 3, isMe = true };

    public MoneyLabelTests()
    {
        AddMoneyTemplate.Register();
        Main.panelWorld = ui.Add(U.Node("PanelWorld").Stretch());
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    private Node[] Shown() => [.. Main.panelWorld!.Children.Where(n => n.ActiveSelf)];

    /// <summary>
    /// A negative amount brings its own minus sign, so a plus is put before gains alone. Kinds 1
    /// and 4 share the coin colour, 2 and 3 the gem colour.
    /// </summary>
    public static TheoryData<sbyte, int, string, string> Kinds => new()
    {
        { 1, 250, "+250", "coin" },
        { 2, 3, "+3", "gem" },
        { 3, -40, "-40", "gem" },
        { 4, 12, "+12", "coin" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_gain_shows_its_amount_in_the_colour_of_its_money(sbyte kind, int amount, string text, string colour)
    {
        ava.AddMoney(kind, amount);

        var label = Assert.Single(Shown());
        Assert.Equal("GoAddMoney_0", label.Name);
        var shown = label.FindChild(AddMoneyTemplate.Text)!.GetComponent<RichText>()!;
        Assert.Equal(text, shown.Text);
        Assert.Equal(colour == "coin" ? ResGame.COINS_COLOR : ResGame.GEM_COLOR, shown.Color);
    }

    [Fact]
    public void Nothing_shows_for_zero_a_sixth_gain_is_dropped_and_a_hidden_label_is_reused()
    {
        ava.AddMoney(1, 0);
        Assert.Empty(Shown());

        // The amounts run from 10 to 15, so the sixth gain would read +15, and its absence shows
        // that the newcomer is dropped rather than an older label replaced.
        for (int i = 0; i < 6; i++)
        {
            ava.AddMoney(1, 10 + i);
        }
        Assert.Equal(Avatar3.AddMoneyLabels, Shown().Length);
        Assert.Equal(Avatar3.AddMoneyLabels, Main.panelWorld!.ChildCount);
        Assert.DoesNotContain(Shown(), n => n.FindChild(AddMoneyTemplate.Text)!.GetComponent<RichText>()!.Text == "+15");

        // The extra 0.2 s carries the clock past the end of the labels' display time. An unchanged
        // child count then proves reuse.
        ui.Host.StepSeconds(AddMoneyLabel.Seconds + 0.2f);
        Assert.Empty(Shown());
        ava.AddMoney(2, 7);
        Assert.Equal("GoAddMoney_0", Assert.Single(Shown()).Name);
        Assert.Equal(Avatar3.AddMoneyLabels, Main.panelWorld.ChildCount);
    }
}
