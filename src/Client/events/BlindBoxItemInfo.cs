namespace Plaza.Client;

/// <summary>One box of a blind-box message: its gift model, its effect index (negative for none) and its labels.</summary>
public sealed record BlindBoxItemInfo(sbyte typeDataM, short idModel, short itemScale, sbyte typeEff, string name, string content);
