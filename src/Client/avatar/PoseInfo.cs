using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A pose of the pose list: its action id, whether the player owns it, its action record and the button that
/// shows it. Two entries are the same pose when their ids are equal.
/// </summary>
public sealed class PoseInfo : IEquatable<PoseInfo>, IComparable<PoseInfo>
{
    public PoseInfo(short idPose, bool owned)
    {
        IdPose = idPose;
        Owned = owned;
    }

    public short IdPose { get; }

    public bool Owned { get; set; }

    /// <summary>The action record of the pose, once the buttons are built.</summary>
    public ActionInfo? Info { get; set; }

    /// <summary>The pose button's node.</summary>
    public Node? Btn { get; set; }

    public bool Equals(PoseInfo? other) => other is not null && other.IdPose == IdPose;

    public override bool Equals(object? obj) => obj is PoseInfo other && Equals(other);

    public override int GetHashCode() => IdPose.GetHashCode();

    public int CompareTo(PoseInfo? other) => other is null ? 1 : IdPose.CompareTo(other.IdPose);

    public static bool operator ==(PoseInfo? a, PoseInfo? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(PoseInfo? a, PoseInfo? b) => !(a == b);

    public static bool operator <(PoseInfo a, PoseInfo b) => a.IdPose < b.IdPose;

    public static bool operator >(PoseInfo a, PoseInfo b) => a.IdPose > b.IdPose;

    public static bool operator <=(PoseInfo a, PoseInfo b) => a.IdPose <= b.IdPose;

    public static bool operator >=(PoseInfo a, PoseInfo b) => a.IdPose >= b.IdPose;
}
