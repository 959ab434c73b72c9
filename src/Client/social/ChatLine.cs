namespace Plaza.Client;

/// <summary>One line of a conversation: who wrote it, the text, its kind (0 text, 1 sticker, 2 buzz) and whether it is the own line.</summary>
public sealed record ChatLine(int idPlayer, string name, string text, bool isMe, sbyte kind);
