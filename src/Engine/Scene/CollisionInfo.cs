using System.Numerics;

namespace Plaza.Engine.Scene;

/// <summary>
/// What a collision callback receives: the other side and the contact points. The physics system fills and may
/// reuse instances between callbacks, so keep the values you need rather than the object.
/// </summary>
public sealed class CollisionInfo
{
    private readonly List<ContactPoint> _contacts = new();

    /// <summary>The other collider component.</summary>
    public Component? Other { get; set; }

    /// <summary>The rigid body component of the other side, when it has one.</summary>
    public Component? OtherBody { get; set; }

    /// <summary>The node of the other collider (null when it was destroyed mid-contact).</summary>
    public Node? OtherNode => Other is { IsAlive: true } other ? other.Node : null;

    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Total impulse applied to resolve the contact this step.</summary>
    public Vector3 Impulse { get; set; }

    /// <summary>The contact points, in world space.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>Adds a contact point.</summary>
    public void AddContact(ContactPoint contact) => _contacts.Add(contact);

    /// <summary>Empties the instance for reuse.</summary>
    public void Clear()
    {
        Other = null;
        OtherBody = null;
        RelativeVelocity = Vector3.Zero;
        Impulse = Vector3.Zero;
        _contacts.Clear();
    }
}
