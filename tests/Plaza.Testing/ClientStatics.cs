using System.Collections;
using System.Reflection;
using Plaza.Client;

namespace Plaza.Testing;

/// <summary>
/// The one reset of the client's static state: every static field of the client goes back to the value it had
/// before the first test. Lazily created singletons start out null, so they are simply made again; collections
/// and arrays get their first contents back; the few objects held by read-only fields (the connections) get their
/// instance fields back. Nothing here names a field, so state added later is covered without a list to keep.
/// The engine's static settings go back with them (<see cref="EngineStatics"/>).
/// </summary>
public static class ClientStatics
{
    private static readonly Assembly Client = typeof(Main).Assembly;

    private static readonly (FieldInfo field, Saved value)[] Initial = Snapshot();

    /// <summary>A field's value as it was at the snapshot, with the contents of a collection or an array.</summary>
    private readonly record struct Saved(object? value, object?[]? items, (FieldInfo field, Saved value)[]? fields);

    private static (FieldInfo, Saved)[] Snapshot()
    {
        // Every type initializer runs first: one that runs while the snapshot is taken could change a field
        // already recorded (a service binding its connection's handler), and the reset would then undo it.
        foreach (Type type in Client.GetTypes())
        {
            if (!type.IsGenericTypeDefinition)
            {
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
        }
        var fields = new List<(FieldInfo, Saved)>();
        foreach (Type type in Client.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.Name.Contains('<', StringComparison.Ordinal))
            {
                continue;
            }
            foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!f.IsLiteral && !f.Name.Contains('<', StringComparison.Ordinal))
                {
                    object? value = f.GetValue(null);
                    fields.Add((f, Save(value, f.IsInitOnly && IsHeldObject(value))));
                }
            }
        }
        return fields.ToArray();
    }

    /// <summary>An object of the client's own (not a collection, text or delegate) that a read-only field holds for the whole run.</summary>
    private static bool IsHeldObject(object? value) =>
        value != null && value.GetType().Assembly == Client && value.GetType().IsClass && value is not IEnumerable and not Delegate;

    /// <summary>A map's entries through its dictionary enumerator: read-only maps enumerate key-value pairs otherwise.</summary>
    private static object?[] Entries(IDictionary map)
    {
        var entries = new List<object?>(map.Count);
        IDictionaryEnumerator e = map.GetEnumerator();
        while (e.MoveNext())
        {
            entries.Add(e.Entry);
        }
        return entries.ToArray();
    }

    private static Saved Save(object? value, bool withFields)
    {
        object?[]? items = value switch
        {
            Array array => array.Cast<object?>().ToArray(),
            MyVector vector => Enumerable.Range(0, vector.size()).Select(vector.elementAt).ToArray(),
            IDictionary map => Entries(map),
            IEnumerable list when value is not string && ClearMethod(value) != null => list.Cast<object?>().ToArray(),
            _ => null,
        };
        (FieldInfo, Saved)[]? fields = null;
        if (withFields)
        {
            var own = new List<(FieldInfo, Saved)>();
            for (Type? t = value!.GetType(); t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    own.Add((f, Save(f.GetValue(value), withFields: false)));
                }
            }
            fields = own.ToArray();
        }
        return new Saved(value, items, fields);
    }

    private static MethodInfo? ClearMethod(object value) => value.GetType().GetMethod("Clear", Type.EmptyTypes);

    /// <summary>Records the start state now, if it is not recorded yet.</summary>
    public static void TakeBaseline()
    {
        EngineStatics.TakeBaseline();
        _ = Initial.Length;
    }

    /// <summary>Closes the connections and puts every static holder of the client back to its start state.</summary>
    public static void Reset()
    {
        Session.Game.Close();
        Session.Data.Close();
        Session.Music.Close();
        foreach (var (field, value) in Initial)
        {
            Restore(field, null, value);
        }
        EngineStatics.Reset();
    }

    private static void Restore(FieldInfo field, object? owner, Saved saved)
    {
        object? current = field.GetValue(owner);
        if (ReferenceEquals(current, Out.listOut))
        {
            // Connection threads of an earlier test may still be logging: the log is emptied under its own lock.
            Out.ClearLines();
            return;
        }
        if (saved.fields != null && ReferenceEquals(current, saved.value))
        {
            foreach (var (f, v) in saved.fields)
            {
                Restore(f, current, v);
            }
            return;
        }
        if (!field.IsInitOnly)
        {
            field.SetValue(owner, saved.items != null && saved.value is Array first ? first.Clone() : saved.value);
        }
        if (saved.items != null)
        {
            Refill(field.GetValue(owner), saved.items);
        }
    }

    /// <summary>Gives a collection or array its saved contents back, in their order.</summary>
    private static void Refill(object? target, object?[] items)
    {
        switch (target)
        {
            case Array array when array.Length == items.Length:
                for (int i = 0; i < items.Length; i++)
                {
                    array.SetValue(items[i], i);
                }
                break;
            case MyVector vector:
                vector.removeAllElements();
                foreach (object? item in items)
                {
                    vector.addElement(item!);
                }
                break;
            case IDictionary map when !map.IsReadOnly:
                map.Clear();
                foreach (DictionaryEntry e in items.Cast<DictionaryEntry>())
                {
                    map[e.Key] = e.Value;
                }
                break;
            case IList list when !list.IsFixedSize && !list.IsReadOnly:
                list.Clear();
                foreach (object? item in items)
                {
                    list.Add(item);
                }
                break;
            case IEnumerable other when ClearMethod(other) is { } clear:
                // Queues and sets: emptied, then filled through their own adding method.
                clear.Invoke(other, null);
                MethodInfo? add = other.GetType().GetMethod("Enqueue") ?? other.GetType().GetMethod("Add");
                foreach (object? item in items)
                {
                    add?.Invoke(other, new[] { item });
                }
                break;
        }
    }

    /// <summary>Empties every text of the catalogue, as before the first table loads.</summary>
    public static void ResetTexts()
    {
        foreach (var f in typeof(MyTT).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.FieldType == typeof(string) && !f.IsLiteral)
            {
                f.SetValue(null, "");
            }
            else if (f.FieldType == typeof(string[]) && f.Name != nameof(MyTT.langeStr))
            {
                f.SetValue(null, Array.Empty<string>());
            }
        }
        MyTT.isLoadLang = false;
    }
}
