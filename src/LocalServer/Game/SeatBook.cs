namespace Plaza.LocalServer.Game;

/// <summary>
/// Who sits where: one player per place of a seat, per map and area. A place whose sitter has left that map (or
/// the server) is free again, so a player who walks off or goes away never holds a seat.
/// </summary>
internal sealed class SeatBook
{
    private readonly Dictionary<(short Map, short Area, int Chair, short Seat), int> _sitters = [];
    private readonly Dictionary<int, (short Map, short Area, int Chair, short Seat)> _placeOf = [];
    private readonly Lock _lock = new();

    /// <summary>The outcome of a seat request: the place was taken, and the place the player left for it (if any).</summary>
    public readonly record struct Taken(bool Ok, bool LeftAnother);

    /// <summary>
    /// Gives the place to the player when nobody who is still there holds it; a player already seated elsewhere
    /// leaves that place. <paramref name="stillThere"/> tells whether a sitter is still on that map and area.
    /// </summary>
    public Taken TryTake(int playerId, short map, short area, int chair, short seat, Func<int, bool> stillThere)
    {
        var place = (map, area, chair, seat);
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

            _sitters.Remove(place);
            return true;
        }
    }

    /// <summary>The player's place, if it holds one.</summary>
    public (short Map, short Area, int Chair, short Seat)? PlaceOf(int playerId)
    {
        lock (_lock)
        {
            return _placeOf.TryGetValue(playerId, out var place) ? place : null;
        }
    }
}
