using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// The lights of a world, gathered once per frame, and the few that shade one object: only lights whose culling mask
/// takes the object's layer and that reach its bounds, the brightest at the object first (a point light counts with its
/// fall-off at the nearest point of the bounds), the nearest first among equally bright ones. Shared by every backend so
/// that the choice is the same with or without a window.
/// </summary>
public sealed class LightGathering
{
    private readonly List<Light> _lights = [];

    /// <summary>The active lights found by the last <see cref="Gather"/>, in the order they were added to the world.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Collects the active, enabled lights of <paramref name="world"/>.</summary>
    public void Gather(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _lights.Clear();
        foreach (Light light in world.Components<Light>())
        {
            _lights.Add(light);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the lights that shade an object on <paramref name="layer"/> inside
    /// <paramref name="bounds"/>, best first, and returns how many were written (at most the span's length).
    /// </summary>
    public int Select(int layer, Bounds bounds, Span<Light> into)
    {
        int capacity = System.Math.Min(into.Length, Light.MaxPerDraw);
        Span<float> scores = stackalloc float[Light.MaxPerDraw];
        Span<float> distances = stackalloc float[Light.MaxPerDraw];
        int bit = 1 << layer;
        int count = 0;
        foreach (Light light in _lights)
        {
            if ((light.CullingMask & bit) == 0 || !light.IsAlive)
            {
                continue;
            }

            float distance = light.Type == LightType.Directional ? 0f : MathF.Sqrt(bounds.SqrDistance(light.Node.Position));
            float reach = light.Type == LightType.Directional ? 1f : Light.Falloff(light.Range, distance);
            Color c = light.Color;
            float score = MathF.Max(c.R, MathF.Max(c.G, c.B)) * light.Intensity * reach;
            if (score <= 0f)
            {
                continue;
            }

            // Insertion into the short sorted list; a light that ranks below a full list is dropped.
            int at = count;
            while (at > 0 && Better(score, distance, scores[at - 1], distances[at - 1]))
            {
                at--;
            }

            if (at >= capacity)
            {
                continue;
            }

            int last = System.Math.Min(count, capacity - 1);
            for (int i = last; i > at; i--)
            {
                into[i] = into[i - 1];
                scores[i] = scores[i - 1];
                distances[i] = distances[i - 1];
            }

            into[at] = light;
            scores[at] = score;
            distances[at] = distance;
            count = System.Math.Min(count + 1, capacity);
        }

        return count;
    }

    private static bool Better(float score, float distance, float otherScore, float otherDistance) =>
        score > otherScore || (score == otherScore && distance < otherDistance);
}
