namespace Plaza.LocalServer.Game;

/// <summary>
/// Who sits where: one player per place of a seat, per map and area. A player leaving its map (or the server)
/// frees its place; a place whose sitter is no longer there is free to take anyway.
/// </summary>
internal sealed class SeatBook
{
    private readonly Dictionary<(short Map, short Area, Place Place), int> _sitters = [];
    private readonly Dictionary<int, (short Map, short Area, Place Place)> _placeOf = [];
    private readonly Dictionary<int, Wire.Frame> _relayOf = [];
    private readonly Lock _lock = new();

    /// <summary>A place: its kind (a seat object or a car), the object's id and the place's index in it.</summary>
    public readonly record struct Place(sbyte Kind, int Object, short Seat);

    /// <summary>The outcome of a seat request: the place was taken, and the place the player left for it (if any).</summary>
    public readonly record struct Taken(bool Ok, bool LeftAnother);

    /// <summary>
    /// Gives the place to the player when nobody who is still there holds it; a player already seated elsewhere
    /// leaves that place. <paramref name="stillThere"/> tells whether a sitter is still on that map and area;
    /// <paramref name="relay"/> is what the map was told, kept for players arriving later.
    /// </summary>
    public Taken TryTake(int playerId, short map, short area, Place seat, Wire.Frame relay, Func<int, bool> stillThere)
    {
        var place = (map, area, seat);
        lock (_lock)
        {
            if (_sitters.TryGetValue(place, out var sitter) && sitter != playerId && stillThere(sitter))
            {
                return new Taken(false, false);
            }

            var leftAnother = false;
            if (_placeOf.TryGetValue(playerId, out var old) && old != place)
            {
                _sitters.Remove(old);
                leftAnother = true;
            }

            _sitters[place] = playerId;
            _placeOf[playerId] = place;
            _relayOf[playerId] = relay;
            return new Taken(true, leftAnother);
        }
    }

    /// <summary>Frees the player's place; false when it held none.</summary>
    public bool Release(int playerId)
    {
        lock (_lock)
        {
            if (!_placeOf.Remove(playerId, out var place))
            {
                return false;
            }

            _relayOf.Remove(playerId);
            _sitters.Remove(place);
            return true;
        }
    }

    /// <summary>Who sits in which place of one object (a seat object or a car) on that map and area.</summary>
    public List<(int Player, short Seat)> SittersOf(short map, short area, sbyte kind, int objectId)
    {
        lock (_lock)
        {
            return [.. _placeOf.Where(p => p.Value.Map == map && p.Value.Area == area && p.Value.Place.Kind == kind && p.Value.Place.Object == objectId)
                .Select(p => (p.Key, p.Value.Place.Seat))];
        }
    }

    /// <summary>Who sits on that map and area, with what the map was told when each sat.</summary>
    public List<(int Player, Wire.Frame Relay)> SittersOn(short map, short area)
    {
        lock (_lock)
        {
            return [.. _placeOf.Where(p => p.Value.Map == map && p.Value.Area == area).Select(p => (p.Key, _relayOf[p.Key]))];
        }
    }
}
