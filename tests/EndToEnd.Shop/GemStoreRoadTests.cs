using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The gem store from the currency bar: a gem pack bought through the sandbox store, confirmed by the player in the
/// game's message box, reaches the server as its receipt and is credited once.
/// </summary>
public sealed class GemStoreRoadTests : LocalServerTest
{
    private const string FirstPack = "GemSectioni_0/" + GemScrTemplate.SectionContent + "/GemItem_0";

    [Fact]
    public async Task A_store_gem_pack_confirmed_in_the_sandbox_store_is_credited_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Gem Buyer");
        var me = Canvas.avatar3!;
        int gems = me.money2;
        Client.StepUntil(() => Client.Shows(ResGameTemplate.ResMoney + "/" + ResGameTemplate.BtnRuby), "the currency bar");

        Client.Press(ResGameTemplate.ResMoney + "/" + ResGameTemplate.BtnRuby);
        Client.StepUntil(() => Canvas.currentScreen is GemScr && Client.Shows(FirstPack), "the gem store with its packs");
        var pack = GemScr.gI().listGemTab[0].listSection[0].listGemItem[0];
        Assert.Equal(MoneyItem.CUR_NONE, pack.type);
        Client.StepUntil(() => IAP2023.gI().m_Controller != null, "the purchase store started with the packs");

        Client.Press(FirstPack);
        // The question names the pack as the store shows it, never by its product id.
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.Contains(pack.name, StringComparison.Ordinal), "the sandbox store's question");
        Assert.DoesNotContain(pack.productID, InfoPopup.gI().text, StringComparison.Ordinal);
        ShopRoad.PressBox(Client, MyTT.yes);

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == "Thank you! Your gems have arrived.", "the server's thanks");
        int credited = me.money2 - gems;
        Assert.True(credited > 0, "no gems arrived");
        Assert.Empty(Client.Platform.Purchases.UnconsumedPurchases);
        Client.Frames(30);
        Assert.Equal(gems + credited, me.money2);
        Assert.Single(Client.Sent(), f => f.Command == Cmd_Message.ADD_MONEY && f.Payload[0] == GemScr.SUB_SEND_INFO);
        // No product id, order id, token or receipt reaches the log.
        Assert.DoesNotContain(Out.Lines(), l => l.Contains("Payload", StringComparison.Ordinal) || l.Contains("SBX.", StringComparison.Ordinal)
            || l.Contains(pack.productID, StringComparison.Ordinal));

        // Back to the world with Escape.
        InfoPopup.end();
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr, "the world again");
    }
}
