/*
 * Carries one blend shape's names, frame index, value and start and final deltas in public mutable
 * fields; whoever fills the lists keeps their lengths matched.
 */
using System.Numerics;

namespace Plaza.Client;

/// <summary>One source blend shape on its way onto a merged mesh.</summary>
public sealed class BlendShapeData
{
    public string blendShapeFrameName = "";
    /// <summary>
    /// Starts at −1, outside the valid indices, so an unset frame differs from frame 0.
    /// </summary>
    public int blendShapeFrameIndex = -1;
    public float blendShapeCurrentValue;
    public List<Vector3> startDeltaVertices = [];
    public List<Vector3> startDeltaNormals = [];
    public List<Vector3> startDeltaTangents = [];
    public List<Vector3> finalDeltaVertices = [];
    public List<Vector3> finalDeltaNormals = [];
    public List<Vector3> finalDeltaTangents = [];
    public string blendShapeNameOnCombinedMesh = "";
}
