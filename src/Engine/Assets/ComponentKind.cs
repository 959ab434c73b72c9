using Plaza.Engine.Scene;

namespace Plaza.Engine.Assets;

/// <summary>A component type a package may name, with the fields a package may set on it.</summary>
public sealed class ComponentKind
{
    private readonly Func<Component> _create;
    private readonly Dictionary<string, ComponentField> _byName;

    internal ComponentKind(string name, Type type, Func<Component> create, ComponentField[] fields)
    {
        Name = name;
        Type = type;
        _create = create;
        Fields = fields;
        _byName = new Dictionary<string, ComponentField>(StringComparer.Ordinal);
        foreach (var field in fields)
            _byName[field.Name] = field;
    }

    /// <summary>The name packages use for it.</summary>
    public string Name { get; }

    /// <summary>The component type made for it.</summary>
    public Type Type { get; }

    /// <summary>The whitelisted fields, in registration order.</summary>
    public IReadOnlyList<ComponentField> Fields { get; }

    /// <summary>The whitelisted field <paramref name="name"/>, or null.</summary>
    public ComponentField? FindField(string name) => _byName.GetValueOrDefault(name);

    /// <summary>A new, unattached component of this kind.</summary>
    public Component Create() => _create();
}
