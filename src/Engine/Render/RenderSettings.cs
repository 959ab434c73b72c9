using System.Numerics;
using System.Runtime.CompilerServices;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>Ambient light, fog and sky of one world.</summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<World, RenderSettings> PerWorld = new();

    /// <summary>The settings of the current world.</summary>
    public static RenderSettings Current => For(World.Current);

    /// <summary>The settings of <paramref name="world"/>, made with the defaults on first use.</summary>
    public static RenderSettings For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerWorld.GetValue(world, static _ => new RenderSettings());
    }

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    /// <summary>Flat ambient colour.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.48f);

    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.62f, 0.75f);

    public Color AmbientEquatorColor { get; set; } = new(0.4f, 0.42f, 0.45f);

    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.23f, 0.2f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; } = 20f;

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>
    /// The sky drawn behind everything by cameras that clear with the sky: a material of the sky shader whose
    /// "_ColorTop", "_ColorMiddle", "_ColorBottom" and "_SunColor" give the gradient and the sun.
    /// </summary>
    public Material? Skybox { get; set; }

    /// <summary>The light whose direction places the sun disc of the sky; the first directional light when null.</summary>
    public Light? Sun { get; set; }

    /// <summary>Ambient light arriving at a surface facing <paramref name="normal"/>.</summary>
    public Color AmbientFor(Vector3 normal)
    {
        if (AmbientMode == AmbientMode.Flat)
        {
            return AmbientLight * AmbientIntensity;
        }

        float up = normal.LengthSquared() > 0 ? Vector3.Normalize(normal).Y : 0f;
        Color c = up >= 0f
            ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, up)
            : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -up);
        return c * AmbientIntensity;
    }

    /// <summary>How much fog covers a point at <paramref name="distance"/> from the eye, 0..1 (0 with fog off).</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }

        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (distance - FogStartDistance) / (FogEndDistance - FogStartDistance)
                : (distance >= FogEndDistance ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return System.Math.Clamp(f, 0f, 1f);
    }
}
