namespace Plaza.Client;

/// <summary>
/// Keeps a request about one id (a missing player or car) from being repeated while the server has not answered:
/// every relayed move of an unknown player would otherwise ask for it again, many times a second.
/// </summary>
public sealed class RequestThrottle
{
    /// <summary>How long an unanswered request for an id holds back the next one.</summary>
    public const int HoldMillis = 3_000;

    private readonly Dictionary<int, int> asked = new();

    /// <summary>True, and the id is noted, when a request for it may go out now.</summary>
    public bool TryAsk(int id)
    {
        int now = mSystem.tickCount();
        if (asked.TryGetValue(id, out int at) && now - at < HoldMillis)
        {
            return false;
        }
        asked[id] = now;
        return true;
    }

    /// <summary>The server answered for that id; the next request may go out at once.</summary>
    public void Answered(int id) => asked.Remove(id);

    public void Clear() => asked.Clear();
}
