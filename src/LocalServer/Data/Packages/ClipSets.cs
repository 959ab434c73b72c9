using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The animation packages of the avatar: one per animation name, holding the clip of that name. Each clip turns
/// the skeleton's bones through a few keys of a simple cycle (a swing, a bob, a wave), looping except for jumps.
/// </summary>
internal static class ClipSets
{
    private const int KeysPerCycle = 8;

    /// <summary>A bone's turn (degrees about X, Y and Z) at a phase of the cycle (0..1).</summary>
    private delegate Vector3 Motion(float phase);

    public static byte[] Build(string name) => new PackageBuilder().Clip(Clip(name)).ToArray();

    public static ClipTracks Clip(string name)
    {
        var (length, loop, motions, hipsLift) = Definition(name);
        var clip = new ClipTracks(name, length, loop);
        foreach (var (bone, motion) in motions)
        {
            var keys = new (float, Quaternion)[KeysPerCycle + 1];
            for (var k = 0; k <= KeysPerCycle; k++)
            {
                var phase = (float)k / KeysPerCycle;
                var degrees = motion(phase) * (MathF.PI / 180);
                keys[k] = (phase * length, Quaternion.CreateFromYawPitchRoll(degrees.Y, degrees.X, degrees.Z));
            }

            clip.Rotations.Add((Skeleton.PathOf(Skeleton.IndexOf(bone)), keys));
        }

        if (hipsLift is { } lift)
        {
            var hips = Skeleton.IndexOf("Hips");
            var keys = new (float, Vector3)[KeysPerCycle + 1];
            for (var k = 0; k <= KeysPerCycle; k++)
            {
                var phase = (float)k / KeysPerCycle;
                keys[k] = (phase * length, Skeleton.Bones[hips].Offset + new Vector3(0, lift(phase), 0));
            }

            clip.Positions.Add((Skeleton.PathOf(hips), keys));
        }

        return clip;
    }

    private static float Wave(float phase, float amplitude, float offset = 0) => MathF.Sin((phase + offset) * MathF.Tau) * amplitude;

    private static Vector3 X(float degrees) => new(degrees, 0, 0);

    private static Vector3 Z(float degrees) => new(0, 0, degrees);

    private static (float Length, bool Loop, (string Bone, Motion Motion)[] Motions, Func<float, float>? HipsLift) Definition(string name) => name switch
    {
        "walk" => (1f, true, Stride(25, 20), p => MathF.Abs(Wave(p, 0.03f))),
        "run" => (0.6f, true, [.. Stride(45, 40), ("Spine1", _ => X(12))], p => MathF.Abs(Wave(p, 0.06f))),
        "jump" => (0.8f, false,
            [("Left_Shoulder", p => Z(-Wave(p / 2, 150))), ("Right_Shoulder", p => Z(Wave(p / 2, 150))),
                ("Left_UpLeg", p => X(-Wave(p / 2, 30))), ("Right_UpLeg", p => X(-Wave(p / 2, 30))),
                ("Left_Leg", p => X(Wave(p / 2, 40))), ("Right_Leg", p => X(Wave(p / 2, 40)))],
            p => Wave(p / 2, 0.35f)),
        "wave" => (1.5f, true, [("Right_Shoulder", _ => Z(150)), ("Right_Elbow", p => Z(Wave(p * 2, 25)))], null),
        "selfie" => (2f, true, [("Right_Shoulder", _ => X(-100)), ("Right_Elbow", p => X(-20 + Wave(p, 3))), ("Head", p => Z(Wave(p, 6)))], null),
        "dance" => (1.2f, true,
            [("Hips", p => new Vector3(0, Wave(p, 20), 0)), ("Left_Shoulder", p => Z(-90 - Wave(p * 2, 40))), ("Right_Shoulder", p => Z(90 + Wave(p * 2, 40))),
                ("Head", p => Z(Wave(p, 10))), ("Left_UpLeg", p => X(Wave(p, 15))), ("Right_UpLeg", p => X(-Wave(p, 15)))],
            p => MathF.Abs(Wave(p * 2, 0.05f))),
        "sit" => (2f, true,
            [("Left_UpLeg", _ => X(-90)), ("Right_UpLeg", _ => X(-90)), ("Left_Leg", _ => X(90)), ("Right_Leg", _ => X(90)),
                ("Spine1", p => X(Wave(p, 2)))],
            _ => -0.45f),
        "clap" => (0.6f, true, [("Left_Shoulder", p => new Vector3(-70, -20 - Wave(p, 15), 0)), ("Right_Shoulder", p => new Vector3(-70, 20 + Wave(p, 15), 0))], null),
        "laugh" => (1f, true, [("Spine1", p => X(-8 + Wave(p * 2, 4))), ("Head", p => X(-15 + Wave(p * 3, 8)))], null),
        "swim" => (1.4f, true,
            [("Hips", _ => X(80)), ("Left_Shoulder", p => X(Wave(p, 120))), ("Right_Shoulder", p => X(-Wave(p, 120))),
                ("Left_UpLeg", p => X(Wave(p * 2, 20))), ("Right_UpLeg", p => X(-Wave(p * 2, 20)))],
            null),
        "sleep" => (3f, true, [("Spine1", p => X(20 + Wave(p, 3))), ("Head", _ => new Vector3(25, 0, 15))], null),
        _ => (2f, true, [("Spine1", p => X(Wave(p, 2))), ("Left_Shoulder", p => Z(-4 + Wave(p, 2))), ("Right_Shoulder", p => Z(4 - Wave(p, 2)))], null),
    };

    /// <summary>Legs and arms swinging against each other, as in walking and running.</summary>
    private static (string, Motion)[] Stride(float legs, float arms) =>
    [
        ("Left_UpLeg", p => X(Wave(p, legs))), ("Right_UpLeg", p => X(-Wave(p, legs))),
        ("Left_Leg", p => X(Math.Max(0, Wave(p, legs, 0.25f)))), ("Right_Leg", p => X(Math.Max(0, -Wave(p, legs, 0.25f)))),
        ("Left_Shoulder", p => X(-Wave(p, arms))), ("Right_Shoulder", p => X(Wave(p, arms))),
    ];
}
