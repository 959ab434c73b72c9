/*
 * Turns a player's avatar requests into frames for the map, with the handlers bound to their
 * commands once through the route table. Each handler reads its payload in wire order, lets the
 * world check or store what matters, and then relays a frame built around the id of the connected
 * player, never one taken from the payload. The pose list is the exception: it is answered to the
 * asker alone. The class keeps no state of its own; the world holds it.
 */
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The avatar requests of a player on a map: actions, held-part actions and emotions are relayed to the map, the
/// reports of throws, put-downs and effect hits once they hold up;
/// clothes are checked against the catalogue, stored with the character and shown to the wearer and the map;
/// the pose list is answered with the demo poses.
/// </summary>
internal sealed class AvatarHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(AvatarCommands.AvatarAction, OnActionAsync);
        routes.AddForPlayer(AvatarCommands.PartAction, OnPartActionAsync);
        routes.AddForPlayer(AvatarCommands.AvatarEmotion, OnEmotionAsync);
        routes.AddForPlayer(AvatarCommands.ChangeCloth, OnChangeClothAsync);
        routes.AddForPlayer(AvatarCommands.ActionPose, OnPoseAsync);
    }

    private async Task OnActionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = AvatarActionRequest.Read(reader);
        // A negative action skips SetAction but is still relayed: −1 reaches the map while 0 or 5
        // is also recorded in the world.
        if (request.Action >= 0)
        {
            world.SetAction(player, request.Action);
        }

        await world.RelayToMapAsync(player, request.Relay(player.Id)).ConfigureAwait(false);
    }

    private async Task OnPartActionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = reader.ReadByte();
        // The sub byte decides how the rest of the payload is read, so it must be consumed first.
        // Values up to SubAction are relayed unchecked; higher ones are claims about throws,
        // put-downs or hits and must pass CheckPartHit, which returns null to accept or the reason
        // for refusal.
        if (sub <= PartActionRequest.SubAction)
        {
            await world.RelayToMapAsync(player, PartActionRequest.Read(sub, reader).Relay(player.Id)).ConfigureAwait(false);
            return;
        }

        var report = PartHitReport.Read(sub, reader);
        if (world.CheckPartHit(player, report) is { } refused)
        {
            log.Info($"[Game] player {player.Id} reported part action {sub} of part {report.Part}: {refused}; not relayed");
            return;
        }

        await world.RelayToMapAsync(player, report.Relay(player.Id)).ConfigureAwait(false);
        // Only an accepted throw gets here with targets to stun, and the map is sent the throw
        // before the stun.
        if (report.Sub == PartHitReport.Thrown)
        {
            await world.Blasts.StunHitAsync(player, report.Targets).ConfigureAwait(false);
        }
    }

    private async Task OnEmotionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var emotion = reader.ReadShort();
        var relay = new PayloadWriter(8).WriteInt(player.Id).WriteShort(emotion);
        await world.RelayToMapAsync(player, Frame.Of(AvatarCommands.AvatarEmotion, relay)).ConfigureAwait(false);
    }

    private async Task OnChangeClothAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ClothesRequest.Read(reader);
        // Read before Dress, since AfterDressAsync needs the earlier parts beside the kept ones.
        var before = player.Parts;
        var kept = world.Dress(player, request.Parts, request.Skin);
        if (kept.Count != request.Parts.Count)
        {
            log.Info($"[Game] player {player.Id} asked to wear {request.Parts.Count} parts; {kept.Count} kept");
        }

        // Built from the kept parts, not the requested ones: if 5 were asked for and 4 kept,
        // wearer and map are both told 4.
        var answer = ClothesRequest.Answer(player.Id, kept, request.Skin, player.Bug, player.Car);
        await player.Connection.SendAsync(answer).ConfigureAwait(false);
        await world.RelayToMapAsync(player, answer).ConfigureAwait(false);
        await world.PartTexts.AfterDressAsync(player, before, kept).ConfigureAwait(false);
        await world.DailyQuests.CountAsync(player, Data.PlayerTask.Dress).ConfigureAwait(false);
    }

    private async Task OnPoseAsync(OnlinePlayer player, PayloadReader reader)
    {
        // Any other sub byte is ignored without an answer.
        if (reader.ReadByte() == Messages.PoseListMessage.ListSub)
        {
            await player.Connection.SendAsync(Messages.PoseListMessage.Write()).ConfigureAwait(false);
        }
    }
}
