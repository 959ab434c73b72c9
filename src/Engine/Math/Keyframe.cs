namespace Plaza.Engine.Math;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving at it
/// (<see cref="InTangent"/>) and leaving it (<see cref="OutTangent"/>). An infinite tangent makes the curve hold
/// the earlier value over that segment (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
