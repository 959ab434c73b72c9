using System.Reflection;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Assets;

/// <summary>
/// One whitelisted public field or property of a registered component kind: the only members a package can set.
/// </summary>
public sealed class ComponentField
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private ComponentField(string name, Type valueType, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        ValueType = valueType;
        _field = field;
        _property = property;
    }

    /// <summary>The member name, as written in packages.</summary>
    public string Name { get; }

    /// <summary>The member's type, one that <see cref="FieldValueCodec"/> reads and writes.</summary>
    public Type ValueType { get; }

    /// <summary>Reads the member of <paramref name="component"/>.</summary>
    public object? GetValue(Component component) => _field is not null ? _field.GetValue(component) : _property!.GetValue(component);

    /// <summary>Writes the member of <paramref name="component"/>.</summary>
    public void SetValue(Component component, object? value)
    {
        if (_field is not null)
            _field.SetValue(component, value);
        else
            _property!.SetValue(component, value);
    }

    /// <summary>The public instance field or read-write property <paramref name="name"/> of <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentException">No such member, it is not writable, or its type cannot be carried by a package.</exception>
    internal static ComponentField Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { } field)
        {
            if (field.IsInitOnly || field.IsLiteral)
                throw new ArgumentException(type.Name + "." + name + " is read-only", nameof(name));
            return Checked(type, name, field.FieldType, field, null);
        }

        if (type.GetProperty(name, flags) is { } property)
        {
            if (property.GetGetMethod() is null || property.GetSetMethod() is null || property.GetIndexParameters().Length != 0)
                throw new ArgumentException(type.Name + "." + name + " needs a public getter and setter", nameof(name));
            return Checked(type, name, property.PropertyType, null, property);
        }

        throw new ArgumentException(type.Name + " has no public field or property " + name, nameof(name));
    }

    private static ComponentField Checked(Type owner, string name, Type valueType, FieldInfo? field, PropertyInfo? property)
    {
        if (!FieldValueCodec.IsSupported(valueType))
            throw new ArgumentException(owner.Name + "." + name + " is of type " + valueType.Name + ", which packages cannot carry", nameof(name));
        return new ComponentField(name, valueType, field, property);
    }
}
