using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Turns the main camera with the device's gyroscope. A desktop has none, so the camera is left as it is; the
/// admin code's second use still removes the component.
/// </summary>
public class GyroCamera : Behaviour
{
    /// <summary>Whether this machine reports a gyroscope.</summary>
    public static bool supportsGyroscope;

    public static float initialYAngle;
    public static float appliedGyroYAngle;
    public static float calibrationYAngle;
    public static bool isEnable;
    public static bool isDestroy;

    protected override void Start()
    {
        if (!supportsGyroscope)
        {
            return;
        }
        initialYAngle = 0;
        appliedGyroYAngle = 0;
        calibrationYAngle = 0;
        isEnable = true;
        initialYAngle = Node.EulerAngles.Y;
    }

    protected override void Update()
    {
        if (isDestroy)
        {
            isEnable = false;
            isDestroy = false;
            Destroy();
        }
    }

    public static void CalibrateYAngle() => calibrationYAngle = appliedGyroYAngle - initialYAngle;
}
