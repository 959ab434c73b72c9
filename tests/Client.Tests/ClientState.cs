using Plaza.Client;

namespace Plaza.Client.Tests;

/// <summary>Tests that touch the client's static state run one at a time, each from a clean client.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientState
{
    public const string Name = "Client state";

    /// <summary>Puts every static holder of the client back to its start state.</summary>
    public static void Reset()
    {
        mSystem.clock = TimeProvider.System;
        mSystem.tickCount = () => Environment.TickCount;
        ResetTexts();
    }

    /// <summary>Empties every text of the catalogue, as before the first table loads.</summary>
    public static void ResetTexts()
    {
        foreach (var f in typeof(MyTT).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (f.FieldType == typeof(string) && !f.IsLiteral)
            {
                f.SetValue(null, "");
            }
            else if (f.FieldType == typeof(string[]))
            {
                f.SetValue(null, Array.Empty<string>());
            }
        }
        MyTT.isLoadLang = false;
    }
}
