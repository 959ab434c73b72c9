namespace Plaza.Engine.Physics;

/// <summary>Surface properties of a collider: how it slides and bounces.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>Creates a named material.</summary>
    public PhysicsMaterial(string name = "Material") => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>Friction while sliding, 0 (ice) and up.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest, 0 and up.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>Bounciness, 0 (none) to 1 (keeps all its speed).</summary>
    public float Bounciness { get; set; }
}
