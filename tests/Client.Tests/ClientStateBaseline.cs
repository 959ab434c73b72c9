[assembly: AssemblyFixture(typeof(Plaza.Client.Tests.ClientStateBaseline))]

namespace Plaza.Client.Tests;

/// <summary>
/// Records the client's static start state before the first test runs. Taken later, it would hold whatever the
/// tests that ran first left behind (a logged error, a counter), and every reset after would bring that back.
/// </summary>
public sealed class ClientStateBaseline
{
    public ClientStateBaseline() => ClientState.TakeBaseline();
}
