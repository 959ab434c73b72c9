namespace Plaza.Engine.Ui;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind : byte
{
    /// <summary>A textured (or plain, without texture) quadrilateral.</summary>
    Quad,
    /// <summary>One character of a font face.</summary>
    Glyph,
}
