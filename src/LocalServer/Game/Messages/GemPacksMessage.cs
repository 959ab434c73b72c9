using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The gem store (-48): the tab list (sub 0) with each tab's sections and packs; the client's asks (0 the list, 4
/// a pack's confirmation, 1 the confirmed purchase, 2 a platform store's receipt); the store purchase's result (-66).
/// </summary>
internal static class GemPacksMessage
{
    public const byte Data = 0, Buy = 1, SendInfo = 2, UpdatePack = 3, PackInfo = 4;

    public const sbyte InAppPurchase = -66, AddMoney = -48;

    /// <summary>The popup kind of a pack's confirmation.</summary>
    public const sbyte ConfirmPopup = 7;

    public static Frame Tabs(IReadOnlyList<DemoGemPacks.Tab> tabs)
    {
        var w = new PayloadWriter(512).WriteByte(Data).WriteByte(tabs.Count);
        foreach (var tab in tabs)
        {
            w.WriteShort(tab.Image).WriteUtf(tab.Name).WriteByte(tab.Sections.Count);
            foreach (var section in tab.Sections)
            {
                w.WriteByte(section.Type).WriteUtf(section.Name).WriteByte(section.Packs.Count);
                foreach (var pack in section.Packs)
                {
                    w.WriteUtf(pack.Name).WriteShort(pack.Icon).WriteShort(-1).WriteByte(pack.Type).WriteUtf(pack.ProductId).WriteUtf(pack.Price).WriteUtf(pack.Info);
                }
            }
        }

        return Frame.Of(AddMoney, w);
    }

    /// <summary>The confirmation of a pack paid with game money: its question, its title and what it gives.</summary>
    public static Frame Confirm(DemoGemPacks.Pack pack) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(128).WriteUtf($"Buy {pack.Name} for {pack.Price} coins?").WriteByte(ConfirmPopup)
            .WriteUtf(pack.Name).WriteByte(1).WriteByte(Reward.Gems).WriteShort(0).WriteInt(pack.Gems));

    /// <summary>The result of a store purchase: two unused texts, then what the player is told.</summary>
    public static Frame Result(string text) => Frame.Of(InAppPurchase, new PayloadWriter(64).WriteUtf("").WriteUtf("").WriteUtf(text));
}
