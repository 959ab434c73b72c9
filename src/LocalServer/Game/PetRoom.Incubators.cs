using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Incubators: the owner standing in its house uses an empty incubator to lay one of its eggs in it, and uses it
/// again to look at the time left; once the server's clock has run the egg's hatching time the egg hatches into
/// its species' young and the incubator is empty again. Times come from the server's clock only.
/// </summary>
internal sealed partial class PetRoom
{
    /// <summary>The one-time gift of an egg in the first empty incubator a player uses.</summary>
    public const string StarterEggGift = "egg";

    /// <summary>The egg a player finds in its first incubator.</summary>
    public static PetStore.PetRecord StarterEgg() => new(0, PetModelIds.KittenEgg, "Egg", -1, 0, 0, 0, -1, false);

    /// <summary>What a hatched egg becomes: a kitten that has not met its owner yet, unable to carry it.</summary>
    public static PetStore.PetRecord Hatched(PetStore.PetRecord egg) =>
        egg with { DataId = PetModelIds.Kitten, LoveLevel = 1, Relationship = 0, MaxRelationship = 100, SkillPoints = 0, MaxSkillPoints = -1 };

    private long NowSeconds() => core.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The eggs in the owner's incubators with the seconds each still needs (0 when due), by item.</summary>
    public Dictionary<short, IncubatorEgg> EggsOf(int ownerId)
    {
        var pets = PetsOf(ownerId);
        var eggs = new Dictionary<short, IncubatorEgg>();
        foreach (var row in _store.Incubators(ownerId))
        {
            if (pets.Find(p => p.PetId == row.PetId) is { } egg)
            {
                eggs[row.ItemId] = new IncubatorEgg(egg.DataId, SecondsLeft(row));
            }
        }

        return eggs;
    }

    private int SecondsLeft(PetStore.IncubatorRow row) => (int)Math.Clamp(row.Seconds - (NowSeconds() - row.Started), 0, int.MaxValue);

    /// <summary>
    /// An incubator used: refused (and logged) unless it stands in the player's own house. Empty, it takes the
    /// player's first egg not yet laid (the first incubator a player uses holds a starter egg); holding an egg, it tells the time left, or hatches the egg when it is due.
    /// </summary>
    public async Task UseIncubatorAsync(OnlinePlayer player, short itemId)
    {
        if (houses.KindInHouse(player, itemId) != HouseKinds.Incubator || player.PlaceOwner != player.Id)
        {
            Log.Info($"[Game] player {player.Id} refused incubator {itemId}: not an incubator of its own house");
            return;
        }

        var pets = PetsOf(player.Id);
        var rows = _store.Incubators(player.Id);
        if (rows.Find(r => r.ItemId == itemId) is not { } row)
        {
            var egg = pets.Find(p => GrowthOf(p.DataId) == PetMessage.EggGrowth && !rows.Exists(r => r.PetId == p.PetId));
            if (egg is null && _store.GiveStarterEgg(player.Id, StarterEggGift, StarterEgg()))
            {
                egg = PetsOf(player.Id).Find(p => GrowthOf(p.DataId) == PetMessage.EggGrowth && !rows.Exists(r => r.PetId == p.PetId));
            }

            if (egg is null || !_store.Incubate(player.Id, new PetStore.IncubatorRow(itemId, egg.PetId, NowSeconds(), PetModelIds.EggHatchSeconds)))
            {
                await player.Connection.SendAsync(IncubatorEgg.WriteAnswer(itemId, null)).ConfigureAwait(false);
                return;
            }

            await player.Connection.SendAsync(IncubatorEgg.WriteAnswer(itemId, new IncubatorEgg(egg.DataId, PetModelIds.EggHatchSeconds))).ConfigureAwait(false);
            return;
        }

        var laid = pets.Find(p => p.PetId == row.PetId)!;
        int left = SecondsLeft(row);
        if (left > 0)
        {
            await player.Connection.SendAsync(IncubatorEgg.WriteAnswer(itemId, new IncubatorEgg(laid.DataId, left))).ConfigureAwait(false);
            return;
        }

        var young = Hatched(laid);
        if (!_store.Hatch(player.Id, itemId, laid.PetId, young))
        {
            Log.Info($"[Game] player {player.Id} refused hatching pet {laid.PetId}: it left the incubator");
            return;
        }

        Log.Info($"[Game] player {player.Id}'s egg {laid.PetId} hatched");
        await player.Connection.SendAsync(IncubatorEgg.WriteAnswer(itemId, null)).ConfigureAwait(false);
        await player.Connection.SendAsync(PetMessage.WriteEggOpened(young)).ConfigureAwait(false);
    }
}
