using System.Numerics;

namespace Plaza.Client;

/// <summary>An avatar's extra capsule collider: trigger flag, centre, radius, height, axis and physics layer.</summary>
public sealed record DynamicCapsule(bool isTrigger, Vector3 center, float radius, float height, int direction, byte layer);
