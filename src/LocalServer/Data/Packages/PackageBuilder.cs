/*
 * Gathers a package's parts in lists through chainable calls and turns them into zip bytes in one
 * go. Nothing is encoded while parts are added: ToArray walks the lists once, writing the JSON
 * manifest and queuing the bytes of each file the manifest points to, then packs the manifest and
 * the queue. Object trees have no file of their own; WriteNode, WriteProperties and WriteValue
 * write them into the manifest, calling one another as the data nests. Calls for different kinds
 * may come in any order, but within a kind the order sets indices and so the resulting bytes.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Writes a resource package the client's loader reads: a zip whose <c>package.json</c> lists textures, materials,
/// one glTF model of all meshes, clips, named object trees, sounds and raw entries. The output depends only on what was
/// added: entries go in a fixed order under names made from indices, with one fixed time stamp, so a package's
/// content hash (and the version derived from it) changes only when its content does.
/// </summary>
internal sealed class PackageBuilder
{
    /// <summary>The time stamp of every entry; a fixed one keeps the bytes the same from run to run.</summary>
    private static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A part's position here becomes its index in the entry name, so swapping two Texture calls
    /// changes the package's hash although the content is the same. The arrays are held by
    /// reference: a change made to one before ToArray runs ends up in the package.
    /// </summary>
    private readonly List<(string Name, byte[] Png)> _textures = [];
    private readonly List<(string Name, string Shader, Vector4 Colour, string? Texture)> _materials = [];
    private readonly List<(LowPolyMesh Mesh, bool Skinned)> _meshes = [];
    private readonly List<ClipTracks> _clips = [];
    private readonly List<PackageNode> _objects = [];
    private readonly List<(string Name, byte[] Bytes)> _raw = [];
    private readonly List<(string Name, byte[] Wav)> _sounds = [];

    public const string LitShader = "Plaza/LitToon";
    public const string UnlitShader = "Plaza/Unlit";

    public PackageBuilder Texture(string name, byte[] png)
    {
        _textures.Add((name, png));
        return this;
    }

    /// <summary>
    /// The colour is a packed number that LowPolyMesh.Rgba unpacks into four floats here. The
    /// texture is the name given to Texture, not an entry path, and it is not checked against the
    /// added textures; null means the material has none.
    /// </summary>
    public PackageBuilder Material(string name, string shader, uint colour = 0xFFFFFFFF, string? texture = null)
    {
        _materials.Add((name, shader, LowPolyMesh.Rgba(colour), texture));
        return this;
    }

    public PackageBuilder Mesh(LowPolyMesh mesh, bool skinned = false)
    {
        _meshes.Add((mesh, skinned));
        return this;
    }

    public PackageBuilder Clip(ClipTracks clip)
    {
        _clips.Add(clip);
        return this;
    }

    /// <summary>
    /// Only the reference to the root is kept and the tree is read in ToArray, so nodes and
    /// components added to it after this call are still packed.
    /// </summary>
    public PackageBuilder Object(PackageNode root)
    {
        _objects.Add(root);
        return this;
    }

    /// <summary>A sound the package's objects name: a WAV file, read by the client's sound loader.</summary>
    public PackageBuilder Sound(string name, byte[] wav)
    {
        _sounds.Add((name, wav));
        return this;
    }

    public PackageBuilder Raw(string name, byte[] bytes)
    {
        _raw.Add((name, bytes));
        return this;
    }

    /// <summary>
    /// Leaves the lists as they are, so a builder can be added to and packed again. An unsupported
    /// property value throws while the manifest is being written, before any zip exists.
    /// </summary>
    public byte[] ToArray()
    {
        // Filled alongside the manifest so that each path written there has its bytes queued under
        // the same string; a new kind of file has to do both.
        var entries = new List<(string Name, byte[] Bytes)>();
        var json = new MemoryStream();
        // The writer buffers its output and flushes it when disposed, so json may be read only
        // after this block ends.
        using (var w = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);

            w.WriteStartArray("textures");
            for (var i = 0; i < _textures.Count; i++)
            {
                // The index keeps paths unique and free of odd characters whatever the part is
                // called: the third texture is textures/2.png, and two textures of one name still
                // get two entries.
                var entry = $"textures/{i}.png";
                w.WriteStartObject();
                w.WriteString("name", _textures[i].Name);
                w.WriteString("entry", entry);
                w.WriteString("filter", "bilinear");
                w.WriteEndObject();
                entries.Add((entry, _textures[i].Png));
            }

            w.WriteEndArray();

            w.WriteStartArray("materials");
            foreach (var (name, shader, colour, texture) in _materials)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteString("shader", shader);
                w.WriteStartObject("colors");
                w.WritePropertyName("_Color");
                WriteFloats(w, colour.X, colour.Y, colour.Z, colour.W);
                w.WriteEndObject();
                if (texture is not null)
                {
                    w.WriteStartObject("textures");
                    w.WriteString("_MainTex", texture);
                    w.WriteEndObject();
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("models");
            // All meshes share a single file, so there is at most one model. Without meshes the
            // array is still written, but empty, and no model file is queued.
            if (_meshes.Count > 0)
            {
                const string entry = "models/0.glb";
                w.WriteStartObject();
                w.WriteString("entry", entry);
                w.WriteEndObject();
                entries.Add((entry, GlbWriter.WriteMeshes(_meshes)));
            }

            w.WriteEndArray();

            w.WriteStartArray("clips");
            for (var i = 0; i < _clips.Count; i++)
            {
                var clip = _clips[i];
                var entry = $"clips/{i}.glb";
                w.WriteStartObject();
                w.WriteString("name", clip.Name);
                w.WriteString("entry", entry);
                w.WriteString("root", GlbWriter.ClipRoot);
                w.WriteString("wrap", clip.Loop ? "Loop" : "Once");
                w.WriteNumber("frameRate", 30);
                w.WriteNumber("length", clip.Length);
                w.WriteEndObject();
                entries.Add((entry, GlbWriter.WriteClip(clip)));
            }

            w.WriteEndArray();

            w.WriteStartArray("objects");
            foreach (var root in _objects)
            {
                WriteNode(w, root);
            }

            w.WriteEndArray();

            w.WriteStartArray("sounds");
            for (var i = 0; i < _sounds.Count; i++)
            {
                var entry = $"sounds/{i}.wav";
                w.WriteStartObject();
                w.WriteString("name", _sounds[i].Name);
                w.WriteString("entry", entry);
                w.WriteEndObject();
                entries.Add((entry, _sounds[i].Wav));
            }

            w.WriteEndArray();

            w.WriteStartArray("raw");
            for (var i = 0; i < _raw.Count; i++)
            {
                var entry = $"raw/{i}.bin";
                w.WriteStartObject();
                w.WriteString("name", _raw[i].Name);
                w.WriteString("entry", entry);
                w.WriteEndObject();
                entries.Add((entry, _raw[i].Bytes));
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        var output = new MemoryStream();
        // The archive writes its directory of entries only when disposed, so output is read after
        // this block.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The smallest deflate: a package is built once per build and cached, but every player downloads it, and
            // the whole first download has to stay below the size the client asks the player to confirm.
            Store(zip, "package.json", json.ToArray(), CompressionLevel.SmallestSize);
            foreach (var (name, bytes) in entries)
            {
                // PNG is compressed already; deflating it again only costs time.
                Store(zip, name, bytes, name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            }
        }

        return output.ToArray();
    }

    private static void Store(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        // Has to be set before the entry is opened: an archive in create mode refuses to change it
        // once writing has begun. The stream is closed on return because such an archive allows
        // one open entry at a time.
        entry.LastWriteTime = EntryTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    /// <summary>
    /// Writes a node and, depth first, everything below it. Each generation nests two JSON levels
    /// deeper, the children array and the object in it, and the writer throws past its depth limit,
    /// so a tree must not contain itself.
    /// </summary>
    private static void WriteNode(Utf8JsonWriter w, PackageNode node)
    {
        w.WriteStartObject();
        w.WriteString("name", node.Name);
        // Tag, layer and active are written only when they differ from PackageNode's defaults: the
        // cabana roof on layer 30 gets a layer, a node on layer 0 gets none. The pose below is
        // written even when it is the identity.
        if (node.Tag is not null)
        {
            w.WriteString("tag", node.Tag);
        }

        if (node.Layer != 0)
        {
            w.WriteNumber("layer", node.Layer);
        }

        if (!node.Active)
        {
            w.WriteBoolean("active", false);
        }

        w.WritePropertyName("position");
        WriteFloats(w, node.Position.X, node.Position.Y, node.Position.Z);
        w.WritePropertyName("rotation");
        WriteFloats(w, node.Rotation.X, node.Rotation.Y, node.Rotation.Z, node.Rotation.W);
        w.WritePropertyName("scale");
        WriteFloats(w, node.Scale.X, node.Scale.Y, node.Scale.Z);

        w.WriteStartArray("components");
        foreach (var component in node.Components)
        {
            w.WriteStartObject();
            w.WriteString("kind", component.Kind);
            // Properties land beside kind in the same object, not in one of their own: a Renderer
            // component becomes an object with kind and materials.
            WriteProperties(w, component.Properties);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("children");
        foreach (var child in node.Children)
        {
            WriteNode(w, child);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteProperties(Utf8JsonWriter w, IEnumerable<(string Key, object Value)> properties)
    {
        foreach (var (key, value) in properties)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
    }

    /// <summary>
    /// Picks the JSON form by the value's exact runtime type, with no numeric conversion: a boxed
    /// short, long or double is refused, which is why ParkMaps casts a lake's short id to int.
    /// Lists must be arrays too, hence the ToArray on the bone paths in PackageComponent.Skinned.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case float f:
                w.WriteNumberValue(f);
                break;
            case float[] floats:
                WriteFloats(w, floats);
                break;
            case int[] ints:
                w.WriteStartArray();
                foreach (var n in ints)
                {
                    w.WriteNumberValue(n);
                }

                w.WriteEndArray();
                break;
            case float[][] vectors:
                w.WriteStartArray();
                foreach (var v in vectors)
                {
                    WriteFloats(w, v);
                }

                w.WriteEndArray();
                break;
            case string[] strings:
                w.WriteStartArray();
                foreach (var s in strings)
                {
                    w.WriteStringValue(s);
                }

                w.WriteEndArray();
                break;
            // Nested fields go back through WriteProperties, so they may nest further.
            // PackageComponent.Fields arrives here: its fields property becomes an object with one
            // key per field, in the order given.
            case (string, object)[] fields:
                w.WriteStartObject();
                WriteProperties(w, fields);
                w.WriteEndObject();
                break;
            default:
                throw new ArgumentException("a package cannot carry a value of " + value.GetType().Name, nameof(value));
        }
    }

    /// <summary>
    /// Writes one flat array, for separate numbers or a whole float array alike; an empty one gives
    /// an empty array. The values must be finite, as the JSON writer throws on NaN and infinity.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }
}
