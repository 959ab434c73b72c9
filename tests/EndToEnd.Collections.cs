using Plaza.Testing;

// Compiled into every end-to-end assembly (tests/EndToEnd.props): xunit takes collection definitions and assembly
// fixtures only from the test assembly itself.
[assembly: AssemblyFixture(typeof(ClientBaseline))]

namespace Plaza.EndToEnd.Tests;

/// <summary>Tests that run a client in this process share its static state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientInProcess
{
    public const string Name = TestCollections.ClientInProcess;
}

/// <summary>Window tests share one virtual display and run one at a time.</summary>
[CollectionDefinition(TestCollections.Window, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>;
