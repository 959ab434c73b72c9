using System.Numerics;
using System.Text.Json;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Assets;

/// <summary>
/// Reads package.json into a <see cref="PackageManifest"/>. Every value is type-checked and every list counted as it
/// is read, and each fault names its place ("objects[2].children[0].layer"). Component kinds and their fields are
/// looked up in the registry here: an unknown kind or field is logged and left out, so nothing a package names can
/// make the loader create a type that was not registered.
/// </summary>
internal sealed class ManifestReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 4 * PackageLimits.MaxTreeDepth + 16 };

    private readonly ComponentKinds _kinds;
    private readonly string _package;
    private int _nodes;

    private ManifestReader(ComponentKinds kinds, string package)
    {
        _kinds = kinds;
        _package = package;
    }

    /// <summary>Parses and checks the manifest.</summary>
    /// <exception cref="PackageFormatException">The manifest is not valid JSON or not a valid package description.</exception>
    public static PackageManifest Read(byte[] json, ComponentKinds kinds, string package)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new PackageFormatException(PackageLimits.ManifestEntry, "not valid JSON: " + e.Message, e);
        }

        using (document)
            return new ManifestReader(kinds, package).ReadRoot(document.RootElement);
    }

    private PackageManifest ReadRoot(JsonElement root)
    {
        RequireObject(root, "top level");
        var format = OptionalInt(root, "format", PackageLimits.FormatVersion, "top level");
        if (format != PackageLimits.FormatVersion)
            throw Fault("format", "version " + format + " is not supported (this reader takes " + PackageLimits.FormatVersion + ")");

        var manifest = new PackageManifest();
        foreach (var (item, where) in List(root, "textures", ""))
            manifest.Textures.Add(new TextureSpec(Name(item, "name", where), EntryName(item, where), ReadFilter(item, where)));
        foreach (var (item, where) in List(root, "materials", ""))
            manifest.Materials.Add(ReadMaterial(item, where));
        foreach (var (item, where) in List(root, "models", ""))
        {
            RequireObject(item, where);
            manifest.Models.Add(EntryName(item, where));
        }
        foreach (var (item, where) in List(root, "objects", ""))
        {
            _nodes = 0;
            manifest.Objects.Add(ReadNode(item, where, 1));
        }
        foreach (var (item, where) in List(root, "clips", ""))
            manifest.Clips.Add(ReadClip(item, where));
        foreach (var (item, where) in List(root, "sounds", ""))
            manifest.Sounds.Add(new NamedEntry(Name(item, "name", where), EntryName(item, where)));
        foreach (var (item, where) in List(root, "raw", ""))
            manifest.Raw.Add(new NamedEntry(Name(item, "name", where), EntryName(item, where)));
        return manifest;
    }

    private static TextureFilter ReadFilter(JsonElement item, string where) => OptionalString(item, "filter", where) switch
    {
        null or "bilinear" => TextureFilter.Bilinear,
        "point" => TextureFilter.Point,
        var other => throw Fault(where + ".filter", "'" + other + "' is not point or bilinear"),
    };

    private static MaterialSpec ReadMaterial(JsonElement item, string where)
    {
        RequireObject(item, where);
        var spec = new MaterialSpec
        {
            Name = Name(item, "name", where),
            Where = where,
            Shader = OptionalString(item, "shader", where) ?? Shader.LitToonName,
            RenderQueue = item.TryGetProperty("renderQueue", out _) ? OptionalInt(item, "renderQueue", 0, where) : null,
        };
        foreach (var (key, value, at) in Properties(item, "colors", where))
            spec.Colors[key] = Value(value, at, v => { var c = FieldValueCodec.ReadFloats(v, 4); return new Color(c[0], c[1], c[2], c[3]); });
        foreach (var (key, value, at) in Properties(item, "floats", where))
            spec.Floats[key] = Value(value, at, FieldValueCodec.ReadFloat);
        foreach (var (key, value, at) in Properties(item, "textures", where))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                spec.Textures[key] = new TextureSlot(Name(item.GetProperty("textures"), key, where + ".textures"), Vector2.Zero, Vector2.One);
                continue;
            }
            RequireObject(value, at);
            spec.Textures[key] = new TextureSlot(
                Name(value, "texture", at),
                OptionalVector2(value, "offset", Vector2.Zero, at),
                OptionalVector2(value, "scale", Vector2.One, at));
        }
        return spec;
    }

    private NodeTemplate ReadNode(JsonElement item, string where, int depth)
    {
        RequireObject(item, where);
        if (depth > PackageLimits.MaxTreeDepth)
            throw Fault(where, "nodes nest deeper than " + PackageLimits.MaxTreeDepth + " levels");
        if (++_nodes > PackageLimits.MaxNodesPerObject)
            throw Fault(where, "the object has more than " + PackageLimits.MaxNodesPerObject + " nodes");

        var layer = OptionalInt(item, "layer", 0, where);
        if ((uint)layer > 31)
            throw Fault(where + ".layer", layer + " is not a layer 0..31");
        var rotation = OptionalQuaternion(item, where);
        var node = new NodeTemplate
        {
            Name = Name(item, "name", where),
            Tag = OptionalString(item, "tag", where) ?? Scene.Node.Untagged,
            Layer = layer,
            Active = OptionalBool(item, "active", true, where),
            Position = OptionalVector3(item, "position", Vector3.Zero, where),
            Rotation = rotation,
            Scale = OptionalVector3(item, "scale", Vector3.One, where),
        };
        foreach (var (component, at) in List(item, "components", where))
        {
            if (ReadComponent(component, at) is { } template)
                node.Components.Add(template);
        }
        foreach (var (child, at) in List(item, "children", where))
            node.Children.Add(ReadNode(child, at, depth + 1));
        return node;
    }

    private ComponentTemplate? ReadComponent(JsonElement item, string where)
    {
        RequireObject(item, where);
        var kindName = Name(item, "kind", where);
        if (kindName is ComponentKinds.MeshFilterKind or ComponentKinds.MeshRendererKind or ComponentKinds.SkinnedMeshRendererKind)
            return ReadMeshComponent(item, kindName, where);
        if (!_kinds.TryGet(kindName, out var kind))
        {
            EngineLog.Warn(_package + ": " + where + ": unknown component kind '" + kindName + "' skipped");
            return null;
        }

        var template = new ComponentTemplate { Kind = kind };
        foreach (var (fieldName, value, at) in Properties(item, "fields", where))
        {
            var field = kind.FindField(fieldName);
            if (field is null)
            {
                EngineLog.Warn(_package + ": " + at + ": " + kindName + " has no field '" + fieldName + "', skipped");
                continue;
            }
            template.Values.Add((field, Value(value, at, v => FieldValueCodec.Read(v, field.ValueType))));
        }
        return template;
    }

    private static ComponentTemplate ReadMeshComponent(JsonElement item, string kind, string where)
    {
        var skinned = kind == ComponentKinds.SkinnedMeshRendererKind;
        var materials = new List<string>();
        if (kind != ComponentKinds.MeshFilterKind)
        {
            foreach (var (material, at) in List(item, "materials", where))
                materials.Add(Value(material, at, v => v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : throw new FormatException("expected a material name")));
        }

        string?[]? bones = null;
        if (skinned && item.TryGetProperty("bones", out var list) && list.ValueKind != JsonValueKind.Null)
        {
            var paths = new List<string?>();
            foreach (var (bone, at) in List(item, "bones", where))
                paths.Add(Value(bone, at, v => v.ValueKind switch
                {
                    JsonValueKind.Null => null,
                    JsonValueKind.String => v.GetString(),
                    _ => throw new FormatException("expected a node path or null"),
                }));
            bones = [.. paths];
        }

        return new ComponentTemplate
        {
            Builtin = kind,
            Where = where,
            MeshName = kind != ComponentKinds.MeshRendererKind && item.TryGetProperty("mesh", out _) ? Name(item, "mesh", where) : null,
            MaterialNames = [.. materials],
            BonePaths = bones,
            RootBonePath = skinned ? OptionalString(item, "rootBone", where) : null,
            BlendShapeWeights = skinned && item.TryGetProperty("blendShapeWeights", out var weights)
                ? (float[])Value(weights, where + ".blendShapeWeights", v => FieldValueCodec.Read(v, typeof(float[])))!
                : [],
            CastShadows = OptionalBool(item, "castShadows", false, where),
        };
    }

    private static ClipSpec ReadClip(JsonElement item, string where)
    {
        RequireObject(item, where);
        var frameRate = OptionalFloat(item, "frameRate", 30f, where);
        if (!(frameRate > 0f))
            throw Fault(where + ".frameRate", "must be above zero");
        float? length = item.TryGetProperty("length", out _) ? OptionalFloat(item, "length", 0f, where) : null;
        if (length < 0f)
            throw Fault(where + ".length", "must not be negative");
        var clip = new ClipSpec
        {
            Name = Name(item, "name", where),
            Entry = item.TryGetProperty("entry", out _) ? EntryName(item, where) : null,
            Animation = OptionalString(item, "animation", where),
            Root = OptionalString(item, "root", where),
            WrapMode = item.TryGetProperty("wrap", out var wrap)
                ? (WrapMode)Value(wrap, where + ".wrap", v => FieldValueCodec.Read(v, typeof(WrapMode)))!
                : WrapMode.Once,
            FrameRate = frameRate,
            Length = length,
        };
        foreach (var (e, at) in List(item, "events", where))
        {
            RequireObject(e, at);
            clip.Events.Add(new AnimationEvent(OptionalFloat(e, "time", 0f, at), Name(e, "function", at))
            {
                StringParameter = OptionalString(e, "string", at) ?? "",
                FloatParameter = OptionalFloat(e, "float", 0f, at),
                IntParameter = OptionalInt(e, "int", 0, at),
            });
        }
        foreach (var (curve, at) in List(item, "blendShapes", where))
        {
            RequireObject(curve, at);
            clip.BlendShapes.Add((NodePath(curve, at), Name(curve, "shape", at), ReadCurve(curve, at)));
        }
        foreach (var (curve, at) in List(item, "floats", where))
        {
            RequireObject(curve, at);
            clip.Floats.Add((NodePath(curve, at), Name(curve, "name", at), ReadCurve(curve, at)));
        }
        return clip;
    }

    /// <summary>A node path below the player ("" for the player itself).</summary>
    private static string NodePath(JsonElement owner, string where)
    {
        var path = OptionalString(owner, "path", where) ?? "";
        return path.Length <= PackageLimits.MaxNameLength * 8 ? path : throw Fault(where + ".path", "too long");
    }

    /// <summary>Hermite keys as [time, value] or [time, value, in tangent, out tangent], in rising time.</summary>
    private static AnimationCurve ReadCurve(JsonElement owner, string where)
    {
        var keys = new List<Keyframe>();
        foreach (var (key, at) in List(owner, "keys", where))
        {
            var k = Value(key, at, v =>
            {
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 4))
                    throw new FormatException("expected [time, value] or [time, value, in, out]");
                return FieldValueCodec.ReadFloats(v, v.GetArrayLength());
            });
            if (keys.Count > 0 && !(k[0] > keys[^1].Time))
                throw Fault(at, "key times must rise");
            keys.Add(k.Length == 4 ? new Keyframe(k[0], k[1], k[2], k[3]) : new Keyframe(k[0], k[1]));
        }
        return new AnimationCurve([.. keys]);
    }

    // ---- checked reading of JSON values ----

    internal static PackageFormatException Fault(string where, string problem) =>
        new(PackageLimits.ManifestEntry, (where.Length == 0 ? "top level" : where) + ": " + problem);

    private static T Value<T>(JsonElement value, string where, Func<JsonElement, T> read)
    {
        try
        {
            return read(value);
        }
        catch (FormatException e)
        {
            throw Fault(where, e.Message);
        }
    }

    private static void RequireObject(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw Fault(where, "expected an object");
    }

    /// <summary>The items of an optional array property, each with its place.</summary>
    internal static IEnumerable<(JsonElement Item, string Where)> List(JsonElement owner, string property, string where)
    {
        if (!owner.TryGetProperty(property, out var list) || list.ValueKind == JsonValueKind.Null)
            yield break;
        var at = where.Length == 0 ? property : where + "." + property;
        if (list.ValueKind != JsonValueKind.Array)
            throw Fault(at, "expected an array");
        if (list.GetArrayLength() > PackageLimits.MaxListItems)
            throw Fault(at, list.GetArrayLength() + " items, more than " + PackageLimits.MaxListItems);
        var i = 0;
        foreach (var item in list.EnumerateArray())
            yield return (item, at + "[" + i++ + "]");
    }

    /// <summary>The members of an optional object property, each with its place.</summary>
    internal static IEnumerable<(string Key, JsonElement Value, string Where)> Properties(JsonElement owner, string property, string where)
    {
        if (!owner.TryGetProperty(property, out var map) || map.ValueKind == JsonValueKind.Null)
            yield break;
        var at = where + "." + property;
        RequireObject(map, at);
        var count = 0;
        foreach (var member in map.EnumerateObject())
        {
            if (++count > PackageLimits.MaxListItems)
                throw Fault(at, "more than " + PackageLimits.MaxListItems + " members");
            if (member.Name.Length == 0 || member.Name.Length > PackageLimits.MaxNameLength)
                throw Fault(at, "a member name is empty or longer than " + PackageLimits.MaxNameLength);
            yield return (member.Name, member.Value, at + "." + member.Name);
        }
    }

    /// <summary>A required, non-empty name of bounded length.</summary>
    internal static string Name(JsonElement owner, string property, string where)
    {
        var name = OptionalString(owner, property, where) ?? throw Fault(where, "'" + property + "' is missing");
        if (name.Length == 0 || name.Length > PackageLimits.MaxNameLength)
            throw Fault(where + "." + property, "must be 1.." + PackageLimits.MaxNameLength + " characters");
        foreach (var c in name)
        {
            if (char.IsControl(c))
                throw Fault(where + "." + property, "contains a control character");
        }
        return name;
    }

    /// <summary>The archive entry an item is stored in. It is only ever looked up in the archive, never used as a path.</summary>
    internal static string EntryName(JsonElement owner, string where) => Name(owner, "entry", where);

    internal static string? OptionalString(JsonElement owner, string property, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fault(where + "." + property, "expected a string");
    }

    internal static bool OptionalBool(JsonElement owner, string property, bool fallback, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(where + "." + property, "expected true or false"),
        };
    }

    internal static int OptionalInt(JsonElement owner, string property, int fallback, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Fault(where + "." + property, "expected a whole number");
    }

    internal static float OptionalFloat(JsonElement owner, string property, float fallback, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        return Value(value, where + "." + property, FieldValueCodec.ReadFloat);
    }

    private static Vector2 OptionalVector2(JsonElement owner, string property, Vector2 fallback, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        var v = Value(value, where + "." + property, e => FieldValueCodec.ReadFloats(e, 2));
        return new Vector2(v[0], v[1]);
    }

    private static Vector3 OptionalVector3(JsonElement owner, string property, Vector3 fallback, string where)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        var v = Value(value, where + "." + property, e => FieldValueCodec.ReadFloats(e, 3));
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Quaternion OptionalQuaternion(JsonElement owner, string where)
    {
        if (!owner.TryGetProperty("rotation", out var value) || value.ValueKind == JsonValueKind.Null)
            return Quaternion.Identity;
        var v = Value(value, where + ".rotation", e => FieldValueCodec.ReadFloats(e, 4));
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        var length = q.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
            throw Fault(where + ".rotation", "is not a rotation (zero length)");
        return Quaternion.Normalize(q);
    }
}
