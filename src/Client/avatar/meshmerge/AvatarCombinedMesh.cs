using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Draws every worn skinned mesh of an avatar as one skinned mesh on the avatar's one skeleton. Materials that draw
/// alike but for their colour (the cloth and the tinted skin) share one sub-mesh, each corner carrying its material's
/// colour, so a dressed avatar is one draw instead of one per worn mesh; a material that draws otherwise (a texture, a
/// see-through veil) keeps a sub-mesh of its own. Sits on a child of the avatar's model holder and merges what is
/// below that holder. The worn meshes stay where they are with their renderers switched off: the avatar's code keeps
/// setting their blend-shape weights (copied to the merged mesh every frame, before skinning) and their materials. A
/// worn mesh shown, hidden, destroyed, given another material or one of its materials changed in place (a skin
/// tinted) merges again on the next frame.
/// </summary>
public sealed class AvatarCombinedMesh : Behaviour
{
    /// <summary>Name of the node holding the merged renderer, under the avatar's model holder.</summary>
    public const string ResultName = "Combined";

    /// <summary>Name of the node under the merged one holding the reduced copy drawn from afar.</summary>
    public const string FarResultName = ResultName + "_LOD1";

    /// <summary>
    /// Share of the screen height from which the full mesh is drawn (about 90 pixels of a 720-pixel window); a
    /// smaller avatar draws its reduced copy.
    /// </summary>
    public const float NearScreenHeight = 0.12f;

    [NotCloned]
    private SkinnedMeshRenderer[] _sources = [];

    // Per source: whether it was shown at the merge, where its blend shapes start in the merged mesh (−1: not in
    // it), and the materials it had with their versions, so a change to any of them is seen: the merged mesh carries
    // their colours.
    [NotCloned]
    private bool[] _shown = [];
    [NotCloned]
    private int[] _shapeStart = [];
    [NotCloned]
    private Material?[][] _materials = [];
    [NotCloned]
    private int[][] _versions = [];

    [NotCloned]
    private bool _dirty = true;

    // The scene's change count at the last look at the sources' tree and materials.
    [NotCloned]
    private long _seenChanges = -1;

    [NotCloned]
    private SkinnedMeshRenderer? _merged;

    [NotCloned]
    private SkinnedMeshRenderer? _far;

    // The shared mesh the merged renderer draws, given back when the merge changes or the avatar goes.
    [NotCloned]
    private AvatarMeshCache.Entry? _shared;

    [NotCloned]
    private AvatarMeshCache? _cache;

    // Filled at every merge and looked up: the same look as another avatar's draws that one's mesh. Per thread, as
    // each scene runs on its own.
    [ThreadStatic]
    private static AvatarMeshRecipe? recipe;

    /// <summary>The merged renderer; it draws nothing while no worn mesh is shown.</summary>
    public SkinnedMeshRenderer MergedRenderer => _merged is { IsAlive: true } ? _merged : _merged = Node.GetOrAddComponent<SkinnedMeshRenderer>();

    /// <summary>
    /// Whether a far avatar draws the reduced copy (<see cref="FarRenderer"/>) by how tall it looks to the main
    /// camera. Off for preview copies, which another camera shows close up.
    /// </summary>
    public bool UsesFarLevel { get; private set; }

    /// <summary>The reduced copy's renderer, while <see cref="UsesFarLevel"/>; null otherwise.</summary>
    public SkinnedMeshRenderer? FarRenderer => UsesFarLevel && _far is { IsAlive: true } ? _far : null;

    /// <summary>The worn renderers the last merge took in, shown or not.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> Sources => _sources;

    /// <summary>
    /// Merges the skinned meshes below <paramref name="holder"/> now, creating the merged node on first use; with
    /// <paramref name="farLevel"/>, a far avatar draws a reduced copy.
    /// </summary>
    public static AvatarCombinedMesh Combine(Node holder, bool farLevel = false)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var node = holder.FindChild(ResultName) ?? new Node(ResultName, holder);
        var combined = node.GetOrAddComponent<AvatarCombinedMesh>();
        combined.UsesFarLevel = farLevel;
        combined.Merge();
        return combined;
    }

    protected override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);

        // The copy's worn renderers came switched off by the merge: they are its sources, not renderers the game
        // switched off.
        var copied = new List<SkinnedMeshRenderer>();
        foreach (var from in ((AvatarCombinedMesh)source)._sources)
        {
            if (context.Remap(from) is { } to && !ReferenceEquals(to, from))
            {
                copied.Add(to);
            }
        }

        _sources = [.. copied];
        _dirty = true;
    }

    protected override void LateUpdate()
    {
        if (_dirty || Changed())
        {
            Merge();
        }

        CopyBlendShapeWeights();
    }

    protected override void OnDestroy() => Share(null);

    /// <summary>
    /// Whether a worn mesh was destroyed, shown, hidden, given other materials or had one changed since the merge. The
    /// walk up to the holder and the material lists are looked at again only when the scene's shape changed somewhere
    /// since the last look; the materials' versions, which move without it, every time.
    /// </summary>
    private bool Changed()
    {
        long changes = SceneChanges.Count;
        bool reshaped = changes != _seenChanges;
        _seenChanges = changes;
        for (int k = 0; k < _sources.Length; k++)
        {
            var then = _materials[k];
            if (reshaped)
            {
                var source = _sources[k];
                if (!source.IsAlive || ShownUnderHolder(source) != _shown[k])
                {
                    return true;
                }

                var now = source.SharedMaterials;
                if (now.Length != then.Length)
                {
                    return true;
                }

                for (int m = 0; m < now.Length; m++)
                {
                    if (!ReferenceEquals(now[m], then[m]))
                    {
                        return true;
                    }
                }
            }

            for (int m = 0; m < then.Length; m++)
            {
                if (then[m]!.Version != _versions[k][m])
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void CopyBlendShapeWeights()
    {
        var merged = MergedRenderer;
        for (int k = 0; k < _sources.Length; k++)
        {
            int start = _shapeStart[k];
            var mesh = _sources[k].SharedMesh;
            if (start < 0 || mesh == null)
            {
                continue;
            }

            for (int i = 0; i < mesh.BlendShapeCount; i++)
            {
                merged.SetBlendShapeWeight(start + i, _sources[k].GetBlendShapeWeight(i));
            }
        }
    }

    /// <summary>Gives the worn meshes back their own renderers, as before the first merge.</summary>
    public void Undo()
    {
        foreach (var source in _sources)
        {
            if (source.IsAlive)
            {
                source.Enabled = true;
            }
        }

        _sources = [];
        _shown = [];
        _shapeStart = [];
        _materials = [];
        _versions = [];
        MergedRenderer.SharedMesh = null;
        UsesFarLevel = false;
        SetUpFarLevel(null);
        Share(null);
    }

    /// <summary>Builds the merged mesh from the worn meshes below the holder as they are now.</summary>
    public void Merge()
    {
        _dirty = false;
        var previous = new HashSet<SkinnedMeshRenderer>(_sources, ReferenceEqualityComparer.Instance);
        var merged = MergedRenderer;

        // A copy of a merged avatar brings its reduced copy along: it is a result, never a source.
        if (_far is not { IsAlive: true })
        {
            _far = Node.FindChild(FarResultName)?.GetComponent<SkinnedMeshRenderer>();
        }

        var sources = new List<SkinnedMeshRenderer>();
        if (Node.Parent is { } holder)
        {
            foreach (var r in holder.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                // A renderer switched off by someone else stays off and out; the merge's own results are not sources.
                if (r != merged && r != _far && (r.Enabled || previous.Contains(r)) && Mergeable(r))
                {
                    sources.Add(r);
                }
            }
        }

        _sources = [.. sources];
        _shown = new bool[_sources.Length];
        _shapeStart = new int[_sources.Length];
        _materials = new Material?[_sources.Length][];
        _versions = new int[_sources.Length][];
        var builder = new Builder(Node.WorldToLocalMatrix);
        bool shadows = false;
        for (int k = 0; k < _sources.Length; k++)
        {
            var source = _sources[k];
            source.Enabled = false;
            _shown[k] = ShownUnderHolder(source);
            shadows |= _shown[k] && source.CastShadows;
            _materials[k] = [.. source.SharedMaterials];
            _versions[k] = [.. source.SharedMaterials.Select(m => m.Version)];
            _shapeStart[k] = _shown[k] ? builder.Add(source) : -1;
        }

        Share(builder.IsEmpty ? null : SharedMesh(builder));
        merged.SharedMesh = _shared?.Full;
        merged.Bones = [.. builder.Bones];
        merged.SharedMaterials = [.. builder.DrawnWith()];
        merged.RootBone = null;
        merged.CastShadows = shadows;
        Node.Layer = _sources.Length > 0 ? _sources[0].Node.Layer : Node.Layer;
        SetUpFarLevel(UsesFarLevel ? _shared : null);
        CopyBlendShapeWeights();
    }

    /// <summary>The mesh of the builder's look: another avatar's of the same look, else built now and kept for the next.</summary>
    private AvatarMeshCache.Entry SharedMesh(Builder builder)
    {
        var look = recipe ??= new AvatarMeshRecipe();
        builder.Describe(look);
        _cache ??= AvatarMeshCache.Of(Node.World);
        if (_cache.Use(look, this) is { } entry)
        {
            return entry;
        }

        var mesh = builder.Build();
        return _cache.Keep(look, mesh, [.. builder.LookStarts], this);
    }

    /// <summary>Draws <paramref name="entry"/>'s mesh from now on, giving back the one drawn before.</summary>
    private void Share(AvatarMeshCache.Entry? entry)
    {
        if (!ReferenceEquals(entry, _shared))
        {
            _cache?.Release(_shared, this);
            _shared = entry;
        }
    }

    /// <summary>
    /// The reduced copy of the look's full mesh on the same bones and materials, and the level-of-detail group that
    /// picks between the two; without a look, the full one draws on its own.
    /// </summary>
    private void SetUpFarLevel(AvatarMeshCache.Entry? look)
    {
        var group = Node.GetComponent<LodGroup>();
        if (look == null)
        {
            if (group != null)
            {
                group.Levels = [];
                group.Enabled = false;
            }

            if (_far is { IsAlive: true })
            {
                _far.SharedMesh = null;
            }

            return;
        }

        var merged = MergedRenderer;
        if (_far is not { IsAlive: true })
        {
            var node = Node.FindChild(FarResultName) ?? new Node(FarResultName, Node);
            _far = node.GetOrAddComponent<SkinnedMeshRenderer>();
        }

        _far.Node.Layer = Node.Layer;
        var full = look.Full;
        _far.SharedMesh = look.Far;
        _far.SharedMaterials = merged.SharedMaterials;
        _far.Bones = merged.Bones;
        _far.CastShadows = merged.CastShadows;

        // Measured on the full mesh in the merged node's space: the avatar's height and its middle.
        group ??= Node.AddComponent<LodGroup>();
        group.Enabled = true;
        var size = full.Bounds.Size;
        group.Size = MathF.Max(size.Y, MathF.Max(size.X, size.Z));
        group.LocalReferencePoint = full.Bounds.Center;
        group.Levels = [new LodLevel(NearScreenHeight, [merged]), new LodLevel(0f, [_far])];
    }

    /// <summary>Bug critters (layer 21) and meshes without a skin keep their own renderers.</summary>
    private static bool Mergeable(SkinnedMeshRenderer r) =>
        r.SharedMesh is { VertexCount: > 0, BoneWeights: not null } mesh && mesh.BindPoses.Length > 0 && MyVornic.ShouldCombineLayer(r.Node.Layer);

    /// <summary>Whether every node from the renderer's up to the holder is active: the holder's own state is the avatar's.</summary>
    private bool ShownUnderHolder(SkinnedMeshRenderer r)
    {
        var holder = Node.Parent;
        for (var n = r.Node; n != null && n != holder; n = n.Parent)
        {
            if (!n.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Collects the sources, then lays the merged mesh out draw by draw and, within a draw, look by look: the
    /// vertices of each material look sit together (a vertex two looks share is copied into both), so each draw reads
    /// only its own stretch of the vertex list. Looks that differ in colour alone share a draw, their corners painted
    /// with their look's colour. Vertices move into the merged node's space; a bone keeps one entry for every distinct
    /// bind pose it is used with, so sources on the one skeleton share it.
    /// </summary>
    private sealed class Builder(Matrix4x4 worldToMerged)
    {
        private readonly List<Source> _sources = [];
        private readonly List<Matrix4x4> _bindPoses = [];
        private readonly List<(Material Material, MeshTopology Topology, List<(int Source, int SubMesh)> Parts)> _groups = [];
        private int _shapeCount;
        private List<List<int>>? _draws;

        private sealed record Source(Mesh Mesh, Matrix4x4 ToMerged, int[] BoneRemap, int ShapeStart);

        public List<Node?> Bones { get; } = [];

        public bool IsEmpty => _groups.Count == 0;

        /// <summary>Where in the built mesh's index list each look's stretch begins.</summary>
        public List<int> LookStarts { get; } = [];

        /// <summary>Adds one source; answers where its blend shapes start in the merged mesh (−1 when it cannot be placed).</summary>
        public int Add(SkinnedMeshRenderer source)
        {
            var mesh = source.SharedMesh!;
            var toMerged = source.Node.LocalToWorldMatrix * worldToMerged;
            if (!Matrix4x4.Invert(toMerged, out var fromMerged))
            {
                return -1;
            }

            // The skin matrix is bind × bone × merged-node inverse; a vertex moved by toMerged needs its bind pose
            // to undo that move first, so it lands where the source would have drawn it.
            var remap = new int[mesh.BindPoses.Length];
            for (int i = 0; i < remap.Length; i++)
            {
                var bone = i < source.Bones.Length ? source.Bones[i] : null;
                remap[i] = BoneIndex(bone, fromMerged * mesh.BindPoses[i]);
            }

            int k = _sources.Count;
            int shapeStart = _shapeCount;
            _sources.Add(new Source(mesh, toMerged, remap, shapeStart));
            _shapeCount += mesh.BlendShapeCount;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (source.MaterialFor(s) is { } material)
                {
                    GroupFor(material, mesh.SubMeshes[s].Topology).Add((k, s));
                }
            }

            return shapeStart;
        }

        private int BoneIndex(Node? bone, Matrix4x4 bindPose)
        {
            for (int i = 0; i < Bones.Count; i++)
            {
                if (ReferenceEquals(Bones[i], bone) && _bindPoses[i] == bindPose)
                {
                    return i;
                }
            }

            Bones.Add(bone);
            _bindPoses.Add(bindPose);
            return Bones.Count - 1;
        }

        /// <summary>Materials that draw alike are one look: all the cloth, all the skin.</summary>
        private List<(int Source, int SubMesh)> GroupFor(Material material, MeshTopology topology)
        {
            foreach (var (m, t, parts) in _groups)
            {
                if (t == topology && (ReferenceEquals(m, material) || m.DrawsLike(material)))
                {
                    return parts;
                }
            }

            var created = new List<(int, int)>();
            _groups.Add((material, topology, created));
            return created;
        }

        /// <summary>
        /// The looks of each draw: a look joins the first draw before it of the same topology whose first look's
        /// material draws like its own but for the colour.
        /// </summary>
        private List<List<int>> Draws()
        {
            var draws = new List<List<int>>();
            for (int g = 0; g < _groups.Count; g++)
            {
                var (material, topology, _) = _groups[g];
                var joined = draws.Find(d => _groups[d[0]].Topology == topology && _groups[d[0]].Material.DrawsLikeApartFromColor(material));
                if (joined == null)
                {
                    joined = [];
                    draws.Add(joined);
                }

                joined.Add(g);
            }

            return draws;
        }

        /// <summary>The looks of each draw, worked out once the sources are in.</summary>
        private List<List<int>> DrawList => _draws ??= Draws();

        /// <summary>
        /// The material of every sub-mesh of the built mesh: a draw of one look keeps its material, one of looks
        /// folded together a white copy of the first, as the corners carry the colours.
        /// </summary>
        public List<Material> DrawnWith()
        {
            var materials = new List<Material>(DrawList.Count);
            foreach (var draw in DrawList)
            {
                var leader = _groups[draw[0]].Material;
                materials.Add(draw.Count > 1 ? new Material(leader) { Color = Plaza.Engine.Math.Color.White } : leader);
            }

            return materials;
        }

        /// <summary>
        /// Writes into <paramref name="recipe"/> all that <see cref="Build"/> reads: each source's mesh, place, bone
        /// map and first blend shape, the bind poses, then each draw's looks with their topology, parts and, where
        /// looks are folded, the tint painted on their corners.
        /// </summary>
        public void Describe(AvatarMeshRecipe recipe)
        {
            recipe.Clear();
            foreach (var source in _sources)
            {
                recipe.Add(source.Mesh);
                recipe.Add(source.ToMerged);
                recipe.Add(source.ShapeStart);
                recipe.Add(source.BoneRemap.Length);
                foreach (int bone in source.BoneRemap)
                {
                    recipe.Add(bone);
                }
            }

            foreach (var bindPose in _bindPoses)
            {
                recipe.Add(bindPose);
            }

            recipe.Add(DrawList.Count);
            foreach (var draw in DrawList)
            {
                recipe.Add(draw.Count);
                foreach (int g in draw)
                {
                    var (material, topology, parts) = _groups[g];
                    recipe.Add((int)topology);
                    if (draw.Count > 1)
                    {
                        recipe.Add(material.Color);
                    }

                    recipe.Add(parts.Count);
                    foreach (var (k, s) in parts)
                    {
                        recipe.Add(k);
                        recipe.Add(s);
                    }
                }
            }
        }

        public Mesh Build()
        {
            var draws = DrawList;
            bool anyUv = false, anyColors = draws.Exists(d => d.Count > 1);
            foreach (var source in _sources)
            {
                anyUv |= source.Mesh.Uv != null;
                anyColors |= source.Mesh.Colors != null;
            }

            // Where each merged vertex comes from (its source and its index there), for the blend shapes.
            var origins = new List<(int Source, int Vertex)>();
            var vertices = new List<SkinVertex>();
            var indices = new List<int>();
            var ranges = new (int, int, MeshTopology)[draws.Count];
            var seen = new Dictionary<(int, int), int>();
            // Corners of a source with blend shapes weld only among themselves: its shapes are its own channels.
            var welded = new Dictionary<(SkinVertex Vertex, int ShapedSource), int>();
            LookStarts.Clear();
            for (int d = 0; d < draws.Count; d++)
            {
                int first = indices.Count;
                bool folded = draws[d].Count > 1;
                foreach (int g in draws[d])
                {
                    LookStarts.Add(indices.Count);
                    seen.Clear();
                    welded.Clear();
                    var tint = folded ? _groups[g].Material.Color : Plaza.Engine.Math.Color.White;
                    foreach (var (k, s) in _groups[g].Parts)
                    {
                        int shapedSource = _sources[k].Mesh.BlendShapeCount > 0 ? k : -1;
                        foreach (int v in _sources[k].Mesh.GetTriangles(s))
                        {
                            if (!seen.TryGetValue((k, v), out int at))
                            {
                                // Flat-shaded models repeat a corner for every triangle that meets there: corners alike
                                // in every attribute become one vertex, a third fewer for the shading to run on. On a
                                // face, every blend shape must move them alike too, or an open mouth would tear.
                                var vertex = VertexOf(k, v, anyUv, anyColors, tint);
                                if (!welded.TryGetValue((vertex, shapedSource), out at) || (shapedSource >= 0 && !ShapesAlike(_sources[k].Mesh, v, origins[at].Vertex)))
                                {
                                    at = vertices.Count;
                                    vertices.Add(vertex);
                                    origins.Add((k, v));
                                    welded.TryAdd((vertex, shapedSource), at);
                                }

                                seen[(k, v)] = at;
                            }

                            indices.Add(at);
                        }
                    }
                }

                ranges[d] = (first, indices.Count - first, _groups[draws[d][0]].Topology);
            }

            var mesh = SkinVertex.ToMesh(ResultName, vertices, normals: true, anyUv, anyColors, weights: true);
            mesh.BindPoses = [.. _bindPoses];
            mesh.SetIndices([.. indices], ranges);
            for (int k = 0; k < _sources.Count; k++)
            {
                AddShapes(mesh, k, origins);
            }

            mesh.RecalculateBounds();
            return mesh;
        }

        /// <summary>
        /// Every attribute of one merged vertex: source vertex <paramref name="v"/> of source <paramref name="k"/>, in
        /// the merged space, its colour times <paramref name="tint"/>.
        /// </summary>
        private SkinVertex VertexOf(int k, int v, bool withUv, bool withColors, Plaza.Engine.Math.Color tint)
        {
            var source = _sources[k];
            var m = source.Mesh;
            var normal = m.Normals != null ? Vector3.TransformNormal(m.Normals[v], source.ToMerged) : Vector3.UnitY;
            var w = m.BoneWeights![v];
            var r = source.BoneRemap;
            return new SkinVertex(
                Vector3.Transform(m.Vertices[v], source.ToMerged),
                normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal,
                withUv && m.Uv != null ? m.Uv[v] : Vector2.Zero,
                // White leaves the material's colour as it is, as for a mesh that has no colours.
                (withColors && m.Colors != null ? m.Colors[v] : Plaza.Engine.Math.Color.White) * tint,
                new BoneWeight(Remapped(r, w.Bone0), w.Weight0, Remapped(r, w.Bone1), w.Weight1, Remapped(r, w.Bone2), w.Weight2, Remapped(r, w.Bone3), w.Weight3));
        }

        /// <summary>Whether every frame of every blend shape of <paramref name="mesh"/> moves vertices <paramref name="a"/> and <paramref name="b"/> alike.</summary>
        private static bool ShapesAlike(Mesh mesh, int a, int b)
        {
            foreach (var shape in mesh.BlendShapes)
            {
                foreach (var frame in shape.Frames)
                {
                    if (!DeltaAlike(frame.DeltaVertices, a, b) || !DeltaAlike(frame.DeltaNormals, a, b))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        private static bool DeltaAlike(Vector3[]? deltas, int a, int b) =>
            deltas == null || ((uint)a < (uint)deltas.Length ? deltas[a] : Vector3.Zero) == ((uint)b < (uint)deltas.Length ? deltas[b] : Vector3.Zero);

        private static int Remapped(int[] remap, int bone) => (uint)bone < (uint)remap.Length ? remap[bone] : 0;

        /// <summary>
        /// The source's shapes over the merged vertices: each delta, turned with its vertex, on every copy of that
        /// vertex and zero elsewhere. Names take the shape's place in front, as two sources may both have a "blink".
        /// </summary>
        private void AddShapes(Mesh merged, int k, List<(int Source, int Vertex)> origins)
        {
            var source = _sources[k];
            for (int b = 0; b < source.Mesh.BlendShapeCount; b++)
            {
                string name = (source.ShapeStart + b) + "_" + source.Mesh.GetBlendShapeName(b);
                foreach (var frame in source.Mesh.BlendShapes[b].Frames)
                {
                    var deltas = Spread(frame.DeltaVertices, origins, k, source.ToMerged)!;
                    var normals = Spread(frame.DeltaNormals, origins, k, source.ToMerged);
                    merged.AddBlendShapeFrame(name, frame.Weight, deltas, normals);
                }
            }
        }

        private static Vector3[]? Spread(Vector3[]? deltas, List<(int Source, int Vertex)> origins, int k, Matrix4x4 toMerged)
        {
            if (deltas == null)
            {
                return null;
            }

            var spread = new Vector3[origins.Count];
            for (int i = 0; i < spread.Length; i++)
            {
                var (source, v) = origins[i];
                if (source == k && (uint)v < (uint)deltas.Length)
                {
                    spread[i] = Vector3.TransformNormal(deltas[v], toMerged);
                }
            }

            return spread;
        }
    }
}
