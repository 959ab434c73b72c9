using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The pets of the players on the maps: each player's main pet is shown beside it to everyone on its map, and what
/// the pet is doing (hugged, ridden) goes with it to later arrivals. Interactions come only from the pet's owner,
/// for its main pet on a map; riding needs a species that carries a rider and the pet's skill to do it.
/// </summary>
internal sealed partial class World
{
    public const string PetRideRefusedNotice = "Your pet cannot carry you yet.";

    /// <summary>The interaction each player's pet is in (none when absent).</summary>
    private readonly Dictionary<int, sbyte> _petActions = [];

    /// <summary>The first pet a player gets: a pony grown enough to carry it, fond enough to talk for it.</summary>
    public static AccountStore.PetRecord StarterPet() =>
        new(0, PetModelIds.Pony, "Pony", LoveLevel: 5, Relationship: 20, MaxRelationship: 100, SkillPoints: 10, MaxSkillPoints: 50, IsMain: true);

    /// <summary>The player's kept pets (a new player gets the starter first).</summary>
    public List<AccountStore.PetRecord> PetsOf(int playerId) => accounts.Pets(playerId, StarterPet);

    /// <summary>The pet that follows the player: the one marked main, else its first; none while that pet is at the hotel.</summary>
    public AccountStore.PetRecord? MainPetOf(int playerId)
    {
        var pets = PetsOf(playerId);
        var main = pets.Find(p => p.IsMain) ?? (pets.Count > 0 ? pets[0] : null);
        return main is not null && BoardedPets(playerId).Contains(main.PetId) ? null : main;
    }

    /// <summary>The growth stage of a species in the pet table.</summary>
    public sbyte GrowthOf(short species) => catalog.Pets.FirstOrDefault(p => p.Id == species)?.Growth ?? PetMessage.EggGrowth;

    private sbyte PetActionOf(int playerId)
    {
        lock (_lock)
        {
            return _petActions.GetValueOrDefault(playerId, PetMessage.None);
        }
    }

    /// <summary>
    /// A player arrived on a map or in a house: it sees its own pet and the pets already there, each in what it is
    /// doing, and the players there see its pet. A change of place ends whatever its pet was doing.
    /// </summary>
    private async Task SendPetsOnJoinAsync(OnlinePlayer player, List<OnlinePlayer> present)
    {
        lock (_lock)
        {
            _petActions.Remove(player.Id);
        }

        if (MainPetOf(player.Id) is { } own)
        {
            var shown = PetMessage.WriteShown(player.Id, own, PetMessage.None);
            await player.Connection.SendAsync(shown).ConfigureAwait(false);
            await SendAllAsync(present, shown).ConfigureAwait(false);
        }

        foreach (var other in present)
        {
            if (MainPetOf(other.Id) is { } pet)
            {
                await player.Connection.SendAsync(PetMessage.WriteShown(other.Id, pet, PetActionOf(other.Id))).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// An interaction the player asks for its pet: refused (and logged) unless the pet is the player's main pet
    /// and the player stands on a map, and a ride unless the pet can carry it; otherwise the map is told, the
    /// player's own client included, and later arrivals see the pet so.
    /// </summary>
    public async Task PetInteractAsync(OnlinePlayer player, PetMessage.InteractRequest request)
    {
        var pet = MainPetOf(player.Id);
        if (!InAPlace(player) || pet is null || pet.PetId != request.PetId)
        {
            log.Info($"[Game] player {player.Id} refused pet action {request.Action} on pet {request.PetId}: not its pet on the map");
            // The end of an action is sent by the client on its own (a hug runs out, the owner leaves the map): only
            // an action the player asked for is worth telling.
            if (request.Action != PetMessage.None)
            {
                await TellRefusedAsync(player, PetNotWithYou).ConfigureAwait(false);
            }

            return;
        }

        if (request.Action == PetMessage.Ride && !(pet.CanCarry && PetModelIds.IsRideable(pet.DataId)))
        {
            log.Info($"[Game] player {player.Id} refused riding pet {pet.PetId}: it cannot carry a rider");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(PetRideRefusedNotice, 0)).ConfigureAwait(false);
            return;
        }

        lock (_lock)
        {
            if (request.Action is PetMessage.Hug or PetMessage.Ride)
            {
                _petActions[player.Id] = request.Action;
            }
            else
            {
                _petActions.Remove(player.Id);
            }
        }

        if (request.Action is PetMessage.Hug or PetMessage.Play)
        {
            accounts.Befriend(player.Id, pet.PetId, IntimacyPerCuddle);
        }

        await TellPlaceAsync(player, PetMessage.WriteInteract(request.Action, player.Id, pet.PetId)).ConfigureAwait(false);
    }

    /// <summary>Intimacy a hug or a game gives the pet.</summary>
    public const int IntimacyPerCuddle = 10;

    /// <summary>
    /// A pet of the player evolves when its intimacy is full: refused (and logged) otherwise. Its new record goes to
    /// the player, and a main pet shows its new love level to everyone where the player stands.
    /// </summary>
    public async Task EvolvePetAsync(OnlinePlayer player, short petId)
    {
        if (!accounts.EvolvePet(player.Id, petId) || PetsOf(player.Id).Find(p => p.PetId == petId) is not { } pet)
        {
            log.Info($"[Game] player {player.Id} refused evolving pet {petId}: not a pet of its own that may evolve");
            await TellRefusedAsync(player, PetNotReadyToEvolve).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(PetMessage.WriteRecord(pet, GrowthOf(pet.DataId))).ConfigureAwait(false);
        if (InAPlace(player) && MainPetOf(player.Id) is { } main && main.PetId == petId)
        {
            await TellPlaceAsync(player, PetMessage.WriteShown(player.Id, main, PetActionOf(player.Id))).ConfigureAwait(false);
        }
    }

    /// <summary>The player stands on a map, or in a house (its pet follows it in).</summary>
    private bool InAPlace(OnlinePlayer player)
    {
        lock (_lock)
        {
            return player.MapId >= 0 || (player.PlaceOwner >= 0 && !player.OnFarm);
        }
    }

    /// <summary>Sends a frame to the player and to everyone else where it stands: its map, or the house it is in.</summary>
    public Task TellPlaceAsync(OnlinePlayer player, Wire.Frame frame) => core.TellPlaceAsync(player, frame);

    /// <summary>The record of a pet of the asker or of a player on its map; any other is not answered.</summary>
    public async Task SendPetInfoAsync(OnlinePlayer player, PetMessage.InfoRequest request)
    {
        if (request.Owner != player.Id && FindOnMapOf(player, request.Owner) is null)
        {
            log.Info($"[Game] player {player.Id} asked for pet {request.PetId} of {request.Owner}, who is not on its map");
            return;
        }

        if (PetsOf(request.Owner).Find(p => p.PetId == request.PetId) is not { } pet)
        {
            log.Info($"[Game] player {player.Id} asked for pet {request.PetId} of {request.Owner}, who has no such pet");
            return;
        }

        await player.Connection.SendAsync(PetMessage.WriteInfo(request.Owner, pet, GrowthOf(pet.DataId))).ConfigureAwait(false);
    }

    /// <summary>A line the player's pet says, shown over the pet to the whole map; blank lines are dropped.</summary>
    public async Task PetChatAsync(OnlinePlayer player, string text)
    {
        if (ChatLimits.Clean(text) is not { } line || !InAPlace(player) || MainPetOf(player.Id) is not { } pet)
        {
            return;
        }

        await TellPlaceAsync(player, PetMessage.WriteChat(player.Id, pet.PetId, line)).ConfigureAwait(false);
    }

    /// <summary>
    /// A new name for a pet of the player: kept cleaned (<see cref="PetNames"/>) and told to the player, and the main
    /// pet's new name shown to the players there. A pet the player does not own is refused and logged; a name with
    /// nothing left after cleaning is refused with the name the pet keeps.
    /// </summary>
    public async Task RenamePetAsync(OnlinePlayer player, PetMessage.RenameRequest request)
    {
        if (PetsOf(player.Id).Find(p => p.PetId == request.PetId) is not { } pet)
        {
            log.Info($"[Game] player {player.Id} refused renaming pet {request.PetId}: not its pet");
            await TellRefusedAsync(player, NotYourPet).ConfigureAwait(false);
            return;
        }

        if (PetNames.Clean(request.Name) is not { } name || !accounts.RenamePet(player.Id, pet.PetId, name))
        {
            log.Info($"[Game] player {player.Id} refused renaming pet {pet.PetId}: no name left");
            await player.Connection.SendAsync(PetMessage.WriteRenamed(pet.PetId, pet.Name, true)).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(PetMessage.WriteRenamed(pet.PetId, name, true)).ConfigureAwait(false);
        if (MainPetOf(player.Id) is { } main && main.PetId == pet.PetId)
        {
            var shown = PetMessage.WriteShown(player.Id, main, PetActionOf(player.Id));
            await TellPlaceAsync(player, shown).ConfigureAwait(false);
        }
    }
}
