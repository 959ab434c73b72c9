/*
 * Computes the avatar's animations from short formulas instead of loading recorded ones. A request
 * by name goes from Build to Clips, which has SetOf pick the definitions and Sample turn each of
 * them into rotation tracks and, where the hips move, a position track; Build then packs the
 * finished clips into bytes. The definitions are tables of bone names paired with functions of a
 * phase from 0 to 1, written with the small helpers for waves, bumps and eased moves. Nothing is
 * changed between calls, so no order of calls is needed, and a name without a table entry ends in
 * an ArgumentException.
 */
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The animation packages of the avatar: one per animation name, holding the clip of that name and its variants
/// ("dance_1", "dance_2"), which the client draws among by the action's chances. Each clip turns the skeleton's
/// bones through keys of a simple motion (a stride, a bob, a wave), and may lift or drop the hips.
/// </summary>
internal static class ClipSets
{
    /// <summary>
    /// Counts the steps between keys, not the keys: 12 steps give 13 keys, with one at each end. It
    /// also limits how fast a motion may swing. Three waves per clip still get four keys each and
    /// hit their peaks, two waves get six each and reach about 87% of their amplitude, but six
    /// waves would be read only where the sine crosses zero and the motion would vanish. Raise this
    /// before adding quicker motions.
    /// </summary>
    private const int KeysPerClip = 12;

    /// <summary>How far the hips sink below standing height in a race car's seat, low behind the wheel.</summary>
    public const float DriveHipsDrop = 0.75f;

    /// <summary>A bone's turn (degrees about X, Y and Z) at a phase of the clip (0..1).</summary>
    private delegate Vector3 Motion(float phase);

    /// <summary>One clip: its length in seconds, whether it wraps, the bones it turns and how far it lifts the hips.</summary>
    private sealed record Definition(float Length, bool Loop, (string Bone, Motion Motion)[] Motions, Func<float, float>? HipsLift = null);

    /// <summary>
    /// Takes the base name of a set and packs its clips in the order Clips returns them, the main
    /// clip first. An unknown name throws while the clips are being made, so no partly filled
    /// package is ever returned.
    /// </summary>
    public static byte[] Build(string name)
    {
        var package = new PackageBuilder();
        foreach (var clip in Clips(name))
        {
            package.Clip(clip);
        }

        return package.ToArray();
    }

    /// <summary>The clips of an animation package: the clip of the name first, then its variants in order.</summary>
    public static IReadOnlyList<ClipTracks> Clips(string name)
    {
        // The set is never empty, because SetOf either returns at least one definition or throws;
        // Clip relies on this when it takes the first element.
        var set = SetOf(name);
        var clips = new List<ClipTracks>(set.Length);
        for (var v = 0; v < set.Length; v++)
        {
            // A variant's name comes from its place in the set, so "dance" with three definitions
            // gives "dance", "dance_1" and "dance_2". Moving a definition within its set therefore
            // renames its clip, and whatever stands first becomes the clip that carries the plain
            // name.
            clips.Add(Sample(v == 0 ? name : name + "_" + v, set[v]));
        }

        return clips;
    }

    /// <summary>The clip of the name itself, without its variants.</summary>
    public static ClipTracks Clip(string name) => Clips(name)[0];

    /// <summary>
    /// Turns one definition into keyed tracks by calling its functions at evenly spaced phases. The
    /// functions depend on the phase alone, so the same definition gives the same keys on each
    /// call, and changing a clip's length alters its speed but not its poses.
    /// </summary>
    private static ClipTracks Sample(string name, Definition definition)
    {
        // The record is taken apart by position, so these names must stay in the order of its
        // parameters.
        var (length, loop, motions, hipsLift) = definition;
        var clip = new ClipTracks(name, length, loop);
        // Each listed motion becomes a track of its own. A bone the definition leaves out gets no
        // track, so the clip itself says nothing about how that bone stands.
        foreach (var (bone, motion) in motions)
        {
            // One more than the number of steps, to hold both the pose at phase 0 and the pose at
            // phase 1.
            var keys = new (float, Quaternion)[KeysPerClip + 1];
            // The upper bound is included on purpose: the last key falls exactly on the clip's
            // end, where a looping motion has to meet its start and a one-shot motion reaches its
            // final pose.
            for (var k = 0; k <= KeysPerClip; k++)
            {
                // The cast comes before the division; dividing the integers would give 0 for each
                // key but the last.
                var phase = (float)k / KeysPerClip;
                // The tables are written in degrees, while the quaternion call below expects
                // radians; one multiplication converts all three axes.
                var radians = motion(phase) * (MathF.PI / 180);
                // The call takes its angles as Y, X, Z, hence the changed order. The turn about Z
                // acts first, then X, then Y, which matters wherever a motion uses several axes.
                // Close keys also preserve long turns: a full spin of 360 * Ease has keys at about
                // 133, 180 and 227 degrees around its middle, each well under half a turn from the
                // next, so a shortest-way blend keeps its direction. With only the two end keys, 0
                // and 360 degrees would be the same pose and the spin would be lost.
                keys[k] = (phase * length, Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z));
            }

            // The tables use plain bone names, but a track is stored under the bone's path in the
            // skeleton, so the name is looked up here. A name in the tables therefore has to be
            // one that Skeleton knows.
            clip.Rotations.Add((Skeleton.PathOf(Skeleton.IndexOf(bone)), keys));
        }

        // Without a lift function the clip has no position track and Positions stays empty; the
        // hips may still turn through a rotation track.
        if (hipsLift is { } lift)
        {
            var hips = Skeleton.IndexOf("Hips");
            var keys = new (float, Vector3)[KeysPerClip + 1];
            // Uses the same phases as the rotation keys, so the lift stays in step with the limbs.
            // In "walk", key 3 (phase 0.25) has both the thighs at their full 28 degrees and the
            // hips at their highest, 0.03 up, while at key 6 the legs pass each other and the lift
            // is back to 0.
            for (var k = 0; k <= KeysPerClip; k++)
            {
                var phase = (float)k / KeysPerClip;
                // Position keys hold the whole position, not a change to it, so the hips' own
                // offset is added to each one. Without it the hips would drop to the bare lift
                // value. Only the height varies: a lift of -0.45, as in "sit", puts each key that
                // far below the standing offset.
                keys[k] = (phase * length, Skeleton.Bones[hips].Offset + new Vector3(0, lift(phase), 0));
            }

            clip.Positions.Add((Skeleton.PathOf(hips), keys));
        }

        return clip;
    }

    /// <summary>
    /// One full sine per unit of phase, swinging between minus and plus the amplitude. A loop
    /// closes without a jump only if the phase is multiplied by a whole number, as in Wave(p * 2,
    /// 40). The offset is a share of a cycle: with 0.25 and an amplitude of 20 the values at phases
    /// 0, 0.25 and 0.5 are 20, 0 and -20. Taking the absolute value gives two rises per cycle, one
    /// for each step of a stride.
    /// </summary>
    private static float Wave(float phase, float amplitude, float offset = 0) => MathF.Sin((phase + offset) * MathF.Tau) * amplitude;

    /// <summary>0 at both ends of a one-shot clip, 1 in its middle.</summary>
    private static float Bump(float phase) => MathF.Sin(phase * MathF.PI);

    /// <summary>From 0 to 1 and staying there: the progress of a one-shot movement.</summary>
    private static float Ease(float phase) => (1 - MathF.Cos(MathF.Min(1, phase) * MathF.PI)) / 2;

    /// <summary>
    /// A turn about the sideways axis, with the same sign for left and right limbs. Negative values
    /// swing a hanging arm or thigh forward, so -90 on the thighs makes a seat, and positive values
    /// fold the lower leg back. For the upright spine and head it is the other way round: positive
    /// bends forward, negative leans back.
    /// </summary>
    private static Vector3 X(float degrees) => new(degrees, 0, 0);

    /// <summary>
    /// A turn about the vertical axis. It acts last of the three, so a hanging arm would only twist
    /// along its own length, but an arm already raised forward by X sweeps sideways. That is how
    /// "clap" works: both arms are at -70 about X, and Y moves them between 5 and 35 degrees out
    /// from straight ahead.
    /// </summary>
    private static Vector3 Y(float degrees) => new(0, degrees, 0);

    /// <summary>
    /// A turn about the front-to-back axis, which lifts the arms out to the side. The sides mirror
    /// each other: the left shoulder needs a negative angle and the right a positive one to move
    /// away from the body, so a symmetric pose takes opposite signs, as with -6 and 6 in Relaxed.
    /// </summary>
    private static Vector3 Z(float degrees) => new(0, 0, degrees);

    /// <summary>
    /// Holds a quiet breathing clip, a look to both sides and a stretch with the arms overhead. The
    /// stretch squares Bump so the arms leave and return gently: one key in, Bump is about 0.26,
    /// which would already lift them 39 degrees, while its square lifts them only 10. At both ends
    /// the arms are at 6 degrees, the same angle Relaxed has at phase 0. This set is built once and
    /// shared, unlike the others, which SetOf creates on each call.
    /// </summary>
    private static readonly Definition[] StandSet =
    [
        new(2.4f, true, [.. Relaxed(), ("Spine1", p => X(Wave(p, 1.5f))), ("Head", p => X(Wave(p, 1.5f, 0.25f)))], p => Wave(p, 0.005f)),
        new(3f, true, [.. Relaxed(), ("Head", p => Y(Wave(p, 35))), ("Spine1", p => Y(Wave(p, 8)))]),
        new(3f, true,
        [
            ("Left_Shoulder", p => Z(-6 - 150 * Bump(p) * Bump(p))), ("Right_Shoulder", p => Z(6 + 150 * Bump(p) * Bump(p))),
            ("Spine1", p => X(-10 * Bump(p))), ("Head", p => X(-15 * Bump(p))),
        ]),
    ];

    /// <summary>
    /// Matches base names exactly, so asking for a variant such as "dance_1" throws. The first
    /// definition of a set is its main clip. Several one-shot clips run Ease on a scaled phase to
    /// finish early and then hold: "dead" uses p * 1.5, so the fall is over after 1 of its 1.5
    /// seconds. "throw" joins two moves: the arm goes from 0 to -170 degrees by phase 0.35, then to
    /// -40 by phase 0.6, and stays there. The second move must start at the angle where the first
    /// ends, or the arm jumps between two keys.
    /// </summary>
    private static Definition[] SetOf(string name) => name switch
    {
        "stand" => StandSet,
        "walk" => [new(1f, true, [.. Stride(28, 22), ("Left_Elbow", p => X(-12)), ("Right_Elbow", p => X(-12)), ("Spine1", p => Y(Wave(p, 5)))], p => MathF.Abs(Wave(p, 0.03f)))],
        "run" => [new(0.6f, true, [.. Stride(50, 45), ("Spine1", _ => X(14)), ("Left_Elbow", _ => X(-75)), ("Right_Elbow", _ => X(-75))], p => MathF.Abs(Wave(p, 0.06f)))],
        "sneak" => [new(1.2f, true,
            [
                ("Left_UpLeg", p => X(-30 + Wave(p, 18))), ("Right_UpLeg", p => X(-30 - Wave(p, 18))), ("Left_Leg", p => X(45 + Math.Max(0, Wave(p, 20, 0.25f)))),
                ("Right_Leg", p => X(45 + Math.Max(0, -Wave(p, 20, 0.25f)))), ("Spine1", _ => X(25)), ("Left_Shoulder", _ => X(-30)), ("Right_Shoulder", _ => X(-30)),
                ("Left_Elbow", _ => X(-60)), ("Right_Elbow", _ => X(-60)),
            ], _ => -0.12f)],
        "jump" => [new(0.8f, false,
            [
                ("Left_Shoulder", p => Z(-150 * Bump(p))), ("Right_Shoulder", p => Z(150 * Bump(p))), ("Left_UpLeg", p => X(-40 * Bump(p))),
                ("Right_UpLeg", p => X(-40 * Bump(p))), ("Left_Leg", p => X(60 * Bump(p))), ("Right_Leg", p => X(60 * Bump(p))),
            ], p => Bump(p) * 0.35f)],
        "jump_double" => [new(0.8f, false,
            [
                ("Hips", p => Y(360 * Ease(p))), ("Left_Shoulder", p => Z(-160 * Bump(p))), ("Right_Shoulder", p => Z(160 * Bump(p))),
                ("Left_UpLeg", p => X(-80 * Bump(p))), ("Right_UpLeg", p => X(-80 * Bump(p))), ("Left_Leg", p => X(110 * Bump(p))), ("Right_Leg", p => X(110 * Bump(p))),
            ], p => Bump(p) * 0.5f)],
        "fall" => [new(0.8f, true,
            [
                ("Left_Shoulder", p => Z(-130 - Wave(p * 2, 20))), ("Right_Shoulder", p => Z(130 + Wave(p * 2, 20, 0.25f))),
                ("Left_UpLeg", p => X(-20 + Wave(p, 15))), ("Right_UpLeg", p => X(-20 - Wave(p, 15))), ("Left_Leg", _ => X(30)), ("Right_Leg", _ => X(30)),
            ])],
        "climb" => [new(1f, true,
            [
                ("Left_Shoulder", p => X(-160 + Wave(p, 30))), ("Right_Shoulder", p => X(-160 - Wave(p, 30))), ("Left_Elbow", p => X(-20 + Wave(p, 20))),
                ("Right_Elbow", p => X(-20 - Wave(p, 20))), ("Left_UpLeg", p => X(-40 - Wave(p, 25))), ("Right_UpLeg", p => X(-40 + Wave(p, 25))),
                ("Left_Leg", p => X(50 + Wave(p, 25))), ("Right_Leg", p => X(50 - Wave(p, 25))),
            ])],
        "wave" => [new(1.2f, true, [("Right_Shoulder", _ => Z(150)), ("Right_Elbow", p => Z(Wave(p * 2, 25))), ("Head", p => Z(Wave(p, 4)))])],
        // The throwing arm swings back over the shoulder and forward past the face as the body turns into it.
        "throw" => [new(0.9f, false,
            [
                ("Right_Shoulder", p => X(p < 0.35f ? -170 * Ease(p / 0.35f) : -170 + 130 * Ease(MathF.Min(1, (p - 0.35f) / 0.25f)))),
                ("Right_Elbow", p => X(-50 * Bump(p))), ("Spine1", p => Y(-20 * Bump(p))), ("Head", p => Y(10 * Bump(p))),
            ])],
        // The gun held out level before the chest, a small push back on each puff: the wrist bends the gun (made to
        // point ahead from a hanging arm) back level with the raised arm, so the bubbles fly where the aim line runs.
        "blow" => [new(1.2f, false,
            [("Right_Shoulder", p => X(-85 + Wave(p * 3, 3))), ("Right_Elbow", _ => X(-10)), ("Right_Hand", _ => X(95)), ("Head", _ => X(5))])],
        "selfie" => [new(2f, true, [("Right_Shoulder", _ => X(-100)), ("Right_Elbow", p => X(-20 + Wave(p, 3))), ("Head", p => Z(Wave(p, 6)))])],
        "dance" =>
        [
            new(1.2f, true,
            [
                ("Hips", p => Y(Wave(p, 20))), ("Left_Shoulder", p => Z(-90 - Wave(p * 2, 40))), ("Right_Shoulder", p => Z(90 + Wave(p * 2, 40))),
                ("Head", p => Z(Wave(p, 10))), ("Left_UpLeg", p => X(Wave(p, 15))), ("Right_UpLeg", p => X(-Wave(p, 15))),
            ], p => MathF.Abs(Wave(p * 2, 0.05f))),
            new(1f, true,
            [
                ("Left_Shoulder", p => X(-60 - Wave(p * 2, 40))), ("Right_Shoulder", p => X(-60 + Wave(p * 2, 40))), ("Left_Elbow", _ => X(-70)),
                ("Right_Elbow", _ => X(-70)), ("Left_UpLeg", p => X(-15 - Wave(p * 2, 15))), ("Right_UpLeg", p => X(-15 + Wave(p * 2, 15))),
                ("Left_Leg", _ => X(25)), ("Right_Leg", _ => X(25)), ("Spine1", p => Z(Wave(p, 8))),
            ], p => -0.04f + MathF.Abs(Wave(p * 2, 0.04f))),
            new(1.6f, true,
            [
                ("Right_Shoulder", p => Z(p < 0.5f ? 150 : 30)), ("Left_Shoulder", _ => Z(-20)), ("Left_Elbow", _ => Z(70)),
                ("Hips", p => Y(p < 0.5f ? 20 : -20)), ("Head", p => Z(p < 0.5f ? -10 : 10)), ("Right_UpLeg", p => Z(8 * Bump(p))),
            ]),
        ],
        "sit" => [new(2f, true,
            [
                ("Left_UpLeg", _ => X(-90)), ("Right_UpLeg", _ => X(-90)), ("Left_Leg", _ => X(90)), ("Right_Leg", _ => X(90)), ("Spine1", p => X(Wave(p, 2))),
                ("Left_Shoulder", _ => X(-30)), ("Right_Shoulder", _ => X(-30)), ("Left_Elbow", _ => X(-20)), ("Right_Elbow", _ => X(-20)),
            ], _ => -0.45f)],
        "clap" => [new(0.6f, true, [("Left_Shoulder", p => new Vector3(-70, -20 - Wave(p, 15), 0)), ("Right_Shoulder", p => new Vector3(-70, 20 + Wave(p, 15), 0))])],
        "laugh" => [new(1f, true, [("Spine1", p => X(-8 + Wave(p * 2, 4))), ("Head", p => X(-15 + Wave(p * 3, 8))), ("Left_Shoulder", p => Z(-10 - Wave(p * 2, 5))), ("Right_Shoulder", p => Z(10 + Wave(p * 2, 5)))])],
        "cheer" => [new(1f, true, [("Left_Shoulder", p => Z(-150 - Wave(p * 2, 15))), ("Right_Shoulder", p => Z(150 + Wave(p * 2, 15))), ("Head", _ => X(-10))], p => MathF.Abs(Wave(p, 0.08f)))],
        "swim_idle" => [new(1.6f, true,
            [
                ("Left_Shoulder", p => Z(-70 - Wave(p, 20))), ("Right_Shoulder", p => Z(70 + Wave(p, 20))), ("Left_Elbow", p => X(Wave(p, 20))),
                ("Right_Elbow", p => X(-Wave(p, 20))), ("Left_UpLeg", p => X(-10 + Wave(p, 25))), ("Right_UpLeg", p => X(-10 - Wave(p, 25))),
                ("Left_Leg", p => X(30 + Wave(p, 15))), ("Right_Leg", p => X(30 - Wave(p, 15))),
            ])],
        "swim" => [new(1.6f, true,
            [
                ("Hips", _ => X(75)), ("Head", _ => X(-45)), ("Left_Shoulder", p => new Vector3(-150 + Wave(p, 40), 0, -30 - Wave(p, 30))),
                ("Right_Shoulder", p => new Vector3(-150 + Wave(p, 40), 0, 30 + Wave(p, 30))), ("Left_UpLeg", p => new Vector3(Wave(p, 20, 0.5f), 0, -15 - Wave(p, 15, 0.5f))),
                ("Right_UpLeg", p => new Vector3(Wave(p, 20, 0.5f), 0, 15 + Wave(p, 15, 0.5f))), ("Left_Leg", p => X(40 + Wave(p, 40, 0.5f))),
                ("Right_Leg", p => X(40 + Wave(p, 40, 0.5f))),
            ])],
        "swim_fast" => [new(1f, true,
            [
                ("Hips", _ => X(80)), ("Head", _ => X(-45)), ("Left_Shoulder", p => X(Wave(p, 120))), ("Right_Shoulder", p => X(-Wave(p, 120))),
                ("Left_UpLeg", p => X(Wave(p * 2, 20))), ("Right_UpLeg", p => X(-Wave(p * 2, 20))),
            ])],
        "sleep" => [new(3f, true, [("Spine1", p => X(20 + Wave(p, 3))), ("Head", _ => new Vector3(25, 0, 15)), .. Relaxed()])],
        "hug" => [new(1.5f, true, [.. Embrace(-80), ("Spine1", p => Z(Wave(p, 4))), ("Head", _ => Y(-20))])],
        "hugged" => [new(1.5f, true, [.. Embrace(-60), ("Spine1", p => Z(-Wave(p, 4))), ("Head", _ => Y(20))])],
        "fish_start" => [new(1.2f, false,
            [
                ("Right_Shoulder", p => X(p < 0.4f ? -170 * Ease(p / 0.4f) : -170 + 110 * Ease((p - 0.4f) / 0.3f))),
                ("Left_Shoulder", p => X(p < 0.4f ? -120 * Ease(p / 0.4f) : -120 + 70 * Ease((p - 0.4f) / 0.3f))),
                ("Spine1", p => X(p < 0.4f ? -10 * Ease(p / 0.4f) : -10 + 25 * Ease((p - 0.4f) / 0.3f))),
            ])],
        "fish_idle" => [new(2f, true, [("Left_Shoulder", p => X(-50 + Wave(p, 3))), ("Right_Shoulder", p => X(-50 + Wave(p, 3))), ("Left_Elbow", _ => X(-30)), ("Right_Elbow", _ => X(-30)), ("Spine1", _ => X(5))])],
        "fish_pull" => [new(0.8f, true,
            [
                ("Left_Shoulder", p => X(-50 - 40 * Bump(p))), ("Right_Shoulder", p => X(-50 - 40 * Bump(p))), ("Left_Elbow", _ => X(-50)),
                ("Right_Elbow", _ => X(-50)), ("Spine1", p => X(-12 * Bump(p))),
            ])],
        "fish_catch" => [new(1.5f, false,
            [("Left_Shoulder", p => Z(-140 * Ease(p * 2))), ("Right_Shoulder", p => Z(140 * Ease(p * 2))), ("Left_Elbow", p => Z(-30 * Ease(p * 2))), ("Right_Elbow", p => Z(30 * Ease(p * 2)))],
            p => 0.08f * Bump(p))],
        "dead" => [new(1.5f, false,
            [
                ("Hips", p => X(-85 * Ease(p * 1.5f))), ("Left_Shoulder", p => Z(-70 * Ease(p * 1.5f))), ("Right_Shoulder", p => Z(70 * Ease(p * 1.5f))),
                ("Head", p => Y(25 * Ease(p * 1.5f))), ("Left_UpLeg", p => Z(-10 * Ease(p * 1.5f))), ("Right_UpLeg", p => Z(12 * Ease(p * 1.5f))),
            ], p => -0.78f * Ease(p * 1.5f))],
        "eat" => [new(1f, true, [("Right_Shoulder", p => X(-60 + Wave(p, 10))), ("Right_Elbow", p => X(-110 + Wave(p, 15))), ("Head", p => X(Wave(p, 5)))])],
        "change" => [new(1.2f, false, [("Hips", p => Y(360 * Ease(p))), ("Left_Shoulder", p => Z(-60 * Bump(p))), ("Right_Shoulder", p => Z(60 * Bump(p)))], p => 0.1f * Bump(p))],
        "startle" => [new(0.8f, false,
            [("Left_Shoulder", p => new Vector3(-30 * Bump(p), 0, -120 * Bump(p))), ("Right_Shoulder", p => new Vector3(-30 * Bump(p), 0, 120 * Bump(p))), ("Spine1", p => X(-15 * Bump(p)))],
            p => 0.08f * Bump(p))],
        "cry" => [new(1.2f, true, [("Left_Shoulder", _ => X(-70)), ("Right_Shoulder", _ => X(-70)), ("Left_Elbow", _ => X(-110)), ("Right_Elbow", _ => X(-110)), ("Head", _ => X(20)), ("Spine1", p => X(10 + Wave(p * 3, 3)))])],
        "stun" => [new(1f, true, [("Head", p => new Vector3(10, 0, Wave(p, 15))), ("Spine1", p => Z(Wave(p, 6, 0.25f))), ("Left_Shoulder", p => Z(-10 - Wave(p, 8))), ("Right_Shoulder", p => Z(10 - Wave(p, 8)))])],
        "net_swing" => [new(0.9f, false, [("Right_Shoulder", p => X(-150 + 150 * Ease(p * 1.4f))), ("Spine1", p => X(20 * Ease(p * 1.4f))), ("Right_Elbow", _ => X(-10))])],
        "push" => [new(1f, true, [.. Stride(20, 0), ("Left_Shoulder", _ => X(-85)), ("Right_Shoulder", _ => X(-85)), ("Spine1", _ => X(20))])],
        "hurt" => [new(0.8f, true, [("Right_Shoulder", _ => new Vector3(-40, 0, 20)), ("Right_Elbow", p => X(-60 + Wave(p * 3, 20))), ("Head", _ => X(10))])],
        "water" => [new(1.2f, true, [("Right_Shoulder", _ => X(-50)), ("Right_Hand", p => Z(Wave(p, 30))), ("Spine1", _ => X(10)), ("Left_Shoulder", _ => Z(-8))])],
        "till" => [new(0.8f, true,
            [
                ("Left_Shoulder", p => X(-150 + 110 * (1 - MathF.Cos(p * MathF.Tau)) / 2)), ("Right_Shoulder", p => X(-150 + 110 * (1 - MathF.Cos(p * MathF.Tau)) / 2)),
                ("Spine1", p => X(10 + 15 * (1 - MathF.Cos(p * MathF.Tau)) / 2)),
            ])],
        "harvest" => [new(1.2f, true,
            [
                ("Spine1", p => X(60 * Bump(p))), ("Left_Shoulder", p => X(-60 * Bump(p))), ("Right_Shoulder", p => X(-60 * Bump(p))),
                ("Left_UpLeg", p => X(-30 * Bump(p))), ("Right_UpLeg", p => X(-30 * Bump(p))), ("Left_Leg", p => X(40 * Bump(p))), ("Right_Leg", p => X(40 * Bump(p))),
            ], p => -0.1f * Bump(p))],
        "tend" => [new(1.4f, true, [("Left_Shoulder", p => X(-90 + Wave(p * 2, 20))), ("Right_Shoulder", p => X(-90 - Wave(p * 2, 20))), ("Left_Elbow", _ => X(-30)), ("Right_Elbow", _ => X(-30))])],
        "slide" => [new(1f, true,
            [
                ("Hips", _ => Y(60)), ("Left_Shoulder", _ => Z(-80)), ("Right_Shoulder", _ => Z(80)), ("Left_UpLeg", _ => X(-25)), ("Right_UpLeg", _ => X(-25)),
                ("Left_Leg", _ => X(35)), ("Right_Leg", _ => X(35)), ("Spine1", p => Z(Wave(p, 5))),
            ], _ => -0.08f)],
        "pet_play" => [new(1.2f, true,
            [
                ("Left_UpLeg", _ => X(-70)), ("Right_UpLeg", _ => X(-70)), ("Left_Leg", _ => X(100)), ("Right_Leg", _ => X(100)), ("Spine1", _ => X(30)),
                ("Right_Shoulder", p => X(-60 + Wave(p * 2, 15))), ("Right_Elbow", _ => X(-20)),
            ], _ => -0.3f)],
        "pet_scold" => [new(1f, true, [("Right_Shoulder", _ => X(-80)), ("Right_Elbow", p => new Vector3(-40, 0, Wave(p * 3, 20))), ("Left_Shoulder", _ => Z(-30)), ("Left_Elbow", _ => Z(80)), ("Head", _ => X(10))])],
        "pet_ride" => [new(2f, true,
            [
                ("Left_UpLeg", _ => new Vector3(-70, 0, -28)), ("Right_UpLeg", _ => new Vector3(-70, 0, 28)), ("Left_Leg", _ => X(75)), ("Right_Leg", _ => X(75)),
                ("Spine1", p => X(8 + Wave(p, 2))), ("Left_Shoulder", _ => new Vector3(-40, 0, -10)), ("Right_Shoulder", _ => new Vector3(-40, 0, 10)),
                ("Left_Elbow", _ => X(-40)), ("Right_Elbow", _ => X(-40)),
            ], _ => -PetModels.RideHipsDrop)],
        "drive" => [new(2f, true, Driving(0, 0), _ => -DriveHipsDrop)],
        "drive_left" => [new(1f, true, Driving(-1, 0), _ => -DriveHipsDrop)],
        "drive_right" => [new(1f, true, Driving(1, 0), _ => -DriveHipsDrop)],
        "drive_hit" => [new(0.6f, true, Driving(0, 1), _ => -DriveHipsDrop)],
        _ => throw new ArgumentException("no clips are made for the animation " + name, nameof(name)),
    };

    /// <summary>
    /// At the wheel of a low race car: hips deep in the seat, thighs forward and knees a little bent toward the pedals,
    /// leaning back, both hands ahead on the wheel. <paramref name="turn"/> −1 turns the wheel left, 1 right: the
    /// hand on that side drops, the other rises, and the body and head lean into the bend. <paramref name="jolt"/> 1
    /// throws the body and head back once over the clip, as a knock from another car does.
    /// </summary>
    private static (string, Motion)[] Driving(float turn, float jolt) =>
    [
        ("Left_UpLeg", _ => new Vector3(-80, 0, -6)), ("Right_UpLeg", _ => new Vector3(-80, 0, 6)), ("Left_Leg", _ => X(35)), ("Right_Leg", _ => X(35)),
        ("Spine1", p => new Vector3(-8 - 22 * jolt * Bump(p), 0, -6 * turn + Wave(p, 0.6f))), ("Head", p => new Vector3(-6 - 25 * jolt * Bump(p), -15 * turn, 0)),
        ("Left_Shoulder", _ => new Vector3(-62 - 16 * turn, 0, -8)), ("Right_Shoulder", _ => new Vector3(-62 + 16 * turn, 0, 8)),
        ("Left_Elbow", _ => X(-28)), ("Right_Elbow", _ => X(-28)),
    ];

    /// <summary>Arms hanging a little away from the body, elbows soft: the rest of a standing avatar.</summary>
    private static (string, Motion)[] Relaxed() =>
    [
        ("Left_Shoulder", p => Z(-6 - Wave(p, 2))), ("Right_Shoulder", p => Z(6 + Wave(p, 2))), ("Left_Elbow", _ => X(-8)), ("Right_Elbow", _ => X(-8)),
    ];

    /// <summary>Arms reaching forward and round a partner at the given shoulder pitch.</summary>
    private static (string, Motion)[] Embrace(float pitch) =>
    [
        ("Left_Shoulder", _ => new Vector3(pitch, 30, 0)), ("Right_Shoulder", _ => new Vector3(pitch, -30, 0)), ("Left_Elbow", _ => Z(35)), ("Right_Elbow", _ => Z(-35)),
    ];

    /// <summary>Legs and arms swinging against each other, as in walking and running.</summary>
    private static (string, Motion)[] Stride(float legs, float arms) =>
    [
        ("Left_UpLeg", p => X(Wave(p, legs))), ("Right_UpLeg", p => X(-Wave(p, legs))),
        ("Left_Leg", p => X(Math.Max(0, Wave(p, legs, 0.25f)))), ("Right_Leg", p => X(Math.Max(0, -Wave(p, legs, 0.25f)))),
        ("Left_Shoulder", p => X(-Wave(p, arms))), ("Right_Shoulder", p => X(Wave(p, arms))),
    ];
}
