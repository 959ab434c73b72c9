using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.TopUpTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The first top-up offer drawn in the real window, reached by the double-gem button: the pack and the treasure
/// pictures stand apart, and every reward line's icon sits beside its text, not on it.
/// </summary>
[Collection("Window")]
public sealed class TopUpOfferWindowTests(VirtualDisplay display)
{
    private const string Button = "MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.Btn2XGem;

    [Fact]
    public async Task The_offer_shows_its_pack_beside_its_treasure_and_each_icon_beside_its_line()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Topper");
        var client = play.Client;
        client.StepUntil(() => client.Shows(Button), "the double-gem button");
        client.Press(Button);
        client.StepUntil(() => Canvas.currentScreen is TopUpScrControll && TopUpScreen.gI() is { txtTitle.Text.Length: > 0 }, "the first top-up offer");
        var offer = TopUpScreen.gI()!;
        client.StepUntil(() => offer.riTopUpImg!.Texture != null && offer.riTreasure!.Texture != null && !ResGame.IsLoadingOrNone(offer.riTopUpImg.Texture)
            && !ResGame.IsLoadingOrNone(offer.riTreasure.Texture), "the pack and treasure pictures");
        client.Frames(20);
        client.Shot("events-first-top-up");

        var bg = ScreenRects.Of(offer.Node.Find("Bg")!);
        var pack = ScreenRects.Of(offer.riTopUpImg!.Node);
        var treasure = ScreenRects.Of(offer.riTreasure!.Node);
        Assert.False(ScreenRects.Overlap(pack, treasure), $"the pack {pack} lies on the treasure {treasure}");
        foreach (var picture in new[] { pack, treasure })
        {
            Assert.True(ScreenRects.Within(picture, bg), $"{picture} leaves the panel {bg}");
        }
        Assert.False(ScreenRects.Overlap(ScreenRects.Of(offer.Node.Find(T.BtnNap)!), pack), "the top-up button lies on the pack");
        Assert.Equal(3, offer.rtTopupContent!.ChildCount);
        for (int i = 0; i < offer.rtTopupContent.ChildCount; i++)
        {
            var line = offer.rtTopupContent.GetChild(i);
            var icon = ScreenRects.Of(line.Find("Icon")!);
            var text = line.Find("Text")!.GetComponent<Text>()!;
            var (min, max) = ScreenRects.Of(text.Node);
            // The text's own ink starts at its rectangle's left edge (it reads from the left).
            Assert.True(icon.Max.X <= min.X, $"line {i}: its icon {icon} lies on its text from {min.X}");
            Assert.True(icon.Max.X - icon.Min.X > 20, $"line {i}: its icon is not drawn");
        }
    }
}
