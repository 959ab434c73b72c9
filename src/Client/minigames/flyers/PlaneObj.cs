using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The plane: it rolls on the ground on the stick's throttle, pitches up only in the air or once faster than 2,
/// and flies at full throttle whatever the stick says; gravity pulls it down to at most 5 a step.
/// </summary>
public sealed class PlaneObj : FlyerBase
{
    /// <summary>The forward speed above which the plane may pitch on the ground.</summary>
    public const float RotateSpeed = 2;

    /// <summary>The attitude the stick asks for at full push, and the share of the way to it taken each step.</summary>
    public const float MaxAttitude = 45, AttitudeEase = 0.05f;

    public Node? propeller;
    public float propellerSpeed;
    public float gravity { get; set; } = 0.02f;

    /// <summary>On the ground.</summary>
    public bool chamdat = true;

    public override byte FlyerKind => KindPlane;

    protected override void Update() => propellerSpeed = Spin(propeller, propellerSpeed);

    protected override void DriveStep()
    {
        var stick = Stick1;
        acc = chamdat ? stick.Y : 1;
        steer = stick.X;
        float pitchTo = !chamdat || vLocal.Z > RotateSpeed ? -MaxAttitude * stick.Y : 0;
        float rollTo = -MaxAttitude * stick.X;
        var (pitch, roll) = Attitude();
        pitch += MyMath.SubAngle(pitch, pitchTo) * AttitudeEase;
        roll += MyMath.SubAngle(roll, rollTo) * AttitudeEase;
        Node.EulerAngles = new Vector3(pitch, Node.EulerAngles.Y, roll);
        AirMove(0.99f, gravity, lift: false);
        ReportMove();
    }

    protected override void AfterStep()
    {
        if (!isMe)
        {
            return;
        }
        if (KeepAboveGround())
        {
            chamdat = true;
        }
        else if (Node.Position.Y > 0.1f)
        {
            chamdat = false;
        }
    }
}
