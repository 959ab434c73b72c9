using Microsoft.Extensions.Time.Testing;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>Two players on a test clock: the one who owns the game or the farm and the other; disposed with its server.</summary>
internal sealed record OwnedGame(FakeTimeProvider Clock, LocalServerHost Host, TestPlayer Owner, TestPlayer Other) : IAsyncDisposable
{
    public async ValueTask DisposeAsync()
    {
        await Other.DisposeAsync();
        await Owner.DisposeAsync();
        await Host.DisposeAsync();
    }
}
