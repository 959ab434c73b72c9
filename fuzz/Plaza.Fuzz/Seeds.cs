/*
 * Builds small sample inputs in memory and saves each under a folder named for its fuzz target,
 * giving a fuzzer well-formed bytes to mutate. WriteAll runs straight through, from wire frames
 * and commands to images, models, packages and settings, and hands every result to Write. The
 * texture and the box mesh are used again inside the package, so a change to either alters several
 * seeds.
 */
using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Wire;
using StbImageWriteSharp;

namespace Plaza.Fuzz;

/// <summary>The generated seed inputs of the targets whose inputs are not taken from traffic.</summary>
internal static class Seeds
{
    public static void WriteAll(string folder)
    {
        Write(folder, "server-frames", "ping-and-move", Concat(
            new Frame(Commands.Ping, [0]).Encode(),
            new Frame(Commands.MovePark, new byte[12]).Encode(),
            new Frame(Commands.ChatPark, [0, 2, (byte)'h', (byte)'i']).Encode()));
        // A length of 300 does not fit in one byte, unlike those of the short frames above.
        Write(folder, "server-frames", "long-payload", new Frame(Commands.Resource, new byte[300]).Encode());
        // Reflection gives a newly added command constant its seed with no change here; fields
        // that are not sbyte are skipped.
        foreach (var field in typeof(Commands).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is sbyte command)
            {
                // The leading 1 is odd, which sends the input to the game server in
                // ServerTargets.Commands. The cast keeps the bits of a negative command: -27
                // becomes 229, and the target casts it back.
                Write(folder, "server-commands", "game-" + field.Name, [1, unchecked((byte)command), .. new byte[12]]);
            }
        }
        foreach (sbyte command in new[] { Commands.GetHandler, Commands.DeviceType, Commands.VersionList, Commands.Table, Commands.Resource })
        {
            // The leading 0 is even and picks the data server; the eight bytes after the command
            // are the payload.
            Write(folder, "server-commands", "data-" + command, [0, unchecked((byte)command), 1, 0, 0, 0, 0, 0, 0, 0]);
        }
        // Datagrams have no selector byte: the first byte is already the command.
        Write(folder, "server-udp", "ping", [unchecked((byte)Commands.UdpPing), 0, 0, 0, 1]);
        foreach (sbyte command in new[] { Commands.MovePark, Commands.CarMoveUdp, Commands.CarMove, Commands.MiniGameUdp })
        {
            Write(folder, "server-udp", "move-" + command, [unchecked((byte)command), 0, 0, 0, 1, .. new byte[16]]);
        }

        var texture = new Texture(2, 2, "wood");
        texture.SetPixel(1, 1, new Color(0f, 0f, 1f, 0.5f));
        using (var png = new MemoryStream())
        {
            new ImageWriter().WritePng(texture.Pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, png);
            Write(folder, "image", "2x2.png", png.ToArray());
        }
        using (var jpeg = new MemoryStream())
        {
            // JPEG holds no alpha, so the half-transparent pixel survives only in the PNG seed.
            new ImageWriter().WriteJpg(texture.Pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, jpeg, 80);
            Write(folder, "image", "2x2.jpg", jpeg.ToArray());
        }

        var box = MeshPrimitives.Box();
        box.Name = "box";
        Write(folder, "gltf", "box.glb", GltfWriter.WriteMeshes([(box, "box", [])]));
        var wave = new AnimationClip("wave");
        // Times and values pair by index: the arm is at zero at 0 and at UnitY at 0.5.
        wave.SetPosition("Arm", new KeyTrack<Vector3>([0f, 0.5f], [Vector3.Zero, Vector3.UnitY]));
        wave.SetRotation("Arm/Hand", new KeyTrack<Quaternion>([0f, 1f], [Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f)], TrackInterpolation.Step));
        Write(folder, "gltf", "wave.glb", GltfWriter.WriteClip(wave)!);

        var crate = new Node("Crate", new World());
        crate.AddComponent<MeshFilter>().Mesh = box;
        crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.CutoutName, "wood") { MainTexture = texture };
        var writer = new PackageWriter();
        writer.AddObject(crate);
        writer.AddRaw("notes", [1, 2, 3]);
        var package = writer.ToArray();
        Write(folder, "package", "crate.zip", package);
        Write(folder, "package", "crate-stored.zip", Stored(package));

        Write(folder, "settings", "three-records.bin", AssetTargets.SettingsSeed());
    }

    /// <summary>The same archive with every entry stored, not deflated, so a mutation of its bytes reaches the entries.</summary>
    private static byte[] Stored(byte[] zip)
    {
        using var source = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        using var copy = new MemoryStream();
        // Disposing the archive writes its central directory, so this block must end before the
        // bytes are taken from copy.
        using (var target = new ZipArchive(copy, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var entry in source.Entries)
            {
                using var from = entry.Open();
                // Create mode allows one open entry at a time; both streams close at the end of
                // each pass.
                using var to = target.CreateEntry(entry.FullName, CompressionLevel.NoCompression).Open();
                from.CopyTo(to);
            }
        }
        return copy.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>
    /// Replaces a file of the same name but leaves others, so a renamed seed's old file stays until
    /// deleted.
    /// </summary>
    private static void Write(string folder, string target, string name, byte[] bytes)
    {
        string dir = Path.Join(folder, target);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Join(dir, name), bytes);
    }
}
