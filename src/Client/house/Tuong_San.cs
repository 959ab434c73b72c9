namespace Plaza.Client;

/// <summary>The wall or floor paint of one house room: the room (−1 none) and the house item that paints it (−1 none).</summary>
public sealed record Tuong_San(sbyte idRoom, short idMat);
