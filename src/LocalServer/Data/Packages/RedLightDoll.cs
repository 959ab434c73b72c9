using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.RedLightLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The red-light doll (model kind 10): a big girl in an orange dress with black bobbed hair, facing −z down the
/// strip. Her head and body turn away for each song ("turn1" to "turn3", each as long as its song) and face the
/// players again to watch ("idle"). Her sounds hang under "sound": the three songs, the waiting tune "music" and
/// the shot "gun", each a node whose sound list names its package sound.
/// </summary>
internal static class RedLightDoll
{
    /// <summary>The node that turns (everything but the feet).</summary>
    public const string Turning = "Body";

    public const string Sounds = "sound", Music = "music", Gun = "gun", Idle = "idle";

    public static string Turn(int turn) => "turn" + turn.ToString(CultureInfo.InvariantCulture);

    private const uint Dress = 0xF77F00FF, Collar = 0xFCBF49FF, Skin = 0xFFD7BAFF, Hair = 0x1B1B1BFF, Sock = 0xF6EEDCFF, Shoe = 0x9B2226FF;

    public static byte[] Build()
    {
        var name = DollModel.ToString(CultureInfo.InvariantCulture);
        var feet = new LowPolyMesh(name + " feet");
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            feet.Prism(new(side * 0.45f, 0, 0), 0.28f, 0.24f, 1.6f, 6, Sock).Box(new(side * 0.45f, 0.12f, -0.15f), new(0.42f, 0.24f, 0.7f), Shoe);
        }

        var body = new LowPolyMesh(name + " body");
        body.Frustum(new(0, 2.6f, 0), new(2.4f, 2.2f, 2.4f), new(0.45f, 0.45f), Dress).Box(new(0, 3.7f, 0), new(1.2f, 0.3f, 1.2f), Collar);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            body.Box(new(side * 0.85f, 3.1f, 0), new(0.32f, 1.3f, 0.32f), Skin, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.25f));
        }

        // The head: a round face toward −z, bobbed hair over the back and sides, two dark eyes and a mouth.
        body.Revolve(new(0, 3.8f, 0), [new(0.3f, 0), new(0.75f, 0.3f), new(0.85f, 0.8f), new(0.7f, 1.3f), new(0, 1.55f)], 10, Skin);
        body.Frustum(new(0, 4.85f, 0.22f), new(1.85f, 0.85f, 1.5f), new(0.85f, 0.8f), Hair).Box(new(0, 4.5f, 0.5f), new(1.8f, 1.2f, 0.8f), Hair);
        body.Box(new(0, 5.15f, -0.5f), new(1.5f, 0.25f, 0.2f), Hair);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            body.Box(new(side * 0.3f, 4.65f, -0.8f), new(0.16f, 0.22f, 0.06f), Hair);
        }

        body.Box(new(0, 4.2f, -0.82f), new(0.3f, 0.08f, 0.05f), Shoe);

        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(feet).Mesh(body);
        var root = new PackageNode(name).With(PackageComponent.Filter(feet.Name)).With(PackageComponent.Renderer(name));
        root.Add(new PackageNode(Turning)).With(PackageComponent.Filter(body.Name)).With(PackageComponent.Renderer(name));
        var sounds = root.Add(new PackageNode(Sounds));
        for (var turn = 1; turn <= SongSeconds.Length; turn++)
        {
            Sound(package, sounds, Turn(turn), Song(turn));
            package.Clip(TurnAway(Turn(turn), SongOf(turn)));
        }

        Sound(package, sounds, Music, WaitingTune());
        Sound(package, sounds, Gun, Shot());
        package.Clip(FaceBack());
        return package.Object(root).ToArray();
    }

    private static void Sound(PackageBuilder package, PackageNode sounds, string name, byte[] wav)
    {
        package.Sound(name, wav);
        sounds.Add(new PackageNode(name)).With(PackageComponent.Fields("ListSound", ("soundNames", new[] { name })));
    }

    /// <summary>The turn away to sing: a quick half turn, held to the end of the song.</summary>
    private static ClipTracks TurnAway(string name, float length)
    {
        var clip = new ClipTracks(name, length, false);
        clip.Rotations.Add((Turning, [(0, Quaternion.Identity), (0.35f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)), (length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))]));
        return clip;
    }

    /// <summary>The turn back to watch, quick and held.</summary>
    private static ClipTracks FaceBack()
    {
        var clip = new ClipTracks(Idle, 1, false);
        clip.Rotations.Add((Turning, [(0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)), (0.25f, Quaternion.Identity), (1, Quaternion.Identity)]));
        return clip;
    }

    /// <summary>A song: a sing-song of two notes falling and rising, a little faster each turn, fitted to its length.</summary>
    private static byte[] Song(int turn)
    {
        var length = SongOf(turn);
        int total = (int)(MapMusic.Rate * length);
        var samples = new float[total];
        double[] notes = [392, 330, 330, 392, 440, 392, 330, 294];
        int perNote = total / notes.Length;
        for (var i = 0; i < total; i++)
        {
            var f = notes[Math.Min(i / perNote, notes.Length - 1)];
            var t = (double)(i % perNote) / MapMusic.Rate;
            var envelope = Math.Min(1, t * 60) * Math.Exp(-t * 3);
            samples[i] = (float)(Math.Sin(2 * Math.PI * f * t) * envelope * 0.3);
        }

        return MapMusic.Wav(samples, wide: false);
    }

    /// <summary>The waiting tune: a soft loop of four low notes, a second long (the first download is kept small).</summary>
    private static byte[] WaitingTune()
    {
        int total = MapMusic.Rate;
        var samples = new float[total];
        double[] notes = [196, 247, 294, 247];
        int perNote = total / notes.Length;
        for (var i = 0; i < total; i++)
        {
            var t = (double)(i % perNote) / MapMusic.Rate;
            samples[i] = (float)(Math.Sin(2 * Math.PI * notes[Math.Min(i / perNote, notes.Length - 1)] * t) * Math.Min(1, t * 20) * Math.Exp(-t * 4) * 0.2);
        }

        return MapMusic.Wav(samples, wide: false);
    }

    /// <summary>The shot: a sharp burst of noise dying away in a fifth of a second.</summary>
    private static byte[] Shot()
    {
        int total = MapMusic.Rate / 4;
        var samples = new float[total];
        var random = new Random(506);
        for (var i = 0; i < total; i++)
        {
            samples[i] = (float)((random.NextDouble() * 2 - 1) * Math.Exp(-i * 20.0 / MapMusic.Rate) * 0.8);
        }

        return MapMusic.Wav(samples, wide: false);
    }
}
