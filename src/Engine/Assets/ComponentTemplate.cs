namespace Plaza.Engine.Assets;

/// <summary>One component of a node template: a registered kind with the field values the package gives it.</summary>
internal sealed class ComponentTemplate
{
    public required ComponentKind Kind { get; init; }

    /// <summary>Field values in package order.</summary>
    public List<(ComponentField Field, object? Value)> Values { get; } = [];
}
