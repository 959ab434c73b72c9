using System.Numerics;

namespace Plaza.Client;

/// <summary>A server-spawned map object: id, kind, model, size, position, and its text display when it has one.</summary>
public class DynamicObject
{
    public int id;
    public sbyte type;
    public short idModel;
    public float size;
    public Vector3 pos;
    public UIMessShowModel? messShow;
}
