using Plaza.Testing;

namespace Plaza.Client.Tests;

/// <summary>Tests that touch the client's static state run one at a time, each from a clean client.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientState
{
    public const string Name = "Client state";

    /// <summary>Records the start state now, if it is not recorded yet.</summary>
    public static void TakeBaseline() => ClientStatics.TakeBaseline();

    /// <summary>Puts every static holder of the client back to its start state.</summary>
    public static void Reset() => ClientStatics.Reset();

    /// <summary>Empties every text of the catalogue, as before the first table loads.</summary>
    public static void ResetTexts() => ClientStatics.ResetTexts();
}
