using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The remote-control flyer: the first stick gives lift (forward) and yaw (sideways), the second tilts it, which
/// is how it flies along; its rotors show blurred discs once they spin fast.
/// </summary>
public sealed class RCFly : FlyerBase
{
    /// <summary>From this rotor speed on the blurred discs turn instead of the plain blades.</summary>
    public const float BlurSpeed = 800;

    /// <summary>Degrees of tilt per step at full push of the second stick.</summary>
    public const float Tilt = 5;

    public Node? propeller, propeller2, propellerBlur, propellerBlur2;
    public float propellerSpeed = 10000;
    public bool isBlur;
    public float gravity { get; set; } = 0.02f;

    public override byte FlyerKind => KindRemote;

    protected override void Update()
    {
        bool blur = propellerSpeed >= BlurSpeed;
        if (blur != isBlur)
        {
            isBlur = blur;
            propeller?.SetActive(!blur);
            propeller2?.SetActive(!blur);
            propellerBlur?.SetActive(blur);
            propellerBlur2?.SetActive(blur);
        }
        float speed = propellerSpeed;
        propellerSpeed = blur ? Spin(propellerBlur, speed) : Spin(propeller, speed);
        _ = blur ? Spin(propellerBlur2, speed) : Spin(propeller2, speed);
    }

    protected override void DriveStep()
    {
        var stick = Stick1;
        acc = stick.Y;
        steer = stick.X;
        var tilt = Stick2;
        Node.Rotate(new Vector3(Tilt * tilt.Y, 0, -Tilt * tilt.X));
        AirMove(0.98f, gravity, lift: true);
        ReportMove();
    }

    protected override void AfterStep()
    {
        if (isMe)
        {
            KeepAboveGround();
        }
    }
}
