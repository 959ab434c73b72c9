namespace Plaza.Client;

/// <summary>The follow camera's mode.</summary>
public static class GameCamera
{
    public const int NORMAL = 0;
    public const int RACING = 1;
    public const int PROFILE = 2;
    public const int SPECTATOR = 3;
    public const int MINIGAMERESUILT = 4;
    public const int OUTDOORSHOP = 5;
    public const int VIEWFISH = 6;
    public const int FISHPOOL = 7;
    public const int SELFIE = 8;
    public const int NPC_SCRIPT = 9;
    public const int HAIRSHOP = 10;
    public const int FPS = 11;
    public const int CAR = 12;

    public static int mode = NORMAL;

    /// <summary>How many other players are shown, and within which distance; set by the graphics level.</summary>
    public static int maxPlayerShow = 30;
    public static int disPlayerShow = 30;

    /// <summary>The follow camera's field of view, in degrees; applied to the main camera when there is one.</summary>
    public static float fieldOfView = 30;

    public static void SetFieldOfView(float value)
    {
        fieldOfView = value;
        if (Main.camera is { IsAlive: true } camera)
        {
            camera.FieldOfView = value;
        }
    }

    public static void SetMode(int value) => mode = value;

    /// <summary>Back to the follow camera on the own avatar: racing while it sits in a car, else normal.</summary>
    public static void SmoothSwitchCam(int value) => mode = Canvas.avatar3 is { isIncar: true } ? RACING : value;
}
