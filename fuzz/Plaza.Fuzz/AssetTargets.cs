using System.Security.Cryptography;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Platform;
using SharpGLTF.Schema2;

namespace Plaza.Fuzz;

/// <summary>
/// Fuzz targets of the readers of files the client takes from the server or keeps on disk. Each returns normally when
/// the reader read the input or refused it the way its callers expect; any other exception is a fault.
/// </summary>
public static class AssetTargets
{
    /// <summary>A resource package as the data server sends it: the zip, its manifest and every entry it lists.</summary>
    public static void Package(byte[] input)
    {
        try
        {
            ResourcePackage.Load(input);
        }
        catch (PackageFormatException)
        {
            // The package is refused and the client goes on without it.
        }
    }

    /// <summary>An image the server sends (a profile photo, a name tag): the client shows nothing for a bad one.</summary>
    public static void Image(byte[] input) => MyImage.createImage(input);

    /// <summary>A glTF binary as a package holds it: parsed, then read as meshes and, apart, as an animation clip.</summary>
    public static void Gltf(byte[] input)
    {
        const string entry = "model.glb";
        ModelRoot model;
        try
        {
            model = GltfModel.Parse(input, entry);
        }
        catch (PackageFormatException)
        {
            // The package holding the model is refused.
            return;
        }
        Refused(() => GltfMeshReader.Read(model, entry));
        Refused(() => GltfClipReader.Read(model, new ClipSpec { Name = "clip", Entry = entry }, new AnimationClip("clip"), "fuzz"));
    }

    private static void Refused(Action read)
    {
        try
        {
            read();
        }
        catch (PackageFormatException)
        {
            // The package holding the model is refused.
        }
    }

    /// <summary>
    /// The settings store's file. The checksum over header and payload is put right first, as a fuzzer could never
    /// guess it, so the records themselves are what is read.
    /// </summary>
    public static void Settings(byte[] input)
    {
        var file = (byte[])input.Clone();
        if (file.Length >= KeyValueFile.HeaderLength)
        {
            var checksum = new byte[16 + file.Length - KeyValueFile.HeaderLength];
            file.AsSpan(0, 16).CopyTo(checksum);
            file.AsSpan(KeyValueFile.HeaderLength).CopyTo(checksum.AsSpan(16));
            SHA256.HashData(checksum).CopyTo(file.AsSpan(16));
        }
        try
        {
            KeyValueFile.Decode(file);
        }
        catch (InvalidDataException)
        {
            // The damaged file is set aside and the store starts empty.
        }
    }

    /// <summary>Writes a settings file of a few records, the seed of <see cref="Settings"/>.</summary>
    internal static byte[] SettingsSeed() => KeyValueFile.Encode(new Dictionary<string, KeyValueFile.Entry>
    {
        ["name"] = new(KeyValueKind.String, "Mai", 0, 0f),
        ["volume"] = new(KeyValueKind.Float, null, 0, 0.5f),
        ["server"] = new(KeyValueKind.Int, null, 2, 0f),
    });
}
