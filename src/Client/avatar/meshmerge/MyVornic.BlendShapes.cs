/*
 * Picks the root bone for a merged renderer and rebuilds the sources' blend shapes on the merged
 * mesh. The rebuild first makes one record per source shape, with delta lists as long as the
 * merged mesh, then adds the records under unique names and finally copies the current weights.
 * The merged mesh must already hold all source vertices in list order, because offsets are summed
 * from the vertex counts.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The root bone of a merged renderer and the blend shapes rebuilt on a merged mesh.</summary>
public sealed partial class MyVornic
{
    /// <summary>
    /// <see cref="RootBoneToUse.Manual"/>: the manual bone. <see cref="RootBoneToUse.Automatic"/>: the root bone most
    /// sources use, the one met first on equal counts; none when no source has one.
    /// </summary>
    public Node? GetCorrectRootBoneFromAllOriginalSkinnedMeshRenderers(List<SkinnedMeshRenderer> renderers)
    {
        switch (rootBoneToUse)
        {
            case RootBoneToUse.Manual:
                // Returned as it is, so an unset manual bone gives a merged renderer without a
                // root bone.
                return manualRootBoneToUse;
            case RootBoneToUse.Automatic:
                var order = new List<Node>();
                // Counts by object identity; the separate order list keeps the first-met order,
                // which a Dictionary does not promise when enumerated.
                var uses = new Dictionary<Node, int>(ReferenceEqualityComparer.Instance);
                foreach (var r in renderers)
                {
                    if (r == null || r.RootBone is not { } bone)
                    {
                        continue;
                    }
                    if (uses.TryGetValue(bone, out int n))
                    {
                        uses[bone] = n + 1;
                    }
                    else
                    {
                        uses[bone] = 1;
                        order.Add(bone);
                    }
                }
                Node? best = null;
                int most = 0;
                foreach (var bone in order)
                {
                    // Strictly greater, so a later bone with the same count cannot replace an
                    // earlier one: with A and B used twice each, A stays.
                    if (uses[bone] > most)
                    {
                        best = bone;
                        most = uses[bone];
                    }
                }
                return best;
            default:
                return null;
        }
    }

    /// <summary>
    /// Rebuilds every source blend shape on <paramref name="merged"/>, whose vertices are the sources' vertices
    /// concatenated in the order of <paramref name="sources"/>: the last frame of each shape at weight 100, its deltas
    /// at the source's vertex offset. A name met again is numbered "N (0)", "N (1)"…; current weights carry over.
    /// </summary>
    public List<BlendShapeData> MergeAndGetAllBlendShapeDataOfSkinnedMeshRenderers(List<SkinnedMeshRenderer> sources, Mesh merged, SkinnedMeshRenderer mergedRenderer)
    {
        int total = merged.VertexCount;
        var records = new List<BlendShapeData>();
        int offset = 0;
        foreach (var r in sources)
        {
            var mesh = r.SharedMesh!;
            for (int b = 0; b < mesh.BlendShapeCount; b++)
            {
                string name = mesh.GetBlendShapeName(b);
                int index = mesh.GetBlendShapeIndex(name);
                var record = new BlendShapeData
                {
                    blendShapeFrameName = name,
                    blendShapeFrameIndex = index,
                    blendShapeCurrentValue = r.GetBlendShapeWeight(index),
                };
                foreach (var list in new[] { record.startDeltaVertices, record.startDeltaNormals, record.startDeltaTangents, record.finalDeltaVertices, record.finalDeltaNormals, record.finalDeltaTangents })
                {
                    // Zero deltas for every merged vertex, so the shape leaves the other sources'
                    // vertices unmoved.
                    list.AddRange(new Vector3[total]);
                }
                // Without a frame the final deltas stay zero: the shape is still added under its
                // name but moves nothing.
                if (index >= 0 && mesh.BlendShapes[index].Frames.Count > 0)
                {
                    var last = mesh.BlendShapes[index].Frames[^1];
                    Place(record.finalDeltaVertices, last.DeltaVertices, offset);
                    Place(record.finalDeltaNormals, last.DeltaNormals, offset);
                    Place(record.finalDeltaTangents, last.DeltaTangents, offset);
                }
                else
                {
                    LaunchLog("Mesh data could not be found in Blendshape \"" + name + "\". This Blendshape may not work on the mesh resulting from the merge.", LogTypeOf.Warning);
                }
                records.Add(record);
            }
            // Advances even for a mesh without shapes, or the deltas of later sources would land
            // on the wrong vertices.
            offset += mesh.VertexCount;
        }

        // Holds the next number per original name. The first "Smile" keeps its name and stores 0,
        // the second becomes "Smile (0)" and stores 1, the third becomes "Smile (1)".
        var counter = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            string name = record.blendShapeFrameName;
            string onMerged = name;
            if (counter.TryGetValue(name, out int number))
            {
                onMerged = name + " (" + number + ")";
                LaunchLog("The Blendshape with the name of \"" + name + "\" was found in more than one mesh. This would generate duplicates of the same Blendshape in the mesh resulting from the merge, so Blendshape \"" + name + "\" (duplicate) received a duplicate counter (for example \"" + name + " (0)\"). This will keep all Blendshapes working.", LogTypeOf.Warning);
            }
            // Still possible after numbering, for example when a source has a shape really named
            // "Smile (0)". In the all-in-one merge this exception is caught by RunAtlasMerge and
            // ends in the undo.
            if (merged.GetBlendShapeIndex(onMerged) >= 0)
            {
                throw new InvalidOperationException("blend shape " + onMerged + " is already on the merged mesh");
            }
            // Two frames, zero deltas at weight 0 and the source's last frame at 100, define the
            // whole shape; any frames between are dropped.
            merged.AddBlendShapeFrame(onMerged, 0f, [.. record.startDeltaVertices], [.. record.startDeltaNormals], [.. record.startDeltaTangents]);
            merged.AddBlendShapeFrame(onMerged, 100f, [.. record.finalDeltaVertices], [.. record.finalDeltaNormals], [.. record.finalDeltaTangents]);
            record.blendShapeNameOnCombinedMesh = onMerged;
            counter[name] = counter.TryGetValue(name, out int n) ? n + 1 : 0;
        }

        // The renderer was given the mesh before its shapes existed: hand it over again so it sizes its weights.
        mergedRenderer.SharedMesh = merged;
        // Tested here as well as in MergeAllInOne, so another caller without full support gets the
        // shapes but not the weights.
        if (blendShapesSupport == BlendShapesSupport.FullSupport)
        {
            foreach (var record in records)
            {
                // Weights of zero or below are not carried over.
                if (record.blendShapeCurrentValue > 0f)
                {
                    // The index is looked up by the merged name, because a shape's index in its
                    // source need not match the one on the merged mesh.
                    mergedRenderer.SetBlendShapeWeight(merged.GetBlendShapeIndex(record.blendShapeNameOnCombinedMesh), record.blendShapeCurrentValue);
                }
            }
        }
        return records;
    }

    /// <summary>
    /// Copies deltas into the list from the offset on: with offset 100, delta 2 goes to entry 102.
    /// Null deltas leave the zeros in place, and deltas past the end of the list are dropped.
    /// </summary>
    private static void Place(List<Vector3> into, Vector3[]? deltas, int offset)
    {
        if (deltas == null)
        {
            return;
        }
        for (int i = 0; i < deltas.Length && offset + i < into.Count; i++)
        {
            into[offset + i] = deltas[i];
        }
    }
}
