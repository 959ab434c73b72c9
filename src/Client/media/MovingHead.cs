using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The moving heads of the show maps' stages: each swings its head between random aims inside its tilt range and
/// across ±30 degrees, its beam (the first child of its first child) held at the stage's colour.
/// </summary>
public abstract class MovingHead : Behaviour
{
    public const float Speed = 0.025f, SideRange = 30f;

    [NotCloned] public Node? child;
    [NotCloned] public Vector3 curRotate, nextRotate;
    [NotCloned] public float distance, rotateSpeed, rotateAngle;

    /// <summary>The random source of the aims (seeded in tests).</summary>
    [NotCloned] public Random random = Random.Shared;

    /// <summary>The tilt range: whole degrees from the first, below the second.</summary>
    protected abstract (int Low, int High) Tilt { get; }

    /// <summary>The beam's main colour.</summary>
    protected abstract Color Beam { get; }

    /// <summary>Whether new side aims are whole degrees, as the first one is, or any angle in range.</summary>
    protected virtual bool WholeSideAims => false;

    protected override void Start()
    {
        child = Node.ChildCount > 0 && Node.GetChild(0).ChildCount > 0 ? Node.GetChild(0).GetChild(0) : null;
        curRotate = Vector3.Zero;
        nextRotate = new Vector3(random.Next(Tilt.Low, Tilt.High), random.Next(-(int)SideRange, (int)SideRange), 0f);
    }

    protected override void Update()
    {
        rotateSpeed = Speed;
        rotateAngle = SideRange;
        curRotate = Vector3.Lerp(curRotate, nextRotate, rotateSpeed);
        Node.LocalEulerAngles = curRotate;
        distance = Vector3.Distance(curRotate, nextRotate);
        if (distance <= RotateLightEditLaze.AimReached)
        {
            float side = WholeSideAims ? random.Next(-(int)rotateAngle, (int)rotateAngle) : MyMath.Random(-rotateAngle, rotateAngle);
            nextRotate = new Vector3(random.Next(Tilt.Low, Tilt.High), side, 0f);
        }
        if (child?.GetComponent<Renderer>()?.Material is { } beam)
        {
            beam.Color = Beam;
        }
    }
}
