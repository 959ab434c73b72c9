using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Furniture placed over an avatar stays a trigger until whoever stood in it has stepped out; then it turns solid
/// again, with its mesh's convex setting back, and this component goes.
/// </summary>
public sealed class IgnoreAvaCollision : Behaviour
{
    public bool isConvex;
    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnTriggerExit(Component other) => Release();

    /// <summary>Makes the collider solid again and removes this component.</summary>
    public void Release()
    {
        if (collider != null)
        {
            collider.IsTrigger = false;
            if (collider is MeshCollider mesh)
            {
                mesh.Convex = isConvex;
            }
        }
        Destroy();
    }
}
