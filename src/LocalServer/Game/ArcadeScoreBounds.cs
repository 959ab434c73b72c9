namespace Plaza.LocalServer.Game;

/// <summary>
/// What an arcade play can have earned in the time it ran: each game scores and drops coins no faster than its
/// rate, plus a few for the first seconds. A report past these bounds did not come from a real play. The farm's
/// arcade machine reports the same games and checks them the same way.
/// </summary>
internal static class ArcadeScoreBounds
{
    /// <summary>The games, by their game byte: points and coins a second at most.</summary>
    private static readonly (double Points, double Coins)[] Rates =
    [
        // Bird and pipes: a pipe pair and a coin every 1.5 s at most.
        (1, 1),
        // Catch and dodge: the dropper's interval never goes below a tenth of a second.
        (10, 10),
        // Balance ball: a ball can touch the paddle a few times a second; a coin every few seconds.
        (8, 1),
    ];

    /// <summary>Points or coins allowed before the rate applies: the first launches come at once.</summary>
    public const int Slack = 3;

    public static int GameCount => Rates.Length;

    public static bool IsGame(int game) => game >= 0 && game < Rates.Length;

    /// <summary>Whether a play of <paramref name="game"/> that ran for <paramref name="played"/> can have earned this.</summary>
    public static bool Allows(int game, TimeSpan played, int score, int coins)
    {
        if (!IsGame(game) || score < 0 || coins < 0 || played < TimeSpan.Zero)
        {
            return false;
        }

        var (points, coinRate) = Rates[game];
        double seconds = played.TotalSeconds;
        return score <= Slack + points * seconds && coins <= Slack + coinRate * seconds;
    }
}
