using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>Clips everything below it (drawing and pointer hits) to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
