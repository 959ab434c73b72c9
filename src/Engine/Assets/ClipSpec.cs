using Plaza.Engine.Animation;
using Plaza.Engine.Math;

namespace Plaza.Engine.Assets;

/// <summary>A clip as the manifest lists it: transform tracks in a glTF entry, curves and events in the manifest.</summary>
internal sealed class ClipSpec
{
    public required string Name { get; init; }

    /// <summary>The glTF binary holding the transform tracks, or null for a clip of curves and events only.</summary>
    public string? Entry { get; init; }

    /// <summary>The animation of the entry to read; the first when null.</summary>
    public string? Animation { get; init; }

    /// <summary>The node of the entry that stands for the node playing the clip; the scene root when null.</summary>
    public string? Root { get; init; }

    public WrapMode WrapMode { get; init; } = WrapMode.Once;

    public float FrameRate { get; init; } = 30f;

    public float? Length { get; init; }

    public List<AnimationEvent> Events { get; } = [];

    public List<(string Path, string Shape, AnimationCurve Curve)> BlendShapes { get; } = [];

    public List<(string Path, string Name, AnimationCurve Curve)> Floats { get; } = [];
}
