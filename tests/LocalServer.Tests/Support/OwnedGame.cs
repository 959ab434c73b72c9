using Microsoft.Extensions.Time.Testing;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>A two-player mini-game on a test clock: the player who owns it (simulates its objects) and the other; disposed with its server.</summary>
internal sealed record OwnedGame(FakeTimeProvider Clock, LocalServerHost Host, TestPlayer Owner, TestPlayer Other) : IAsyncDisposable
{
    public async ValueTask DisposeAsync()
    {
        await Other.DisposeAsync();
        await Owner.DisposeAsync();
        await Host.DisposeAsync();
    }
}
