using System.Runtime.InteropServices;
using Plaza.Engine.Render;
using Raylib_cs;
using EngineTexture = Plaza.Engine.Render.Texture;
using EngineRenderTexture = Plaza.Engine.Render.RenderTexture;
using Mesh = Plaza.Engine.Render.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// GPU copies of engine meshes, textures and render targets, made on first use, remade when their version moves and
/// released when they were not drawn for a while; and copies of a mesh of their own for renderers drawing it with
/// blend shapes, released alike.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    // Resources unused for this many frames are released (models of a map that was left, effects that ended).
    private const int IdleFrames = 600;

    private readonly Dictionary<Mesh, (GpuMesh? Gpu, int Version, long LastUsed)> _meshes = new(ReferenceEqualityComparer.Instance);

    // The same meshes as drawn only by untextured materials: without their texture coordinates, faces that meet share
    // more corners.
    private readonly Dictionary<Mesh, (GpuMesh? Gpu, int Version, long LastUsed)> _untexturedMeshes = new(ReferenceEqualityComparer.Instance);

    // Renderers whose blend shapes are not at rest draw from a copy of their own, twinned from their mesh's (Source),
    // holding their shape as of ShapeVersion: renderers of one mesh with other faces never overwrite each other's
    // vertices, where one shared copy took a write for every draw that followed another face. A copy goes as the
    // rest do, once not drawn for a while: its renderer went, or is back at rest and draws the shared copy. A face
    // that blinks every few seconds keeps its copy, and no renderer needs a hook to give its copy back.
    private readonly Dictionary<SkinnedMeshRenderer, (GpuMesh Gpu, GpuMesh Source, int ShapeVersion, long LastUsed)> _shaped = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (RlRenderTexture Target, int Version, EngineRenderTexture Owner)> _targets = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Writes of blend-shaped vertices into GPU copies since the frame began.</summary>
    public int ShapeUploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        ShapeUploads = 0;
    }

    /// <summary>Blend-shaped renderers holding a GPU copy of their own.</summary>
    public int ShapedCopyCount => _shaped.Count;

    /// <summary>The GPU colour texture of a camera target drawn by this renderer, if it was drawn already.</summary>
    public bool TryGetTarget(EngineTexture texture, out RlTexture rl)
    {
        if (_targets.TryGetValue(texture, out var entry))
        {
            rl = entry.Target.Texture;
            return true;
        }

        rl = default;
        return false;
    }

    /// <summary>
    /// The GPU mesh of <paramref name="mesh"/>, uploaded again when it changed; null when it cannot be drawn. Without
    /// <paramref name="textured"/> (no material drawing it has a texture) it goes up without texture coordinates.
    /// </summary>
    public GpuMesh? Mesh(Mesh mesh, bool textured = true)
    {
        textured |= mesh.Uv is null;
        var meshes = textured ? _meshes : _untexturedMeshes;
        bool known = meshes.TryGetValue(mesh, out var entry);
        if (known && entry.Version == mesh.Version)
        {
            meshes[mesh] = (entry.Gpu, entry.Version, _frame);
            return entry.Gpu;
        }

        entry.Gpu?.Dispose();

        // A mesh that cannot be uploaded is remembered as such until it changes, so it is not retried every frame.
        GpuMesh? gpu = GpuMesh.Upload(mesh, textured);
        meshes[mesh] = (gpu, mesh.Version, _frame);
        return gpu;
    }

    /// <summary>
    /// The GPU copy <paramref name="renderer"/> draws from, <paramref name="shared"/> being its mesh's: that one while
    /// the renderer's blend shapes are all at rest (the shared copy always holds the mesh's own vertices), else the
    /// renderer's own, made on first need and written only when its shape changed.
    /// </summary>
    public GpuMesh ShapedMesh(SkinnedMeshRenderer renderer, GpuMesh shared)
    {
        if (renderer.ShapedPositions is not { } positions)
        {
            return shared;
        }

        ref var copy = ref CollectionsMarshal.GetValueRefOrAddDefault(_shaped, renderer, out bool known);
        bool fresh = !known || !ReferenceEquals(copy.Source, shared);
        if (fresh)
        {
            // The first need, or the shared copy went up again (the mesh changed, or is drawn with texture
            // coordinates now or no longer): the renderer's copy follows it.
            copy.Gpu?.Dispose();
            copy.Gpu = shared.Twin();
            copy.Source = shared;
        }

        if (fresh || copy.ShapeVersion != renderer.ShapeVersion)
        {
            copy.Gpu.UpdateShape(positions, renderer.ShapedNormals);
            copy.ShapeVersion = renderer.ShapeVersion;
            ShapeUploads++;
        }

        copy.LastUsed = _frame;
        return copy.Gpu;
    }

    /// <summary>The GPU mesh <see cref="Mesh"/> last gave for these arguments, without uploading anything.</summary>
    public GpuMesh? Uploaded(Mesh mesh, bool textured) =>
        (textured || mesh.Uv is null ? _meshes : _untexturedMeshes).TryGetValue(mesh, out var entry) ? entry.Gpu : null;

    /// <summary>The GL texture id of <paramref name="texture"/> (raylib's white texture for null).</summary>
    public uint TextureId(EngineTexture? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (texture.IsRenderTarget)
        {
            return _targets.TryGetValue(texture, out var target) ? target.Target.Texture.Id : Rlgl.GetTextureIdDefault();
        }

        if (texture.Width == 0 || texture.Height == 0)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                if (entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
                {
                    fixed (byte* p = texture.Pixels)
                    {
                        Raylib_cs.Raylib.UpdateTexture(entry.Texture, p);
                    }
                }
                else
                {
                    Raylib_cs.Raylib.UnloadTexture(entry.Texture);
                    entry.Texture = Load(texture);
                }
            }

            _textures[texture] = (entry.Texture, texture.Version, _frame);
            return entry.Texture.Id;
        }

        RlTexture loaded = Load(texture);
        _textures[texture] = (loaded, texture.Version, _frame);
        return loaded.Id;
    }

    /// <summary>The framebuffer of a camera's target, made or remade to its size; null once it was released.</summary>
    public RlRenderTexture? Target(EngineRenderTexture target)
    {
        EngineTexture key = target.Texture;
        if (target.IsReleased)
        {
            if (_targets.Remove(key, out var released))
            {
                Raylib_cs.Raylib.UnloadRenderTexture(released.Target);
            }

            return null;
        }

        if (_targets.TryGetValue(key, out var entry))
        {
            if (entry.Version == key.Version)
            {
                return entry.Target;
            }

            Raylib_cs.Raylib.UnloadRenderTexture(entry.Target);
        }

        RlRenderTexture made = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib_cs.Raylib.SetTextureFilter(made.Texture, target.Texture.Filter == Plaza.Engine.Render.TextureFilter.Point
            ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        _targets[key] = (made, key.Version, target);
        return made;
    }

    /// <summary>Releases what was not used for a while.</summary>
    public void Sweep()
    {
        if (_frame % 120 != 0)
        {
            return;
        }

        // A dictionary may drop the entry its enumerator stands on, so the sweep needs no list of its own, which
        // would grow (and allocate) the first time many things go idle at once.
        SweepMeshes(_meshes);
        SweepMeshes(_untexturedMeshes);
        foreach (var (renderer, copy) in _shaped)
        {
            if (_frame - copy.LastUsed > IdleFrames)
            {
                copy.Gpu.Dispose();
                _shaped.Remove(renderer);
            }
        }

        foreach (var (texture, entry) in _textures)
        {
            if (_frame - entry.LastUsed > IdleFrames)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Texture);
                _textures.Remove(texture);
            }
        }
    }

    private void SweepMeshes(Dictionary<Mesh, (GpuMesh? Gpu, int Version, long LastUsed)> meshes)
    {
        foreach (var (mesh, entry) in meshes)
        {
            if (_frame - entry.LastUsed > IdleFrames)
            {
                entry.Gpu?.Dispose();
                meshes.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            entry.Gpu?.Dispose();
        }

        foreach (var entry in _untexturedMeshes.Values)
        {
            entry.Gpu?.Dispose();
        }

        foreach (var copy in _shaped.Values)
        {
            copy.Gpu.Dispose();
        }

        foreach (var entry in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }

        foreach (var entry in _targets.Values)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(entry.Target);
        }

        _meshes.Clear();
        _untexturedMeshes.Clear();
        _shaped.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private static RlTexture Load(EngineTexture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var t = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(t, texture.Filter == Plaza.Engine.Render.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }
}
