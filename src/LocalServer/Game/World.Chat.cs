using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

// Private lines: relayed at once to an online receiver, held for an offline one until its next login.
internal sealed partial class World
{
    /// <summary>Status a private line carries for its sender: online now or not.</summary>
    private const sbyte SenderOnline = 1, SenderOffline = 0;

    /// <summary>
    /// A private line from <paramref name="sender"/>: sent to the receiver when online, else held for its next
    /// login. False when there is nobody to receive it (no such player, or the sender itself).
    /// </summary>
    public async Task<bool> ChatPrivateAsync(OnlinePlayer sender, int receiverId, string text, sbyte kind)
    {
        if (receiverId == sender.Id)
        {
            return false;
        }

        var receiver = Find(receiverId);
        if (receiver is null)
        {
            var held = accounts.HoldLine(receiverId, sender.Id, sender.Name, text, kind);
            log.Info($"[Game] private line from {sender.Id} to offline {receiverId}: {(held ? "held" : "no such player")}");
            return held;
        }

        await receiver.Connection.SendAsync(PrivateChatMessage.Write(sender.Id, sender.Name, text, kind, SenderOnline)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Hands a player the private lines held while it was offline, oldest first.</summary>
    private async Task DeliverHeldLinesAsync(OnlinePlayer player)
    {
        foreach (var line in accounts.TakeHeldLines(player.Id))
        {
            var status = Find(line.FromId) is null ? SenderOffline : SenderOnline;
            await player.Connection.SendAsync(PrivateChatMessage.Write(line.FromId, line.FromName, line.Text, line.Kind, status)).ConfigureAwait(false);
        }
    }
}
