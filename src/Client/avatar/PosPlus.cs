using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Placed on a hat or hair model by its author: where a bug worn on the body sits (the node's local pose and the bone
/// to attach to; empty keeps the bug's own bone), and how much the hat squashes the hair.
/// </summary>
public sealed class PosPlus : Behaviour
{
    public Node? _Transform;
    public string txtBone = "";
    public float blendshapehair;
}
