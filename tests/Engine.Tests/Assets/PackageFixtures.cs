/*
 * Builds package bytes by hand and alters packages that were already written, so tests can feed
 * the loader faulty input. The helpers that change a package take and return byte arrays and keep
 * no state; an edit works on a copy, leaving the input array unchanged. An entry asked for by name
 * must exist in the archive.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Plaza.Engine.Assets;

namespace Plaza.Engine.Tests.Assets;

/// <summary>Registries, hand-built archives and manifest edits shared by the package tests.</summary>
internal static class PackageFixtures
{
    /// <summary>
    /// The engine's own kinds plus Seat. SeatMarker.Secret is not in the list, and tests depend on
    /// that to see it left alone.
    /// </summary>
    public static ComponentKinds Kinds()
    {
        var kinds = ComponentKinds.WithEngineKinds();
        kinds.Register<SeatMarker>("Seat", nameof(SeatMarker.Height), nameof(SeatMarker.Label), nameof(SeatMarker.Offset),
            nameof(SeatMarker.Style), nameof(SeatMarker.Slots), nameof(SeatMarker.Tint), nameof(SeatMarker.Occupied));
        return kinds;
    }

    /// <summary>A zip of the given entries, as stored.</summary>
    public static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        var output = new MemoryStream();
        // Disposing the archive writes the zip's directory, so it has to happen before ToArray;
        // leaveOpen keeps the stream open after that.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The package with its manifest changed by <paramref name="edit"/>.</summary>
    public static byte[] EditManifest(byte[] package, Action<JsonObject> edit)
    {
        // Filled by writing because a MemoryStream built around an array cannot grow.
        var copy = new MemoryStream();
        copy.Write(package);
        using (var zip = new ZipArchive(copy, ZipArchiveMode.Update, leaveOpen: true))
        {
            var entry = zip.GetEntry("package.json")!;
            JsonObject manifest;
            // The read stream must be closed before Delete, which throws while the entry is open.
            using (var reader = entry.Open())
                manifest = JsonNode.Parse(reader)!.AsObject();
            edit(manifest);
            entry.Delete();
            using var writer = zip.CreateEntry("package.json").Open();
            writer.Write(Utf8(manifest.ToJsonString()));
        }
        return copy.ToArray();
    }

    /// <summary>A tiny valid WAV file: 8 frames of 16-bit mono silence at 8 kHz.</summary>
    public static byte[] Wav()
    {
        var data = new byte[16];
        var bytes = new MemoryStream();
        var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8);
        // The size leaves out the first 8 bytes: 44 of headers plus 16 of data is 60, so 52 is
        // written.
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // 8000 frames a second at 2 bytes each.
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return bytes.ToArray();
    }

    /// <summary>The package with entry <paramref name="entry"/> holding <paramref name="content"/> instead.</summary>
    public static byte[] Replace(byte[] package, string entry, byte[] content)
    {
        var copy = new MemoryStream();
        copy.Write(package);
        using (var zip = new ZipArchive(copy, ZipArchiveMode.Update, leaveOpen: true))
        {
            // An archive may hold two entries of one name, so the old one has to go first.
            zip.GetEntry(entry)!.Delete();
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(content);
        }
        return copy.ToArray();
    }

    /// <summary>The stored bytes of one entry of a package.</summary>
    public static byte[] Entry(byte[] package, string entry)
    {
        using var zip = new ZipArchive(new MemoryStream(package), ZipArchiveMode.Read);
        using var stream = zip.GetEntry(entry)!.Open();
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
