using Plaza.Testing;

[assembly: AssemblyFixture(typeof(Plaza.EndToEnd.Tests.ClientBaseline))]

namespace Plaza.EndToEnd.Tests;

/// <summary>Tests that run a client in this process share its static state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientInProcess
{
    public const string Name = "Client in process";
}

/// <summary>Records the client's static start state before the first test, for the harness's one reset.</summary>
public sealed class ClientBaseline
{
    public ClientBaseline() => ClientStatics.TakeBaseline();
}
