namespace Plaza.Client;

/// <summary>The message screen: one conversation per player, and the players' statuses.</summary>
public class ChatScreen : MyScreen
{
    /// <summary>Conversations by player id, lines oldest first.</summary>
    public static readonly Dictionary<int, List<ChatLine>> conversations = new();

    private static ChatScreen? instance;

    public static ChatScreen gI() => instance ??= new ChatScreen();

    /// <summary>Opens the message screen over the world.</summary>
    public static void start() => gI().showNoResetAvatar();

    public static readonly Dictionary<int, sbyte> statuses = new();

    /// <summary>Players whose private lines are not filed.</summary>
    public static readonly HashSet<int> blocked = new();

    /// <summary>
    /// Files a private line under the sender's conversation unless the sender is blocked; an empty name only
    /// updates the sender's status.
    /// </summary>
    public static void addPlayer(int id, string name, string text, bool isMe, IAction? action, sbyte kind, sbyte status)
    {
        statuses[id] = status;
        if (name.Length == 0 || blocked.Contains(id))
        {
            return;
        }
        if (!conversations.TryGetValue(id, out var lines))
        {
            lines = new List<ChatLine>();
            conversations[id] = lines;
        }
        lines.Add(new ChatLine(id, name, text, isMe, kind));
    }

    public static void SetStatus(sbyte status, int id) => statuses[id] = status;

    public static void Clear()
    {
        conversations.Clear();
        statuses.Clear();
        blocked.Clear();
    }
}
