/*
 * Holds the terms text as one compile-time constant, with no loading or formatting step.
 */
namespace Plaza.Client;

/// <summary>The terms of use shown from the terms link of character creation.</summary>
public static class TermsOfUse
{
    /// <summary>
    /// The raw string drops the closing quotes' indentation from each line, so text must be
    /// indented at least that far to compile; blank lines are kept and no newline follows the last
    /// sentence.
    /// </summary>
    public const string EULA = """
        Terms of use

        Plaza is a place to meet, play and create together. By creating a character you agree to these terms.

        1. Be kind. Do not harass, threaten or impersonate other players.
        2. Keep it clean. Names, introductions and chat must not contain hateful, sexual or violent content.
        3. Play fair. Do not cheat, exploit faults or use programs that play for you.
        4. Protect your account. Never share your password; staff will never ask for it.
        5. Virtual items and currency have no value outside the game and cannot be exchanged for money.
        6. Accounts that break these terms may be suspended or deleted.

        Deleting your account removes your character after 7 days.
        """;
}
