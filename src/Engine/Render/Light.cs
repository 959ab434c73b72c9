using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>A light that shades lit materials; a directional light shines along its node's forward.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Most lights a draw takes into account; the brightest win.</summary>
    public const int MaxPerDraw = 4;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Bit per node layer this light shades.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Direction the light travels (directional lights).</summary>
    public Vector3 Direction => Node.Forward;

    /// <summary>
    /// How strongly this light reaches <paramref name="point"/>: 1 for directional lights, a smooth fall-off to zero at
    /// <see cref="Range"/> for point lights.
    /// </summary>
    public float Attenuation(Vector3 point)
    {
        if (Type == LightType.Directional)
        {
            return 1f;
        }

        return Falloff(Range, Vector3.Distance(point, Node.Position));
    }

    /// <summary>The point-light fall-off at <paramref name="distance"/>: 1 at the light, 0 at and past <paramref name="range"/>.</summary>
    internal static float Falloff(float range, float distance)
    {
        if (range <= 0f || distance >= range)
        {
            return 0f;
        }

        float k = 1f - distance / range;
        return k * k;
    }
}
