using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The record of one proximity menu: the zone that opened it, what it belongs to and the point it hangs at.</summary>
public sealed class ColliderChecked
{
    /// <summary>Kinds of record: ordinary menus and dance invitations.</summary>
    public static class TYPE
    {
        public const int NORMAL = 0, INVITE = 1, numType = 2;
    }

    public int type = TYPE.NORMAL;

    /// <summary>The seat object, house item or car the menu belongs to; −1 none.</summary>
    public int ID = -1;

    /// <summary>Seat or icon index within that object.</summary>
    public int index;

    public Collider? col;
    public Node? obj;
    public int layer;
    public float range;
    public MenuObj? menu;

    public ColliderChecked()
    {
    }

    public ColliderChecked(Collider col, MenuObj? menu)
    {
        this.col = col;
        this.menu = menu;
    }

    public ColliderChecked(Collider col, MenuObj? menu, int id, Node? obj)
        : this(col, menu)
    {
        ID = id;
        this.obj = obj;
    }

    public ColliderChecked(int index, int type, Node obj, float range, MenuObj? menu)
    {
        this.index = index;
        this.type = type;
        this.obj = obj;
        layer = obj.Layer;
        this.range = range;
        this.menu = menu;
    }

    /// <summary>Whether <paramref name="t"/> is farther than <see cref="range"/> from the anchor.</summary>
    public bool IsOutRange(Node t) => obj != null && System.Numerics.Vector3.Distance(t.Position, obj.Position) > range;
}
