using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>The gem store in the real window: its tabs on the left and the gem packs with their pictures and prices on the right.</summary>
[Collection("Window")]
public sealed class GemStoreWindowTests(VirtualDisplay display)
{
    /// <summary>The green of the gems, as the money bar draws them; rubies are the magenta ones.</summary>
    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 110 && b < 120;

    private static bool Magenta(byte r, byte g, byte b) => r > 150 && g < 120 && b > 140;

    [Fact]
    public async Task The_gem_store_shows_its_tabs_and_the_pictured_gem_packs()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Gems", 1280, 720);
        var client = play.Client;
        client.Frames(10);
        client.StepUntil(() => client.Shows(ResGameTemplate.ResMoney + "/" + ResGameTemplate.BtnRuby), "the currency bar");
        client.Press(ResGameTemplate.ResMoney + "/" + ResGameTemplate.BtnRuby);
        client.StepUntil(() => Canvas.currentScreen is GemScr && GemScr.gI().listGemSection.Count > 0, "the gem store with its packs");
        var cell = GemScr.gI().gemScrView!.FindDeep("GemItem_0")!.GetComponent<GemItem>()!;
        client.StepUntil(() => cell.riIconItem?.Texture != null, "the packs' pictures");
        client.Frames(20);
        var shot = client.Shot("gem-store");
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no store panel");
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.2f, 0.95f, Green) > 2000, "no green gem pictures");
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.2f, 0.95f, Magenta) < 200, "gem packs in the rubies' colour");
    }
}
