using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>A named colour.</summary>
public sealed record ColorData(string colorName, Color color);
