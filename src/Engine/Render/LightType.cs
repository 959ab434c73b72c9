namespace Plaza.Engine.Render;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the node's forward, everywhere.</summary>
    Directional,

    /// <summary>From the node's position in all directions, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
