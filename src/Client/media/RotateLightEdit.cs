/*
 * Aims a stage head inside ranges set per object, reusing the base class's easing and beam
 * colouring. The base draws side aims within 30 degrees, so each aim is drawn again here from y1
 * to y2.
 */
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>A moving head whose tilt and side ranges the map sets; it rests without a beam.</summary>
public sealed class RotateLightEdit : MovingHead
{
    public float x1 = -30, x2 = 30, y1 = -30, y2 = 30;

    protected override (int Low, int High) Tilt => ((int)x1, (int)x2);

    protected override Color Beam => new(1f, 1f, 1f, 0.5f);

    protected override bool WholeSideAims => true;

    protected override void Start()
    {
        base.Start();
        nextRotate = new System.Numerics.Vector3(random.Next((int)x1, (int)x2), random.Next((int)y1, (int)y2), 0f);
    }

    protected override void Update()
    {
        if (child == null)
        {
            return;
        }
        base.Update();
        // distance was measured before the base chose its new aim, so it still tells that the old
        // one was reached.
        if (distance <= RotateLightEditLaze.AimReached)
        {
            nextRotate = new System.Numerics.Vector3(random.Next((int)x1, (int)x2), random.Next((int)y1, (int)y2), 0f);
        }
    }
}
