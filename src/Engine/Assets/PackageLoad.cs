using System.Collections;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Engine.Assets;

/// <summary>
/// A package being loaded a piece at a time: each <see cref="Step"/> reads and decodes one listed item (the manifest,
/// one texture, one model, one sound...), so a loading screen can spread the work over frames. <see cref="Run"/> is
/// the same as a routine. A fault stops the load and is kept in <see cref="Error"/>; it never escapes a step.
/// </summary>
public sealed class PackageLoad
{
    private readonly byte[] _bytes;
    private readonly ComponentKinds _kinds;
    private readonly Queue<(string Entry, Action Work)> _steps = new();
    private PackageArchive? _archive;
    private PackageManifest? _manifest;
    private ResourcePackage? _result;
    private int _done;

    internal PackageLoad(byte[] bytes, ComponentKinds kinds, string name)
    {
        _bytes = bytes;
        _kinds = kinds;
        Name = name;
        _steps.Enqueue((PackageLimits.ManifestEntry, Begin));
    }

    /// <summary>The name the package is logged under.</summary>
    public string Name { get; }

    /// <summary>Whether the load has finished, well or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Share of the steps done, 0..1 (the number of steps is known once the manifest is read).</summary>
    public float Progress => IsDone ? 1f : (float)_done / (_done + _steps.Count);

    /// <summary>The loaded package once <see cref="IsDone"/> without error.</summary>
    public ResourcePackage? Package => IsDone && Error is null ? _result : null;

    /// <summary>Why the load failed, or null.</summary>
    public PackageFormatException? Error { get; private set; }

    /// <summary>Does one step of the load.</summary>
    /// <returns>Whether steps remain.</returns>
    public bool Step()
    {
        if (IsDone)
            return false;
        var (entry, work) = _steps.Dequeue();
        try
        {
            work();
            _done++;
        }
        catch (PackageFormatException e)
        {
            Fail(e);
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoders of outside data throw all sorts; each is a fault of the entry being read.
            Fail(new PackageFormatException(entry, e.Message, e));
            return false;
        }

        if (_steps.Count > 0)
            return true;
        Finish();
        return false;
    }

    /// <summary>A routine that does one step per frame; a failure is logged and left in <see cref="Error"/>.</summary>
    public IEnumerator Run()
    {
        while (Step())
            yield return null;
        if (Error is { } error)
            EngineLog.Error(Name + ": package not loaded: " + error.Message);
    }

    private void Begin()
    {
        _archive = PackageArchive.Open(_bytes);
        if (!_archive.Contains(PackageLimits.ManifestEntry))
            throw new PackageFormatException(PackageLimits.ManifestEntry, "missing from the archive");
        var manifest = ManifestReader.Read(_archive.Read(PackageLimits.ManifestEntry, PackageLimits.MaxManifestBytes), _kinds, Name);
        _manifest = manifest;
        _result = new ResourcePackage(Name);

        foreach (var texture in manifest.Textures)
            _steps.Enqueue((texture.Entry, () => LoadTexture(texture)));
        _steps.Enqueue((PackageLimits.ManifestEntry, ResolveMaterials));
        foreach (var model in manifest.Models)
            _steps.Enqueue((model, () => LoadModel(model)));
        foreach (var clip in manifest.Clips)
            _steps.Enqueue((clip.Entry ?? PackageLimits.ManifestEntry, () => LoadClip(clip)));
        foreach (var sound in manifest.Sounds)
            _steps.Enqueue((sound.Entry, () => LoadSound(sound)));
        foreach (var raw in manifest.Raw)
            _steps.Enqueue((raw.Entry, () => _result.Raw[raw.Name] = _archive.Read(raw.Entry)));
        _steps.Enqueue((PackageLimits.ManifestEntry, ResolveObjects));
    }

    private void LoadTexture(TextureSpec spec)
    {
        var bytes = _archive!.Read(spec.Entry);
        Texture texture;
        try
        {
            texture = Texture.Decode(bytes, spec.Name);
        }
        catch (InvalidDataException e)
        {
            throw new PackageFormatException(spec.Entry, e.Message, e);
        }
        texture.Filter = spec.Filter;
        _result!.Textures[spec.Name] = texture;
    }

    private void ResolveMaterials()
    {
        foreach (var spec in _manifest!.Materials)
            _result!.Materials[spec.Name] = MaterialFactory.Create(spec, _result.Textures, Name);
    }

    private void LoadModel(string entry)
    {
        var model = GltfModel.Parse(_archive!.Read(entry), entry);
        foreach (var (mesh, joints) in GltfMeshReader.Read(model, entry))
        {
            _result!.Meshes[mesh.Name] = mesh;
            _result.JointNames[mesh] = joints;
        }
    }

    private void LoadClip(ClipSpec spec)
    {
        var clip = new AnimationClip(spec.Name) { WrapMode = spec.WrapMode, FrameRate = spec.FrameRate };
        if (spec.Entry is { } entry)
            GltfClipReader.Read(GltfModel.Parse(_archive!.Read(entry), entry), spec, clip, Name);
        foreach (var (path, shape, curve) in spec.BlendShapes)
            clip.SetBlendShape(path, shape, curve);
        foreach (var (path, name, curve) in spec.Floats)
            clip.SetFloat(path, name, curve);
        foreach (var e in spec.Events)
            clip.AddEvent(e);
        if (spec.Length is { } length)
            clip.Length = length;
        _result!.Clips[spec.Name] = clip;
    }

    private void LoadSound(NamedEntry spec)
    {
        var bytes = _archive!.Read(spec.Entry);
        var format = AudioDecoder.Detect(bytes) switch
        {
            AudioFormat.Wav => SoundFormat.Wav,
            AudioFormat.Ogg => SoundFormat.Ogg,
            _ => throw new PackageFormatException(spec.Entry, "not a WAV or OGG sound"),
        };
        AudioClip clip;
        try
        {
            clip = AudioDecoder.Decode(bytes, spec.Name);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            throw new PackageFormatException(spec.Entry, e.Message, e);
        }
        _result!.Sounds[spec.Name] = new PackageSound(spec.Name, format, bytes, clip);
    }

    private void ResolveObjects()
    {
        foreach (var root in _manifest!.Objects)
        {
            Resolve(root, root);
            _result!.Objects[root.Name] = root;
        }
    }

    /// <summary>Looks up the meshes, materials and bones the mesh components of a tree name.</summary>
    private void Resolve(NodeTemplate root, NodeTemplate node)
    {
        foreach (var component in node.Components)
        {
            if (component.Builtin is null)
                continue;
            if (component.MeshName is { } meshName)
            {
                component.Mesh = _result!.Meshes.TryGetValue(meshName, out var mesh)
                    ? mesh
                    : throw ManifestReader.Fault(component.Where + ".mesh", "no mesh named '" + meshName + "' in the package's models");
            }
            var materials = new Material[component.MaterialNames.Length];
            for (var i = 0; i < materials.Length; i++)
            {
                materials[i] = _result!.Materials.TryGetValue(component.MaterialNames[i], out var material)
                    ? material
                    : throw ManifestReader.Fault(component.Where + ".materials[" + i + "]", "no material named '" + component.MaterialNames[i] + "'");
            }
            component.Materials = materials;
            if (component.Builtin == ComponentKinds.SkinnedMeshRendererKind)
                ResolveBones(root, component);
        }
        foreach (var child in node.Children)
            Resolve(root, child);
    }

    private void ResolveBones(NodeTemplate root, ComponentTemplate component)
    {
        if (component.BonePaths is null)
        {
            // No paths given: each joint of the skin is the node of its name in the object.
            var joints = component.Mesh is { } mesh ? _result!.JointNames.GetValueOrDefault(mesh) ?? [] : [];
            var paths = new string?[joints.Length];
            for (var i = 0; i < joints.Length; i++)
                paths[i] = root.PathOf(joints[i]);
            component.BonePaths = paths;
        }
        for (var i = 0; i < component.BonePaths.Length; i++)
        {
            if (component.BonePaths[i] is { } path && root.Find(path) is null)
                throw ManifestReader.Fault(component.Where + ".bones[" + i + "]", "no node '" + path + "' in the object");
        }
        if (component.RootBonePath is { } rootBone && root.Find(rootBone) is null)
            throw ManifestReader.Fault(component.Where + ".rootBone", "no node '" + rootBone + "' in the object");
    }

    private void Fail(PackageFormatException error)
    {
        Error = error;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        _steps.Clear();
        _archive?.Dispose();
        _archive = null;
        _manifest = null;
    }
}
