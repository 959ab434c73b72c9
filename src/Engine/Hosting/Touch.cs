using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>
/// One finger on a touch surface: the id the surface keeps for it while it stays down, where it is (screen pixels,
/// y down), and whether it came down this frame.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, bool Began);
