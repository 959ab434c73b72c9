using System.Numerics;

namespace Plaza.Client;

/// <summary>The extra-capsule sub-record: 0 removes it, 1 adds one; other kinds change nothing.</summary>
public readonly record struct CapsuleRecord(sbyte kind, bool isTrigger, Vector3 center, float radius, float height, int direction, byte layer)
{
    public void ApplyTo(Avatar3 ava)
    {
        if (kind == 0)
        {
            ava.DestroyDynamicCollider();
        }
        else if (kind == 1)
        {
            ava.AddDynamicCollider(isTrigger, center, radius, height, direction, layer);
        }
    }
}
