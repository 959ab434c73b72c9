using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What a player's avatar does that the other players of its map must see: actions, held-part actions and emotions
/// are relayed to the map, the reports of throws, put-downs and effect hits once they hold up (a throw that hits
/// stuns); clothes are checked against the catalogue, stored with the character and shown to the wearer and the map;
/// the pose list is answered with the demo poses.
/// </summary>
internal sealed partial class AvatarRoom(WorldCore core, CarRoom cars, BlastRoom blasts, PartTextRoom partTexts, DailyQuestBoard dailyQuests) : IGameHandler
{
    private ServerLog Log => core.Log;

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
        if (request.Action >= 0)
        {
            SetAction(player, request.Action);
        }

        await core.RelayToMapAsync(player, request.Relay(player.Id)).ConfigureAwait(false);
    }

    private async Task OnPartActionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = reader.ReadByte();
        if (sub <= PartActionRequest.SubAction)
        {
            await core.RelayToMapAsync(player, PartActionRequest.Read(sub, reader).Relay(player.Id)).ConfigureAwait(false);
            return;
        }

        var report = PartHitReport.Read(sub, reader);
        if (CheckPartHit(player, report) is { } refused)
        {
            Log.Info($"[Game] player {player.Id} reported part action {sub} of part {report.Part}: {refused}; not relayed");
            return;
        }

        await core.RelayToMapAsync(player, report.Relay(player.Id)).ConfigureAwait(false);
        if (report.Sub == PartHitReport.Thrown)
        {
            await blasts.StunHitAsync(player, report.Targets).ConfigureAwait(false);
        }
    }

    private async Task OnEmotionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var emotion = reader.ReadShort();
        var relay = new PayloadWriter(8).WriteInt(player.Id).WriteShort(emotion);
        await core.RelayToMapAsync(player, Frame.Of(AvatarCommands.AvatarEmotion, relay)).ConfigureAwait(false);
    }

    private async Task OnChangeClothAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ClothesRequest.Read(reader);
        var before = player.Parts;
        var kept = Dress(player, request.Parts, request.Skin);
        if (kept.Count != request.Parts.Count)
        {
            Log.Info($"[Game] player {player.Id} asked to wear {request.Parts.Count} parts; {kept.Count} kept");
        }

        var answer = ClothesRequest.Answer(player.Id, kept, request.Skin, player.Bug, player.Car);
        await player.Connection.SendAsync(answer).ConfigureAwait(false);
        await core.RelayToMapAsync(player, answer).ConfigureAwait(false);
        await partTexts.AfterDressAsync(player, before, kept).ConfigureAwait(false);
        await dailyQuests.CountAsync(player, Data.PlayerTask.Dress).ConfigureAwait(false);
    }

    private async Task OnPoseAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (reader.ReadByte() == Messages.PoseListMessage.ListSub)
        {
            await player.Connection.SendAsync(Messages.PoseListMessage.Write()).ConfigureAwait(false);
        }
    }

    /// <summary>Keeps the player's action, which later joiners see with it.</summary>
    private void SetAction(OnlinePlayer player, short action)
    {
        lock (core.Lock)
        {
            player.Action = action;
        }
    }

    /// <summary>
    /// Dresses the player in parts the catalogue knows for its gender that the player may wear, one per slot (the
    /// last of a slot wins), and stores them with the character; answers the parts kept. A part a shop sells or a character
    /// gives is worn only while the player owns it or already wears it; a part taken off stays in the player's inventory.
    /// </summary>
    public IReadOnlyList<short> Dress(OnlinePlayer player, IReadOnlyList<short> parts, int skin)
    {
        var bySlot = new Dictionary<sbyte, short>();
        var order = new List<sbyte>();
        IReadOnlyList<short> before;
        lock (core.Lock)
        {
            before = player.Parts;
        }

        var owned = core.Accounts.OwnedItems(player.Id).Where(o => o.Kind == Data.DemoShops.Part).Select(o => o.ItemId).ToHashSet();
        foreach (var id in parts)
        {
            if (core.Catalog.FindPart(id) is not { } part || (part.Gender != 0 && part.Gender != player.Gender)
                || !(owned.Contains(id) || before.Contains(id) || !MustBeOwned(id)))
            {
                continue;
            }

            if (!bySlot.ContainsKey(part.Slot))
            {
                order.Add(part.Slot);
            }

            bySlot[part.Slot] = id;
        }

        short[] kept = [.. order.Select(slot => bySlot[slot])];
        lock (core.Lock)
        {
            player.Parts = kept;
            player.Skin = skin;
        }

        player.Car = cars.CarOf(player.Id, kept);

        // A part taken off is kept among the owned ones in the same transaction as the outfit without it: a stop
        // between them would lose a part never taken off before, which has no row of its own.
        core.Accounts.Sql.InTransaction(() =>
        {
            core.Accounts.UpdateParts(player.Id, kept);
            core.Accounts.KeepParts(player.Id, [.. before.Where(id => !kept.Contains(id))]);
        });
        return kept;
    }

    /// <summary>Whether the part is worn only by its owner: one a shop sells, or one a character of the world gives.</summary>
    private bool MustBeOwned(short partId) => SoldInShops(partId) || Data.DemoCatalog.IsGift(partId);

    /// <summary>Whether a shop sells the part: such a part has to be bought before it is worn.</summary>
    private bool SoldInShops(short partId) =>
        core.Catalog.Shops.Tabs.Any(t => t.Items.Any(i => i.Type == Data.DemoShops.Part && i.Reference == partId));
}
