namespace Plaza.Testing;

/// <summary>
/// The names of the two collections every end-to-end assembly declares (tests/EndToEnd.Collections.cs): xunit only
/// finds a collection's definition in the assembly of its tests, so each assembly has its own, under these names.
/// </summary>
public static class TestCollections
{
    /// <summary>Tests that run a client in the process, which share its static state and so run one at a time.</summary>
    public const string ClientInProcess = "Client in process";

    /// <summary>Window tests, which share the process's one virtual display and run one at a time.</summary>
    public const string Window = "Window";
}

/// <summary>Records the client's static start state before the first test, for the harness's one reset.</summary>
public sealed class ClientBaseline
{
    public ClientBaseline() => ClientStatics.TakeBaseline();
}
