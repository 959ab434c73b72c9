using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A money change (credit, or debit when negative) with the player's new totals of every kind.</summary>
internal static class MoneyMessage
{
    public static Frame Write(int kind, int amount, PlayerRecord player) =>
        Frame.Of(Commands.OnMoney, new PayloadWriter(24).WriteByte(kind).WriteInt(amount)
            .WriteInt(player.Coins).WriteInt(player.Gems).WriteInt(player.Rubies).WriteInt(player.FarmCoins));
}
