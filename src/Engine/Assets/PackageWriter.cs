using System.IO.Compression;
using System.Text.Json;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using StbImageWriteSharp;

namespace Plaza.Engine.Assets;

/// <summary>
/// Writes resource packages in the format <see cref="ResourcePackage"/> reads: node trees with their registered
/// components, materials with their textures (PNG), sounds and raw entries. Used by tests and by content
/// generators. Entry names inside the archive are made from indices, never from the names of the items.
/// </summary>
public sealed class PackageWriter
{
    private readonly ComponentKinds _kinds;
    private readonly List<Node> _objects = [];
    private readonly Dictionary<string, Node> _objectNames = new(StringComparer.Ordinal);
    private readonly NameTable<Texture> _textures = new("texture");
    private readonly NameTable<Material> _materials = new("material");
    private readonly List<(string Name, byte[] Bytes, SoundFormat Format)> _sounds = [];
    private readonly List<(string Name, byte[] Bytes)> _raw = [];

    /// <summary>A writer that describes components with the kinds of <paramref name="kinds"/> (the default registry when null).</summary>
    public PackageWriter(ComponentKinds? kinds = null) => _kinds = kinds ?? ComponentKinds.Default;

    /// <summary>
    /// Adds the tree under <paramref name="root"/> as the object named after it. Its components must be registered
    /// kinds; the tree is read when the package is written.
    /// </summary>
    /// <exception cref="ArgumentException">An object of that name was already added.</exception>
    public void AddObject(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!_objectNames.TryAdd(root.Name, root))
            throw new ArgumentException("an object named '" + root.Name + "' was already added", nameof(root));
        _objects.Add(root);
    }

    /// <summary>Adds a texture, written as PNG; returns the name it is stored under (its own when free).</summary>
    public string AddTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsRenderTarget)
            throw new ArgumentException("a render target has no texels to write", nameof(texture));
        return _textures.Add(texture, texture.Name);
    }

    /// <summary>Adds a material and the textures it uses; returns the name it is stored under.</summary>
    public string AddMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        foreach (var property in material.TexturePropertyNames)
        {
            if (material.GetTexture(property) is { } texture)
                AddTexture(texture);
        }
        return _materials.Add(material, material.Name);
    }

    /// <summary>Adds a WAV or OGG sound.</summary>
    /// <exception cref="ArgumentException">The bytes are neither.</exception>
    public void AddSound(string name, byte[] encoded)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(encoded);
        var format = PackageSound.Detect(encoded) ?? throw new ArgumentException("sound '" + name + "' is not WAV or OGG", nameof(encoded));
        _sounds.Add((name, encoded, format));
    }

    /// <summary>Adds bytes the package hands back as they are.</summary>
    public void AddRaw(string name, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        _raw.Add((name, bytes));
    }

    /// <summary>Writes the package.</summary>
    /// <exception cref="ArgumentException">A node carries a component of no registered kind, or a field value cannot be written.</exception>
    public byte[] ToArray()
    {
        var entries = new List<(string Name, byte[] Bytes, bool Compress)>();
        var json = new MemoryStream();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", PackageLimits.FormatVersion);

            // Objects first: they may bring materials and textures of their own.
            var objects = new MemoryStream();
            using (var objectWriter = new Utf8JsonWriter(objects, new JsonWriterOptions { Indented = true }))
            {
                objectWriter.WriteStartArray();
                foreach (var root in _objects)
                    WriteNode(objectWriter, root, root);
                objectWriter.WriteEndArray();
            }

            WriteMaterials(writer);
            WriteTextures(writer, entries);
            writer.WritePropertyName("objects");
            writer.WriteRawValue(objects.ToArray(), skipInputValidation: true);

            writer.WriteStartArray("sounds");
            for (var i = 0; i < _sounds.Count; i++)
            {
                var (name, bytes, format) = _sounds[i];
                var entry = "sounds/" + i + (format == SoundFormat.Wav ? ".wav" : ".ogg");
                WriteNamedEntry(writer, name, entry);
                entries.Add((entry, bytes, format == SoundFormat.Wav));
            }
            writer.WriteEndArray();

            writer.WriteStartArray("raw");
            for (var i = 0; i < _raw.Count; i++)
            {
                var entry = "raw/" + i + ".bin";
                WriteNamedEntry(writer, _raw[i].Name, entry);
                entries.Add((entry, _raw[i].Bytes, true));
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Store(zip, PackageLimits.ManifestEntry, json.ToArray(), compress: true);
            foreach (var (name, bytes, compress) in entries)
                Store(zip, name, bytes, compress);
        }
        return output.ToArray();
    }

    private void WriteNode(Utf8JsonWriter writer, Node node, Node root)
    {
        writer.WriteStartObject();
        writer.WriteString("name", node.Name);
        if (node.Tag != Node.Untagged)
            writer.WriteString("tag", node.Tag);
        if (node.Layer != 0)
            writer.WriteNumber("layer", node.Layer);
        if (!node.ActiveSelf)
            writer.WriteBoolean("active", false);
        var p = node.LocalPosition;
        var r = node.LocalRotation;
        var s = node.LocalScale;
        writer.WritePropertyName("position");
        FieldValueCodec.WriteFloats(writer, p.X, p.Y, p.Z);
        writer.WritePropertyName("rotation");
        FieldValueCodec.WriteFloats(writer, r.X, r.Y, r.Z, r.W);
        writer.WritePropertyName("scale");
        FieldValueCodec.WriteFloats(writer, s.X, s.Y, s.Z);

        writer.WriteStartArray("components");
        foreach (var component in node.Components)
            WriteComponent(writer, component, root);
        writer.WriteEndArray();

        writer.WriteStartArray("children");
        foreach (var child in node.Children)
            WriteNode(writer, child, root);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void WriteComponent(Utf8JsonWriter writer, Component component, Node root)
    {
        var kind = _kinds.Find(component.GetType())
            ?? throw new ArgumentException(component.Node.Path + ": " + component.GetType().Name + " is not a registered component kind");
        writer.WriteStartObject();
        writer.WriteString("kind", kind.Name);
        writer.WriteStartObject("fields");
        foreach (var field in kind.Fields)
        {
            writer.WritePropertyName(field.Name);
            FieldValueCodec.Write(writer, field.ValueType, field.GetValue(component));
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void WriteMaterials(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("materials");
        foreach (var (material, name) in _materials.Items)
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("shader", material.Shader.Name);
            if (material.RenderQueue != material.Shader.RenderQueue)
                writer.WriteNumber("renderQueue", material.RenderQueue);
            writer.WriteStartObject("colors");
            foreach (var property in material.ColorPropertyNames)
            {
                var c = material.GetColor(property);
                writer.WritePropertyName(property);
                FieldValueCodec.WriteFloats(writer, c.R, c.G, c.B, c.A);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var property in material.FloatPropertyNames)
                writer.WriteNumber(property, material.GetFloat(property));
            writer.WriteEndObject();
            writer.WriteStartObject("textures");
            foreach (var property in material.TexturePropertyNames)
            {
                if (material.GetTexture(property) is not { } texture)
                    continue;
                writer.WriteStartObject(property);
                writer.WriteString("texture", AddTexture(texture));
                var offset = material.GetTextureOffset(property);
                var scale = material.GetTextureScale(property);
                writer.WritePropertyName("offset");
                FieldValueCodec.WriteFloats(writer, offset.X, offset.Y);
                writer.WritePropertyName("scale");
                FieldValueCodec.WriteFloats(writer, scale.X, scale.Y);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private void WriteTextures(Utf8JsonWriter writer, List<(string, byte[], bool)> entries)
    {
        writer.WriteStartArray("textures");
        var i = 0;
        foreach (var (texture, name) in _textures.Items)
        {
            var entry = "textures/" + i++ + ".png";
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("entry", entry);
            writer.WriteString("filter", texture.Filter == TextureFilter.Point ? "point" : "bilinear");
            writer.WriteEndObject();
            entries.Add((entry, EncodePng(texture), false));
        }
        writer.WriteEndArray();
    }

    private static byte[] EncodePng(Texture texture)
    {
        var png = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    private static void WriteNamedEntry(Utf8JsonWriter writer, string name, string entry)
    {
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WriteString("entry", entry);
        writer.WriteEndObject();
    }

    private static void Store(ZipArchive zip, string name, byte[] bytes, bool compress)
    {
        var entry = zip.CreateEntry(name, compress ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
