/*
 * Converts component field values to and from the JSON of a package. IsSupported decides which
 * member types may be registered, and ComponentField asks it before it accepts a member. Read and
 * Write each deal with the array layer themselves and pass single values to ReadScalar and
 * WriteScalar, which must agree on the shape of each type. Input of the wrong shape ends in a
 * FormatException whose message says what was expected. The class keeps no state between calls.
 */
using System.Numerics;
using System.Text.Json;
using Plaza.Engine.Math;

namespace Plaza.Engine.Assets;

/// <summary>
/// How component field values look in a package: numbers, booleans and strings as themselves, enums by member
/// name, vectors, quaternions and colours as arrays of numbers, arrays of scalars as JSON arrays. Only these types
/// can be registered, so a package can never make the loader build an object of a type it chooses.
/// </summary>
public static class FieldValueCodec
{
    /// <summary>
    /// Types are matched exactly, and enums are let in separately by IsScalar. An entry added here
    /// also needs a branch in ReadScalar and a case in WriteScalar, or its fields would register
    /// and then fail when a package is read or written.
    /// </summary>
    private static readonly Type[] Scalars =
    [
        typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color),
    ];

    /// <summary>Whether fields of <paramref name="type"/> can be carried by a package.</summary>
    public static bool IsSupported(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // One array layer is allowed: float[] passes, while float[,] fails on its rank and
        // float[][] fails because its element, float[], is not a scalar.
        if (type.IsArray)
            return type.GetArrayRank() == 1 && type.GetElementType() is { } element && IsScalar(element);
        return IsScalar(type);
    }

    private static bool IsScalar(Type type) => type.IsEnum || Array.IndexOf(Scalars, type) >= 0;

    /// <summary>Reads a value of <paramref name="type"/>.</summary>
    /// <exception cref="FormatException">The JSON value does not have the expected shape.</exception>
    public static object? Read(JsonElement value, Type type)
    {
        if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array)
                throw new FormatException("expected an array");
            // The length is checked before the array is created, so an oversized list is refused
            // without allocating room for it.
            var count = value.GetArrayLength();
            if (count > PackageLimits.MaxListItems)
                throw new FormatException(count + " items, more than " + PackageLimits.MaxListItems);
            var element = type.GetElementType()!;
            // The array gets the member's real element type, since reflection could not assign an
            // object[] to, say, an int[] field.
            var array = Array.CreateInstance(element, count);
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                try
                {
                    array.SetValue(ReadScalar(item, element), i);
                }
                catch (FormatException e)
                {
                    // Adds the zero-based position to the message: [1, "a"] read as int[] fails
                    // with "item 1: expected a whole number".
                    throw new FormatException("item " + i + ": " + e.Message, e);
                }
                i++;
            }
            return array;
        }
        return ReadScalar(value, type);
    }

    private static object? ReadScalar(JsonElement value, Type type)
    {
        // Strings are the one type for which JSON null is a value; the other branches reject it.
        if (type == typeof(string))
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => throw new FormatException("expected a string"),
            };
        if (type == typeof(bool))
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("expected true or false"),
            };
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on
        // anything but a number. It returns false for 1.5 or 3000000000, which then gives the
        // FormatException callers expect.
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw new FormatException("expected a whole number");
        if (type == typeof(long))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l) ? l : throw new FormatException("expected a whole number");
        if (type == typeof(float))
            return ReadFloat(value);
        if (type == typeof(double))
            return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw new FormatException("expected a number");
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(value, 2);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = ReadFloats(value, 3);
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
        {
            var v = ReadFloats(value, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Quaternion))
        {
            // Elements are in x, y, z, w order, as WriteScalar puts them out, and the quaternion
            // is not normalized here.
            var v = ReadFloats(value, 4);
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Color))
        {
            var v = ReadFloats(value, 4);
            return new Color(v[0], v[1], v[2], v[3]);
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts numeric text, so "1" would pass IsDefined if a member had
            // that value; the tests on the first character refuse it, keeping packages to member
            // names. Reading name[0] is fine at that point because an empty name has already
            // failed TryParse. Case must match exactly.
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } name
                && Enum.TryParse(type, name, ignoreCase: false, out var member) && Enum.IsDefined(type, member!)
                && !char.IsAsciiDigit(name[0]) && name[0] != '-')
                return member;
            throw new FormatException("expected one of " + string.Join(", ", Enum.GetNames(type)));
        }
        // Reached when Read is called with a type that IsSupported would refuse.
        throw new FormatException(type.Name + " cannot be read from a package");
    }

    /// <summary>A JSON number as a float.</summary>
    internal static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw new FormatException("expected a number");
        // Narrowing a large double gives infinity, so 1e39 is a valid JSON number but is refused
        // here instead of reaching a component as an infinite value.
        var f = (float)value.GetDouble();
        return float.IsFinite(f) ? f : throw new FormatException("number out of range");
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    internal static float[] ReadFloats(JsonElement value, int count)
    {
        // The kind must be tested before the length, as GetArrayLength throws
        // InvalidOperationException on a non-array. The exact count lets callers index the result
        // without further checks.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw new FormatException("expected an array of " + count + " numbers");
        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
            result[i++] = ReadFloat(item);
        return result;
    }

    /// <summary>Writes <paramref name="value"/> of <paramref name="type"/> in the form <see cref="Read"/> takes.</summary>
    public static void Write(Utf8JsonWriter writer, Type type, object? value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (type.IsArray)
        {
            // A null array is written as [], because Read insists on an array for these types. It
            // therefore comes back as an empty array, not as null.
            if (value is not Array array)
            {
                writer.WriteStartArray();
                writer.WriteEndArray();
                return;
            }
            writer.WriteStartArray();
            foreach (var item in array)
                WriteScalar(writer, item);
            writer.WriteEndArray();
            return;
        }
        WriteScalar(writer, value);
    }

    private static void WriteScalar(Utf8JsonWriter writer, object? value)
    {
        // The case is chosen by the value's runtime type, not by the declared member type. Null
        // becomes JSON null, which ReadScalar takes back for strings only.
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            // Utf8JsonWriter throws ArgumentException for NaN and infinity, so float and double
            // values must be finite.
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            case Vector2 v: WriteFloats(writer, v.X, v.Y); break;
            case Vector3 v: WriteFloats(writer, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteFloats(writer, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteFloats(writer, q.X, q.Y, q.Z, q.W); break;
            case Color c: WriteFloats(writer, c.R, c.G, c.B, c.A); break;
            // Writes the member name that ReadScalar looks up; a value needs a defined member of
            // its own to be read back.
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            default: throw new ArgumentException(value.GetType().Name + " cannot be written to a package", nameof(value));
        }
    }

    /// <summary>Writes numbers as one JSON array.</summary>
    internal static void WriteFloats(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        // The caller fixes the number of elements, which must equal the count ReadScalar passes to
        // ReadFloats for the same type.
        writer.WriteStartArray();
        foreach (var f in values)
            writer.WriteNumberValue(f);
        writer.WriteEndArray();
    }
}
