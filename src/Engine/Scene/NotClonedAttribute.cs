namespace Plaza.Engine.Scene;

/// <summary>
/// Marks a component field that <see cref="Node.Instantiate"/> leaves at the value the copy's constructor gave it
/// (caches, run-time handles, per-instance state).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
