using System.Collections;
using System.Reflection;
using Plaza.Client;

namespace Plaza.Client.Tests;

/// <summary>Tests that touch the client's static state run one at a time, each from a clean client.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientState
{
    public const string Name = "Client state";

    private static readonly (FieldInfo field, object? value)[] Initial = Snapshot();

    private static (FieldInfo, object?)[] Snapshot()
    {
        var fields = new List<(FieldInfo, object?)>();
        foreach (Type type in typeof(Main).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.Name.Contains('<', StringComparison.Ordinal))
            {
                continue;
            }
            foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!f.IsLiteral && !f.Name.Contains('<', StringComparison.Ordinal))
                {
                    fields.Add((f, f.GetValue(null)));
                }
            }
        }
        return fields.ToArray();
    }

    /// <summary>Records the start state now, if it is not recorded yet.</summary>
    public static void TakeBaseline() => _ = Initial.Length;

    /// <summary>Puts every static holder of the client back to its start state.</summary>
    public static void Reset()
    {
        Session.Game.Close();
        Session.Data.Close();
        Session.Music.Close();
        foreach (var (field, value) in Initial)
        {
            object? current = field.GetValue(null);
            if (ReferenceEquals(current, Out.listOut))
            {
                // Connection threads of an earlier test may still be logging.
                Out.ClearLines();
            }
            else if (current is MyVector vector)
            {
                vector.removeAllElements();
            }
            else if (current is IList list && !list.IsFixedSize && !list.IsReadOnly)
            {
                list.Clear();
            }
            else if (current is IDictionary map && !map.IsReadOnly)
            {
                map.Clear();
            }
            if (!field.IsInitOnly)
            {
                field.SetValue(null, value);
            }
        }
        ResetTexts();
        network.NetworkState.ResetConnections();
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
