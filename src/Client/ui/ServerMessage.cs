using System.Numerics;

namespace Plaza.Client;

/// <summary>A text the server shows over the screen: kind, time, colour, background and position.</summary>
public sealed record ServerMessage(string text, sbyte typeMsg, sbyte timeMsg, int color, bool paintBackground, Vector2 pos);
