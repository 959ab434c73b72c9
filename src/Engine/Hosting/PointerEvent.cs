using System.Numerics;

namespace Plaza.Engine.Hosting;

/// <summary>One pointer button going down or up, where the pointer was at that moment (screen pixels, y down).</summary>
public readonly record struct PointerEvent(PointerButton Button, bool Down, Vector2 Position);
