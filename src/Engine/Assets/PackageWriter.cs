/*
 * Collects content through the Add methods, then serializes it in ToArray into a zip built in
 * memory. Node trees are written first, into a buffer of their own, because writing a renderer or
 * mesh filter registers its mesh, materials and textures in the name tables, and the later lists
 * of the manifest are written from those tables. The Write methods append to the JSON manifest,
 * and those with binary payloads also queue them in an entry list that Store puts into the zip
 * after the manifest. Meshes, materials and textures are referred to by the name their table
 * returns, which can differ from the item's own.
 */
using System.IO.Compression;
using System.Text.Json;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using StbImageWriteSharp;

namespace Plaza.Engine.Assets;

/// <summary>
/// Writes resource packages in the format <see cref="ResourcePackage"/> reads: node trees with their registered
/// components and mesh renderers, meshes (one glTF binary), clips (a glTF binary each, curves and events in the
/// manifest), materials with their textures (PNG), sounds and raw entries. Used by tests and by content
/// generators. Entry names inside the archive are made from indices, never from the names of the items.
/// </summary>
public sealed class PackageWriter
{
    private readonly ComponentKinds _kinds;
    private readonly List<Node> _objects = [];
    /// <summary>
    /// Serves to refuse a second root of the same name. The check uses the name at the time of
    /// AddObject while the manifest takes the name at the time of ToArray, so a root must keep its
    /// name in between.
    /// </summary>
    private readonly Dictionary<string, Node> _objectNames = new(StringComparer.Ordinal);
    /// <summary>
    /// The three name tables are filled by the caller's Add calls and also by ToArray as it meets
    /// assets in the trees. What a ToArray call adds stays in them for the next call.
    /// </summary>
    private readonly NameTable<Texture> _textures = new("texture");
    private readonly NameTable<Material> _materials = new("material");
    private readonly NameTable<Mesh> _meshes = new("mesh");
    /// <summary>
    /// Bone names per skinned mesh, in bone order, gathered by WriteSkinned and handed to the glTF
    /// writer by WriteModels. Keyed by reference, so two meshes with equal content or names keep
    /// separate joints.
    /// </summary>
    private readonly Dictionary<Mesh, string[]> _jointNames = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationClip> _clips = [];
    private readonly HashSet<string> _clipNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Sounds and raw items hold the caller's arrays, not copies, so their contents must stay
    /// unchanged until ToArray has run.
    /// </summary>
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
        // AddMaterial and, through it, ToArray come this way too, so a render target used by a
        // material in a tree makes the whole write fail.
        if (texture.IsRenderTarget)
            throw new ArgumentException("a render target has no texels to write", nameof(texture));
        return _textures.Add(texture, texture.Name);
    }

    /// <summary>Adds a material and the textures it uses; returns the name it is stored under.</summary>
    public string AddMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Textures are registered before the material, so when one is refused the material stays
        // out of its table. Properties with no texture set are skipped.
        foreach (var property in material.TexturePropertyNames)
        {
            if (material.GetTexture(property) is { } texture)
                AddTexture(texture);
        }
        return _materials.Add(material, material.Name);
    }

    /// <summary>Adds a mesh (written into the package's glTF model); returns the name it is stored under.</summary>
    public string AddMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return _meshes.Add(mesh, mesh.Name);
    }

    /// <summary>
    /// Adds a clip: its transform tracks go into a glTF binary of their own, its blend-shape and float curves and its
    /// events into the manifest.
    /// </summary>
    /// <exception cref="ArgumentException">A clip of that name was already added.</exception>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Names compare ordinally: "Run" and "run" are two clips.
        if (!_clipNames.Add(clip.Name))
            throw new ArgumentException("a clip named '" + clip.Name + "' was already added", nameof(clip));
        _clips.Add(clip);
    }

    /// <summary>Adds a WAV or OGG sound.</summary>
    /// <exception cref="ArgumentException">The bytes are neither.</exception>
    public void AddSound(string name, byte[] encoded)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(encoded);
        // The bytes decide the format, not the name. The result later picks the entry's extension
        // and whether the zip compresses it.
        var format = AudioDecoder.Detect(encoded) switch
        {
            AudioFormat.Wav => SoundFormat.Wav,
            AudioFormat.Ogg => SoundFormat.Ogg,
            _ => throw new ArgumentException("sound '" + name + "' is not WAV or OGG", nameof(encoded)),
        };
        _sounds.Add((name, encoded, format));
    }

    /// <summary>Adds bytes the package hands back as they are.</summary>
    public void AddRaw(string name, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        // Unlike objects and clips, raw items and sounds may repeat a name. Both are then written,
        // under different entries, because the entry path comes from the index.
        _raw.Add((name, bytes));
    }

    /// <summary>Writes the package.</summary>
    /// <exception cref="ArgumentException">A node carries a component of no registered kind, or a field value cannot be written.</exception>
    public byte[] ToArray()
    {
        // Payloads wait here until the manifest is complete, since the manifest is stored as the
        // first entry of the zip. Compress is false for data that is already compressed.
        var entries = new List<(string Name, byte[] Bytes, bool Compress)>();
        var json = new MemoryStream();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", PackageLimits.FormatVersion);

            // Objects first: they may bring materials and textures of their own.
            var objects = new MemoryStream();
            // The trees go to a separate buffer so that they can be walked first yet appear after
            // the asset lists in the manifest. Leaving this block flushes the writer, which must
            // happen before the buffer is read.
            using (var objectWriter = new Utf8JsonWriter(objects, new JsonWriterOptions { Indented = true }))
            {
                objectWriter.WriteStartArray();
                foreach (var root in _objects)
                    WriteNode(objectWriter, root, root);
                objectWriter.WriteEndArray();
            }

            // The order matters: writing materials can still register a texture that was set after
            // AddMaterial ran, so the texture list has to follow it. The models need the meshes
            // and joint names found while walking the trees.
            WriteMaterials(writer);
            WriteTextures(writer, entries);
            WriteModels(writer, entries);
            WriteClips(writer, entries);
            writer.WritePropertyName("objects");
            // Validation can be skipped because the buffer holds one complete array just produced
            // by another Utf8JsonWriter.
            writer.WriteRawValue(objects.ToArray(), skipInputValidation: true);

            writer.WriteStartArray("sounds");
            for (var i = 0; i < _sounds.Count; i++)
            {
                var (name, bytes, format) = _sounds[i];
                var entry = "sounds/" + i + (format == SoundFormat.Wav ? ".wav" : ".ogg");
                WriteNamedEntry(writer, name, entry);
                // WAV gains from zip compression, while OGG is compressed already and is stored as
                // it is.
                entries.Add((entry, bytes, format == SoundFormat.Wav));
            }
            writer.WriteEndArray();

            writer.WriteStartArray("raw");
            for (var i = 0; i < _raw.Count; i++)
            {
                // The folder prefix keeps the index unique across kinds: the first raw item is
                // "raw/0.bin" and the first sound "sounds/0.wav" or "sounds/0.ogg".
                var entry = "raw/" + i + ".bin";
                WriteNamedEntry(writer, _raw[i].Name, entry);
                entries.Add((entry, _raw[i].Bytes, true));
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        var output = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so the output may be read only
        // after this block.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Store(zip, PackageLimits.ManifestEntry, json.ToArray(), compress: true);
            foreach (var (name, bytes, compress) in entries)
                Store(zip, name, bytes, compress);
        }
        return output.ToArray();
    }

    /// <summary>
    /// Writes one node and, depth first, its children. The object's root is passed down unchanged
    /// because bone paths are expressed relative to it, however deep the renderer sits.
    /// </summary>
    private void WriteNode(Utf8JsonWriter writer, Node node, Node root)
    {
        writer.WriteStartObject();
        writer.WriteString("name", node.Name);
        // Tag, layer and active state are written only when they differ from untagged, 0 and
        // active. The local pose is written even when it is the identity.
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

    /// <summary>
    /// Mesh filters and the two renderers are handled by type, since they refer to shared assets by
    /// name. Other components go through their registered kind, field by field.
    /// </summary>
    private void WriteComponent(Utf8JsonWriter writer, Component component, Node root)
    {
        switch (component)
        {
            case MeshFilter filter:
                writer.WriteStartObject();
                writer.WriteString("kind", ComponentKinds.MeshFilterKind);
                // AddMesh both registers the mesh for WriteModels and returns the name to refer to
                // it by. A filter without a mesh is written with its kind alone.
                if (filter.Mesh is { } mesh)
                    writer.WriteString("mesh", AddMesh(mesh));
                writer.WriteEndObject();
                return;
            case MeshRenderer renderer:
                writer.WriteStartObject();
                writer.WriteString("kind", ComponentKinds.MeshRendererKind);
                WriteRendererCommon(writer, renderer);
                writer.WriteEndObject();
                return;
            case SkinnedMeshRenderer skinned:
                WriteSkinned(writer, skinned, root);
                return;
        }

        // An unregistered component type aborts ToArray instead of being dropped; the message
        // carries the node's path so it can be found.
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

    /// <summary>
    /// Writes the properties both renderer kinds share into the component object the caller has
    /// opened. Materials keep their slot order, and a null slot throws from AddMaterial.
    /// </summary>
    private void WriteRendererCommon(Utf8JsonWriter writer, Renderer renderer)
    {
        writer.WriteStartArray("materials");
        foreach (var material in renderer.SharedMaterials)
            writer.WriteStringValue(AddMaterial(material));
        writer.WriteEndArray();
        if (renderer.CastShadows)
            writer.WriteBoolean("castShadows", true);
    }

    /// <summary>
    /// Writes bones twice over: as paths for this renderer in the manifest, and as joint names for
    /// the mesh's skin in the glTF model. The paths let renderers that share a mesh bind to
    /// different nodes.
    /// </summary>
    private void WriteSkinned(Utf8JsonWriter writer, SkinnedMeshRenderer renderer, Node root)
    {
        writer.WriteStartObject();
        writer.WriteString("kind", ComponentKinds.SkinnedMeshRendererKind);
        if (renderer.SharedMesh is { } mesh)
        {
            writer.WriteString("mesh", AddMesh(mesh));
            var names = new string[renderer.Bones.Length];
            // A missing bone becomes an empty name so that the indices of the other joints do not
            // shift.
            for (var i = 0; i < names.Length; i++)
                names[i] = renderer.Bones[i]?.Name ?? "";
            // When several renderers share a mesh, the bone names of the first one written are
            // kept, since the mesh is written once.
            _jointNames.TryAdd(mesh, names);
        }
        WriteRendererCommon(writer, renderer);
        writer.WriteStartArray("bones");
        foreach (var bone in renderer.Bones)
        {
            // Null marks a missing bone and keeps its slot. It is distinct from "", which is the
            // path of the object's root itself.
            if (bone is null)
                writer.WriteNullValue();
            else
                writer.WriteStringValue(PathBelow(root, bone));
        }
        writer.WriteEndArray();
        if (renderer.RootBone is { } rootBone)
            writer.WriteString("rootBone", PathBelow(root, rootBone));
        // The mesh sets the number of weights, so a renderer with no mesh or no blend shapes gets
        // no weight list.
        var count = renderer.SharedMesh?.BlendShapeCount ?? 0;
        if (count > 0)
        {
            writer.WriteStartArray("blendShapeWeights");
            for (var i = 0; i < count; i++)
                writer.WriteNumberValue(renderer.GetBlendShapeWeight(i));
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    /// <summary>The slash path of <paramref name="node"/> below <paramref name="root"/> ("" for the root itself).</summary>
    private static string PathBelow(Node root, Node node)
    {
        var names = new List<string>();
        // Climbs from the node to the root, collecting names leaf first, then reverses them. With
        // root "Body" and a bone Spine under Hips under Body, it gathers Spine, Hips and returns
        // "Hips/Spine"; the root's own name is left out.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == root)
            {
                names.Reverse();
                return string.Join('/', names);
            }
            names.Add(n.Name);
        }
        // Reached when the climb runs out of parents without meeting the root: such a bone could
        // not be found again inside the instantiated tree.
        throw new ArgumentException(node.Path + " is a bone outside the object '" + root.Name + "'");
    }

    /// <summary>
    /// Puts all registered meshes into a single glTF binary, so the list holds one model, or none
    /// when there are no meshes. Must run after the trees have been walked.
    /// </summary>
    private void WriteModels(Utf8JsonWriter writer, List<(string, byte[], bool)> entries)
    {
        writer.WriteStartArray("models");
        if (_meshes.Items.Count > 0)
        {
            const string entry = "models/0.glb";
            var meshes = new List<(Mesh, string, string[])>();
            // A mesh that no skinned renderer used has no joint names and gets an empty array.
            foreach (var (mesh, name) in _meshes.Items)
                meshes.Add((mesh, name, _jointNames.GetValueOrDefault(mesh) ?? []));
            writer.WriteStartObject();
            writer.WriteString("entry", entry);
            writer.WriteEndObject();
            entries.Add((entry, GltfWriter.WriteMeshes(meshes), true));
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Splits each clip between a glTF binary for its transform tracks and the manifest for its
    /// events, blend-shape curves and float curves.
    /// </summary>
    private void WriteClips(Utf8JsonWriter writer, List<(string, byte[], bool)> entries)
    {
        writer.WriteStartArray("clips");
        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            writer.WriteStartObject();
            writer.WriteString("name", clip.Name);
            // A null result means there is no binary to store. The clip then has neither entry nor
            // root, but its settings, events and curves are still written.
            if (GltfWriter.WriteClip(clip) is { } glb)
            {
                // The index is the clip's place in the list, so numbers can have gaps: if only
                // clips 0 and 2 have a binary, the entries are "clips/0.glb" and "clips/2.glb".
                var entry = "clips/" + i + ".glb";
                writer.WriteString("entry", entry);
                writer.WriteString("root", GltfWriter.ClipRootName);
                entries.Add((entry, glb, true));
            }
            writer.WriteString("wrap", clip.WrapMode.ToString());
            writer.WriteNumber("frameRate", clip.FrameRate);
            writer.WriteNumber("length", clip.Length);
            writer.WriteStartArray("events");
            foreach (var e in clip.Events)
            {
                writer.WriteStartObject();
                writer.WriteNumber("time", e.Time);
                writer.WriteString("function", e.FunctionName);
                writer.WriteString("string", e.StringParameter);
                writer.WriteNumber("float", e.FloatParameter);
                writer.WriteNumber("int", e.IntParameter);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteStartArray("blendShapes");
            // Curves of all nodes go into one flat list, so each carries the path of its node.
            foreach (var curves in clip.Nodes)
            {
                foreach (var (shape, curve) in curves.BlendShapes)
                    WriteCurve(writer, curves.Path, "shape", shape, curve);
            }
            writer.WriteEndArray();
            writer.WriteStartArray("floats");
            foreach (var curves in clip.Nodes)
            {
                foreach (var (name, curve) in curves.Floats)
                    WriteCurve(writer, curves.Path, "name", name, curve);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Serves both curve lists, which differ only in the key that holds the name: "shape" for blend
    /// shapes, "name" for floats.
    /// </summary>
    private static void WriteCurve(Utf8JsonWriter writer, string path, string nameKey, string name, AnimationCurve curve)
    {
        writer.WriteStartObject();
        writer.WriteString("path", path);
        writer.WriteString(nameKey, name);
        writer.WriteStartArray("keys");
        // Each key is four numbers: time 0.5, value 1 and flat tangents give [0.5, 1, 0, 0].
        // Writing the tangents keeps the curve's shape between keys.
        foreach (var key in curve.Keys)
            FieldValueCodec.WriteFloats(writer, key.Time, key.Value, key.InTangent, key.OutTangent);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads the materials' properties as they are now, not as they were when AddMaterial was
    /// called.
    /// </summary>
    private void WriteMaterials(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("materials");
        foreach (var (material, name) in _materials.Items)
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("shader", material.Shader.Name);
            // Written only when the material departs from its shader's queue.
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
            // Utf8JsonWriter throws an ArgumentException for NaN and infinities, so such a value
            // stops the write.
            foreach (var property in material.FloatPropertyNames)
                writer.WriteNumber(property, material.GetFloat(property));
            writer.WriteEndObject();
            writer.WriteStartObject("textures");
            foreach (var property in material.TexturePropertyNames)
            {
                if (material.GetTexture(property) is not { } texture)
                    continue;
                writer.WriteStartObject(property);
                // Uses the name from the table, so the reference matches the texture list even
                // where the texture's own name was taken. This adds to the texture table only,
                // leaving the material table being enumerated untouched.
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

    /// <summary>
    /// Must run after every step that can register a texture, because one added later would be
    /// referred to but never listed.
    /// </summary>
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
            // Any filter other than Point is recorded as bilinear.
            writer.WriteString("filter", texture.Filter == TextureFilter.Point ? "point" : "bilinear");
            writer.WriteEndObject();
            // PNG data is already deflated, so the zip stores it without compressing it again.
            entries.Add((entry, EncodePng(texture), false));
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// The pixels are taken as four bytes per texel in RGBA order, so a 2 by 2 texture supplies 16
    /// bytes.
    /// </summary>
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

    /// <summary>
    /// Adds one zip entry. Its stream is closed on return, which the next call depends on: an
    /// archive in Create mode allows only one open entry at a time.
    /// </summary>
    private static void Store(ZipArchive zip, string name, byte[] bytes, bool compress)
    {
        var entry = zip.CreateEntry(name, compress ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
