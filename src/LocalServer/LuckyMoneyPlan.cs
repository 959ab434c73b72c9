namespace Plaza.LocalServer;

/// <summary>
/// The plaza's own lucky money: every <paramref name="Every"/> an envelope of <paramref name="Total"/> in
/// <paramref name="Shares"/> shares goes to everyone online, openable after <paramref name="Countdown"/>; and a
/// player's first login of a server day brings a welcome envelope of its own.
/// </summary>
public sealed record LuckyMoneyPlan(TimeSpan Every, sbyte Kind, int Total, int Shares, TimeSpan Countdown)
{
    /// <summary>The giver's name the envelopes show.</summary>
    public const string Giver = "Plaza";

    /// <summary>What the game's own server hands out: 2000 coins in ten shares every quarter hour, open after a minute.</summary>
    public static LuckyMoneyPlan Plaza { get; } = new(TimeSpan.FromMinutes(15), 1, 2000, 10, TimeSpan.FromMinutes(1));

    /// <summary>The welcome envelope of a day's first login: one share, open at once.</summary>
    public int WelcomeAmount => Total / Math.Max(Shares, 1);
}
