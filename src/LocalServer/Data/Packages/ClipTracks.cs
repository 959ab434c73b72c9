using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>An animation clip of the demo world: rotation keys per bone path, optional position keys, and its wrap mode.</summary>
internal sealed class ClipTracks(string name, float length, bool loop)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public List<(string Path, (float Time, Quaternion Rotation)[] Keys)> Rotations { get; } = [];

    public List<(string Path, (float Time, Vector3 Position)[] Keys)> Positions { get; } = [];
}
