namespace Plaza.Client;

/// <summary>A pose of the pose list: its action id and whether the player owns it.</summary>
public sealed record PoseInfo(short ID, bool isOwned);
