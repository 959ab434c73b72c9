namespace Plaza.Client;

/// <summary>The own poses and the dance invitation of the pose menu.</summary>
public static class PoseScr
{
    /// <summary>The own pose list as the server last sent it.</summary>
    public static readonly List<short> listPose = new();

    /// <summary>Whether the player invites others to dance.</summary>
    public static bool isInviting;

    /// <summary>The pose button shows only when the list has entries.</summary>
    public static bool HasPoses => listPose.Count > 0;
}
