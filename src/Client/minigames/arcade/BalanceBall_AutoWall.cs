using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The balance-ball court's walls: the edges of the portrait column, left, right and top, in field units.</summary>
public sealed class BalanceBall_AutoWall : Component
{
    public float halfWidth = 1.9f, halfHeight = 3.375f;
}
