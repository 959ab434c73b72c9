namespace Plaza.Client;

/// <summary>The bug worn on an avatar's body: inventory id, bug data id, size and body spot.</summary>
public sealed record WornBug(short idInvent, short idData, float size, int pos);
