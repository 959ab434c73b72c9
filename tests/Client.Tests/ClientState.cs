using Plaza.Testing;

namespace Plaza.Client.Tests;

/// <summary>Tests that touch the client's static state run one at a time, each from a clean client.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientState
{
    public const string Name = "Client state";

    /// <summary>Records the start state now, if it is not recorded yet.</summary>
    public static void TakeBaseline() => ClientStatics.TakeBaseline();

    /// <summary>
    /// Puts every static holder of the client back to its start state. Only a test of this collection may: the reset
    /// empties what tests running beside it hold there too (the merged-mesh caches of their scenes, their sessions).
    /// </summary>
    public static void Reset()
    {
        if (TestContext.Current.TestCollection is { } collection && collection.TestCollectionDisplayName != Name)
        {
            throw new InvalidOperationException(
                "the client's statics were reset from a test of the collection '" + collection.TestCollectionDisplayName
                + "', which runs beside others: its class needs [Collection(ClientState.Name)]");
        }

        ClientStatics.Reset();
    }

    /// <summary>Empties every text of the catalogue, as before the first table loads.</summary>
    public static void ResetTexts() => ClientStatics.ResetTexts();
}
