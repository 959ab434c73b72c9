namespace Plaza.Client;

/// <summary>One item of a glass-house row: the slot it stands on (from 1) and its model's resource id and kind.</summary>
public sealed record GlassItem(short posIndex, short idModel, sbyte typeModel);
