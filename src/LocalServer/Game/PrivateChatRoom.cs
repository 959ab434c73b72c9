using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Private lines and voice clips: relayed at once to an online receiver, held for an offline one until its next
/// login (lines in the store, clips in memory only, so a restart of the server drops them).
/// </summary>
internal sealed class PrivateChatRoom(WorldCore core) : IGameHandler
{
    /// <summary>Status a private line carries for its sender: online now or not.</summary>
    private const sbyte SenderOnline = 1, SenderOffline = 0;

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.ChatToPlayer, OnPrivateLineAsync);

    private Task OnPrivateLineAsync(OnlinePlayer player, PayloadReader reader)
    {
        var line = PrivateChatMessage.Read(reader);
        return line.IsValid ? LineAsync(player, line.ReceiverId, line.Text!, line.Kind) : Task.CompletedTask;
    }

    /// <summary>
    /// A private line from <paramref name="sender"/>: sent to the receiver when online, else held for its next
    /// login. False when there is nobody to receive it (no such player, or the sender itself).
    /// </summary>
    public async Task<bool> LineAsync(OnlinePlayer sender, int receiverId, string text, sbyte kind)
    {
        if (receiverId == sender.Id)
        {
            return false;
        }

        var receiver = core.Find(receiverId);
        if (receiver is null)
        {
            var held = core.Accounts.HoldLine(receiverId, sender.Id, sender.Name, text, kind);
            core.Log.Info($"[Game] private line from {sender.Id} to offline {receiverId}: {(held ? "held" : "no such player")}");
            return held;
        }

        await receiver.Connection.SendAsync(PrivateChatMessage.Write(sender.Id, sender.Name, text, kind, SenderOnline)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Most clips held for one offline player; older ones give way.</summary>
    public const int MaxHeldClips = 20;

    private readonly Dictionary<int, List<(int FromId, string FromName, byte[] Clip)>> _heldClips = [];

    /// <summary>
    /// A voice clip from <paramref name="sender"/> to one player: sent when it is online, else held for its next
    /// login. False when there is nobody to receive it (no such player, or the sender itself).
    /// </summary>
    public async Task<bool> VoiceAsync(OnlinePlayer sender, int receiverId, byte[] clip)
    {
        if (receiverId == sender.Id)
        {
            return false;
        }

        if (core.Find(receiverId) is { } receiver)
        {
            await receiver.Connection.SendAsync(VoiceMessage.WritePrivate(sender.Id, sender.Name, receiverId, clip)).ConfigureAwait(false);
            return true;
        }

        if (core.Accounts.Find(receiverId) is null)
        {
            return false;
        }

        lock (core.Lock)
        {
            if (!_heldClips.TryGetValue(receiverId, out var held))
            {
                _heldClips[receiverId] = held = [];
            }

            held.Add((sender.Id, sender.Name, clip));
            if (held.Count > MaxHeldClips)
            {
                held.RemoveAt(0);
            }
        }

        core.Log.Info($"[Game] voice clip from {sender.Id} held for offline {receiverId}");
        return true;
    }

    /// <summary>Hands a player the voice clips and private lines held while it was offline, each oldest first.</summary>
    public async Task DeliverHeldAsync(OnlinePlayer player)
    {
        List<(int FromId, string FromName, byte[] Clip)>? clips;
        lock (core.Lock)
        {
            _heldClips.Remove(player.Id, out clips);
        }

        foreach (var (fromId, fromName, clip) in clips ?? [])
        {
            await player.Connection.SendAsync(VoiceMessage.WritePrivate(fromId, fromName, player.Id, clip)).ConfigureAwait(false);
        }

        foreach (var line in core.Accounts.TakeHeldLines(player.Id))
        {
            var status = core.Find(line.FromId) is null ? SenderOffline : SenderOnline;
            await player.Connection.SendAsync(PrivateChatMessage.Write(line.FromId, line.FromName, line.Text, line.Kind, status)).ConfigureAwait(false);
        }
    }
}
