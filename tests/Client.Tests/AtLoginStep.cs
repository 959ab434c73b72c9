using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests;

/// <summary>
/// A client whose server list a stub has answered, standing at the login step: where the tests of what a login's
/// replies and a restart do begin.
/// </summary>
public abstract class AtLoginStep : IDisposable
{
    protected AtLoginStep()
    {
        Stub.Reply("A:a:1:b:2");
        Client = new ClientHarness("en", Stub.BaseUrl + "/ip.php");
        Client.StepUntil(() => GameData.currentStepLogin == 2);
    }

    protected ListStub Stub { get; } = new();

    protected ClientHarness Client { get; }

    public void Dispose()
    {
        Client.Dispose();
        Stub.Dispose();
        GC.SuppressFinalize(this);
    }
}
