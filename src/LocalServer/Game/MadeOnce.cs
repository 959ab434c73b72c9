using System.Collections.Concurrent;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Each owner's place (a house, a farm) in memory once it is first used: read from the store or made by
/// <paramref name="make"/> on its first visit since the start, and only once even when two first visits meet.
/// </summary>
internal sealed class MadeOnce<T>(Func<int, T> make) where T : class
{
    private readonly ConcurrentDictionary<int, T> _made = new();

    /// <summary>Held while a place is read or made, so two first visits at once make only one.</summary>
    private readonly Lock _making = new();

    public T Of(int ownerId)
    {
        if (_made.TryGetValue(ownerId, out var made))
        {
            return made;
        }

        lock (_making)
        {
            return _made.GetOrAdd(ownerId, make);
        }
    }
}
