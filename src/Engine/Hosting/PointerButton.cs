namespace Plaza.Engine.Hosting;

/// <summary>A pointer (mouse) button. A touch counts as <see cref="Left"/>.</summary>
public enum PointerButton
{
    /// <summary>The primary button, or a touch.</summary>
    Left = 0,
    /// <summary>The secondary button.</summary>
    Right = 1,
    /// <summary>The middle button (wheel click).</summary>
    Middle = 2,
}
