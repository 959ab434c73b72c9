using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Scene;

/// <summary>The transform part of a node: local values, cached world values and conversions between spaces.</summary>
public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private int _worldVersion;

    private readonly record struct Vector3Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = QuaternionMath.NormalizeSafe(value);
            MarkWorldDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y; read back in 0..360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => LocalRotation = QuaternionMath.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (0..360).</summary>
    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.FromEuler(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the tree.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The node's +Z axis in world space. Setting it turns the node to look that way.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The node's +X axis in world space.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The node's +Y axis in world space.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A number that changes whenever the world pose is recomputed after this node or an ancestor moved; systems
    /// that mirror transforms (physics bodies, static batches) compare it with the value they saw last.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            EnsureWorld();
            return _worldVersion;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : InverseWithoutScale();

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets local position, rotation and scale together.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = QuaternionMath.NormalizeSafe(rotation);
        _localScale = scale;
        MarkWorldDirty();
    }

    /// <summary>Turns the node so its forward axis points at <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = QuaternionMath.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the node so its forward axis points at <paramref name="target"/> with world Y up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the node so its forward axis points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Node target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Moves the node by <paramref name="translation"/>, in its own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the node's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.FromEuler(eulerAngles);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    /// <summary>Rotates <paramref name="degrees"/> about a world <paramref name="axis"/> through a world <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = QuaternionMath.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only; length kept).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local vector in world space (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>A world vector in local space (rotation and scale, no translation).</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // Skinning on several threads asks for the same bones' (and ancestors') matrices at once: each works out the same
    // values, and the flag is cleared only after the values are in place, so no thread reads a half-written matrix
    // as ready.
    private void EnsureWorld()
    {
        if (!Volatile.Read(ref _worldDirty))
            return;
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = QuaternionMath.NormalizeSafe(_parent._worldRotation * _localRotation);
        }
        _worldVersion++;
        Volatile.Write(ref _worldDirty, false);
    }

    // A dirty node always has dirty descendants (a node is only cleaned after its ancestors), so marking can stop
    // at the first node that is already dirty.
    private void MarkWorldDirty()
    {
        if (_worldDirty)
            return;
        _worldDirty = true;
        if (_children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkWorldDirty();
    }

    private Matrix4x4 InverseWithoutScale()
    {
        // A zero scale makes the matrix singular; undo rotation and translation at least.
        var inverseRotation = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));
        return Matrix4x4.CreateTranslation(-Position) * inverseRotation;
    }

    private Vector3Pose CaptureWorldPose() => new(Position, Rotation, LossyScale);

    private void RestoreWorldPose(Vector3Pose pose)
    {
        if (_parent is null)
        {
            SetLocalPose(pose.Position, pose.Rotation, pose.Scale);
            return;
        }
        var parentScale = _parent.LossyScale;
        _localScale = new Vector3(
            parentScale.X == 0 ? pose.Scale.X : pose.Scale.X / parentScale.X,
            parentScale.Y == 0 ? pose.Scale.Y : pose.Scale.Y / parentScale.Y,
            parentScale.Z == 0 ? pose.Scale.Z : pose.Scale.Z / parentScale.Z);
        _localRotation = QuaternionMath.NormalizeSafe(Quaternion.Inverse(_parent.Rotation) * pose.Rotation);
        _localPosition = _parent.InverseTransformPoint(pose.Position);
        MarkWorldDirty();
    }
}
