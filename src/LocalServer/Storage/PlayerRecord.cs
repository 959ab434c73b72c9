namespace Plaza.LocalServer.Storage;

/// <summary>One player as stored: the account, and the character once it is created (name null before).</summary>
public sealed record PlayerRecord(
    int Id,
    string? AccountName,
    string? CharacterName,
    sbyte Gender,
    int Coins,
    int Gems,
    int Rubies,
    int FarmCoins,
    IReadOnlyList<short> Parts);
