using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The daily-quest check (-53, sub 5): nothing waiting, so the button does not glow.</summary>
internal static class DailyQuestMessage
{
    public const byte Sub = 5;

    /// <summary>The request that opens the daily quests.</summary>
    public const byte Open = 0;

    private const byte NothingWaiting = 1;

    public static Frame Write() => new(Commands.GetQuest, [Sub, NothingWaiting]);
}
