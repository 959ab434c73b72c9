using System.Numerics;
using static Plaza.LocalServer.Data.Layout.FurnitureLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Furniture one rides: the rocking horse, a wooden horse on two curved rockers with a saddle, mane and tail. Its
/// horse sits under "body" and its seat points under "seat", both swung about the rockers' middle by the clips
/// "ride/run" (rocking to and fro) and "ride/idle" (standing still), which the client plays as the ride starts and stops.
/// </summary>
internal static class RideModels
{
    /// <summary>The node the horse's mesh hangs under, which the clips swing.</summary>
    public const string Body = "body";

    /// <summary>The prefix of a ride's clips in its package; the rest of the name is the clip the seat plays.</summary>
    public const string ClipPrefix = "ride/";

    public const float HorseHeight = 1.05f, SaddleHeight = 0.62f;

    /// <summary>How far the horse rocks each way (degrees) and how long one rock to and fro takes (seconds).</summary>
    public const float RockDegrees = 12f, RockSeconds = 1.2f;

    /// <summary>The horse facing −Z, the front of furniture, within the size given.</summary>
    public static void Horse(LowPolyMesh m, Vector3 s)
    {
        uint coat = MapKit.Cream, mane = MapKit.Soil, rocker = MapKit.Wood, saddle = MapKit.Rose;
        float half = s.Z / 2;
        // Two rockers, each a row of short planks following a shallow arc, joined by two bars.
        const int Planks = 6;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < Planks; i++)
            {
                float a = (i + 0.5f) / Planks * 2 - 1;
                float z = a * half * 0.95f;
                float lift = a * a * 0.12f;
                m.Box(new(side * 0.2f, 0.03f + lift, z), new(0.06f, 0.05f, s.Z / Planks * 1.02f), rocker,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a * 0.24f));
            }
        }
        m.Box(new(0, 0.06f, -half * 0.55f), new(0.46f, 0.04f, 0.05f), rocker).Box(new(0, 0.06f, half * 0.55f), new(0.46f, 0.04f, 0.05f), rocker);
        // Four legs down to the rockers, the barrel of the body, neck and head with ears, the muzzle.
        foreach (var (x, z) in new[] { (-0.12f, -0.3f), (0.12f, -0.3f), (-0.12f, 0.3f), (0.12f, 0.3f) })
        {
            m.Frustum(new(x, 0.3f, z), new(0.07f, 0.46f, 0.07f), new(1.3f, 1.3f), coat);
        }
        m.Frustum(new(0, 0.6f, 0), new(0.3f, 0.26f, 0.78f), new(0.9f, 0.92f), coat);
        m.Frustum(new(0, 0.8f, -0.38f), new(0.16f, 0.34f, 0.18f), new(0.8f, 0.9f), coat,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        m.Box(new(0, 0.95f, -0.5f), new(0.16f, 0.15f, 0.3f), coat).Box(new(0, 0.9f, -0.66f), new(0.13f, 0.11f, 0.08f), mane);
        m.Prism(new(0.05f, 1.02f, -0.42f), 0.025f, 0, 0.08f, 4, coat).Prism(new(-0.05f, 1.02f, -0.42f), 0.025f, 0, 0.08f, 4, coat);
        m.Box(new(0.081f, 0.98f, -0.54f), new(0.02f, 0.035f, 0.035f), MapKit.Ink).Box(new(-0.081f, 0.98f, -0.54f), new(0.02f, 0.035f, 0.035f), MapKit.Ink);
        // The mane along the neck, the tail behind, the saddle on the back with its girth.
        m.Box(new(0, 0.92f, -0.34f), new(0.05f, 0.32f, 0.12f), mane, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        m.Frustum(new(0, 0.6f, 0.45f), new(0.07f, 0.3f, 0.07f), new(1.6f, 1.6f), mane, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        m.Box(new(0, SaddleHeight + 0.12f, 0.02f), new(0.32f, 0.05f, 0.28f), saddle).Box(new(0, 0.6f, 0.02f), new(0.31f, 0.24f, 0.05f), saddle);
    }

    /// <summary>The ride's two clips: rocking to and fro, and standing still, each swinging the horse and its rider together.</summary>
    public static IEnumerable<ClipTracks> Clips()
    {
        const int Keys = 16;
        var run = new ClipTracks(ClipPrefix + "run", RockSeconds, true);
        var rock = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            rock[k] = (phase * RockSeconds, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(phase * MathF.Tau) * RockDegrees * MathF.PI / 180));
        }

        run.Rotations.Add((Body, rock));
        run.Rotations.Add((FurnitureModels.SeatPointsNode, rock));
        yield return run;

        // The still clip lasts a second, so a ride that stops takes up its rock again where it was.
        var idle = new ClipTracks(ClipPrefix + "idle", 1f, true);
        (float, Quaternion)[] still = [(0f, Quaternion.Identity), (1f, Quaternion.Identity)];
        idle.Rotations.Add((Body, still));
        idle.Rotations.Add((FurnitureModels.SeatPointsNode, still));
        yield return idle;
    }
}
