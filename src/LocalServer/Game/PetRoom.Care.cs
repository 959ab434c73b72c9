using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The pet hotel and pet training. A player boards its main pet for a fixed number of hours (the pet leaves the map
/// while it is away) and takes it back when it likes; a pet left long past its time runs away and cannot be taken
/// back. A player teaches its grown pets keyword and reply pairs, up to a fixed number per pet. Only the owner boards,
/// takes back or teaches, and boarding times come from the server's clock alone.
/// </summary>
internal sealed partial class PetRoom
{
    /// <summary>Hours a pet is boarded for, and how long past its time it waits before it runs away.</summary>
    public const short HotelHours = 2;

    public const int RunAwaySeconds = 24 * 3600;

    /// <summary>How many keyword and reply pairs a pet may know.</summary>
    public const sbyte TalkLimit = 3;

    public const string BoardedNotice = "Your pet is boarded at the hotel.", NothingToBoardNotice = "You have no pet with you to board.";

    /// <summary>The pets of the player now at the hotel.</summary>
    private HashSet<short> BoardedPets(int playerId) => [.. _store.HotelPets(playerId).Select(r => r.PetId)];

    /// <summary>Seconds of boarding left: the time still paid for, 0 once it is over, −1 once the pet has run away.</summary>
    public int HotelSecondsLeft(PetStore.HotelRow row)
    {
        long left = row.Hours * 3600L - (NowSeconds() - row.BoardedAt);
        return left <= -RunAwaySeconds ? -1 : (int)Math.Max(0, left);
    }

    private List<PetMessage.HotelEntry> HotelEntries(int playerId)
    {
        var pets = PetsOf(playerId);
        var entries = new List<PetMessage.HotelEntry>();
        foreach (var row in _store.HotelPets(playerId))
        {
            if (pets.Find(p => p.PetId == row.PetId) is { } pet)
            {
                entries.Add(new PetMessage.HotelEntry(pet.PetId, pet.DataId, pet.Name, HotelSecondsLeft(row), row.Hours));
            }
        }

        return entries;
    }

    /// <summary>Opens the hotel on the player's boarded pets (the character's dialogue ends first).</summary>
    public async Task OpenPetHotelAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        await player.Connection.SendAsync(PetMessage.WriteHotel(HotelEntries(player.Id))).ConfigureAwait(false);
    }

    /// <summary>
    /// Boards the pet that follows the player: it leaves the place for everyone there and the hotel opens on it. A
    /// player without a pet beside it is told so.
    /// </summary>
    public async Task BoardMainPetAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        if (MainPetOf(player.Id) is not { } pet || !_store.BoardPet(player.Id, pet.PetId, HotelHours, NowSeconds()))
        {
            Log.Info($"[Game] player {player.Id} has no pet with it to board");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NothingToBoardNotice, 0)).ConfigureAwait(false);
            return;
        }

        lock (core.Lock)
        {
            _petActions.Remove(player.Id);
        }

        await core.TellPlaceAsync(player, PetMessage.WriteRemoved(player.Id, pet.PetId)).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(BoardedNotice, 0)).ConfigureAwait(false);
        await player.Connection.SendAsync(PetMessage.WriteHotel(HotelEntries(player.Id))).ConfigureAwait(false);
    }

    /// <summary>
    /// A boarded pet taken back by its owner: the row goes from the hotel and, when it is the main pet, the pet is back
    /// beside its owner for everyone there. A pet that is not boarded, not the player's, or has run away is refused.
    /// </summary>
    public async Task TakePetBackAsync(OnlinePlayer player, short petId)
    {
        if (_store.HotelPets(player.Id).Find(r => r.PetId == petId) is not { } row || HotelSecondsLeft(row) < 0 ||
            !_store.TakePetBack(player.Id, petId))
        {
            Log.Info($"[Game] player {player.Id} refused taking pet {petId} from the hotel: not a boarded pet of its own");
            await TellRefusedAsync(player, PetNotInHotel).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(PetMessage.WriteHotelReceived(petId)).ConfigureAwait(false);
        if (InAPlace(player) && MainPetOf(player.Id) is { } main && main.PetId == petId)
        {
            await core.TellPlaceAsync(player, PetMessage.WriteShown(player.Id, main, PetMessage.None)).ConfigureAwait(false);
        }
    }

    /// <summary>What a grown pet of the player knows, which opens its training; eggs and others' pets are refused.</summary>
    public async Task SendTrainingAsync(OnlinePlayer player, short petId)
    {
        if (PetsOf(player.Id).Find(p => p.PetId == petId) is not { } pet || GrowthOf(pet.DataId) == PetMessage.EggGrowth)
        {
            Log.Info($"[Game] player {player.Id} refused training pet {petId}: not a grown pet of its own");
            await TellRefusedAsync(player, PetCannotLearn).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(PetMessage.WriteTraining(pet.PetId, TalkLimit, _store.PetTalk(pet.PetId))).ConfigureAwait(false);
    }

    /// <summary>
    /// New pairs for a grown pet of the player: more than the pet may learn is refused; blank keywords or replies are
    /// left out, texts are trimmed and cut like chat lines, and a keyword given twice keeps its last reply.
    /// </summary>
    public Task LearnSpeakAsync(OnlinePlayer player, PetMessage.LearnSpeakRequest request)
    {
        if (PetsOf(player.Id).Find(p => p.PetId == request.PetId) is not { } pet || GrowthOf(pet.DataId) == PetMessage.EggGrowth ||
            request.Pairs.Count > TalkLimit)
        {
            Log.Info($"[Game] player {player.Id} refused teaching pet {request.PetId}: not a grown pet of its own, or {request.Pairs.Count} pairs");
            return TellRefusedAsync(player, PetCannotLearn);
        }

        var kept = new List<PetStore.TalkPair>();
        foreach (var pair in request.Pairs)
        {
            if (ChatLimits.Clean(pair.Keyword) is not { } keyword || ChatLimits.Clean(pair.Reply) is not { } reply)
            {
                continue;
            }

            kept.RemoveAll(p => string.Equals(p.Keyword, keyword, StringComparison.OrdinalIgnoreCase));
            kept.Add(new PetStore.TalkPair(keyword, reply));
        }

        _store.SetPetTalk(player.Id, pet.PetId, kept);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A line said on a map: every main pet there that was taught that keyword answers it over itself, to the map.
    /// </summary>
    public async Task AnswerKeywordAsync(OnlinePlayer speaker, string line)
    {
        if (ChatLimits.Clean(line) is not { } said)
        {
            return;
        }

        List<OnlinePlayer> here;
        lock (core.Lock)
        {
            here = [.. core.Online.Values.Where(p => p.MapId >= 0 && p.MapId == speaker.MapId)];
        }

        foreach (var owner in here)
        {
            if (MainPetOf(owner.Id) is not { } pet)
            {
                continue;
            }

            if (_store.PetTalk(pet.PetId).FindLast(p => string.Equals(p.Keyword, said, StringComparison.OrdinalIgnoreCase)) is { } pair)
            {
                await core.TellPlaceAsync(owner, PetMessage.WriteChat(owner.Id, pet.PetId, pair.Reply)).ConfigureAwait(false);
            }
        }
    }
}
