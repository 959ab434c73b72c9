using Plaza.Client;
using StbImageSharp;

namespace Plaza.Testing;

/// <summary>
/// A test of the game in the real window on a fresh local server: a new player logged in through the window, frames
/// run by the test, pictures taken of what the player sees.
/// </summary>
public abstract class PlazaWindowTest : LocalServerTest
{
    protected const int Width = 1280;
    protected const int Height = 720;

    protected ClientHarness? client;

    /// <summary>A real window runs in real time, so its server does too.</summary>
    protected override TimeProvider? ServerClock => TimeProvider.System;

    /// <summary>A map is built, its players placed, the loading screen gone and the connection reading again.</summary>
    protected static bool Settled() => MapRoad.Settled();

    protected void RunUntil(Func<bool> condition, string what) => client!.StepUntil(condition, what);

    protected void Frames(int n) => client!.Frames(n);

    protected ImageResult Shot(string name) => client!.Shot(name);

    /// <summary>Logs a new player in through the real window and runs until it stands on its first map.</summary>
    protected async Task OpenAsync(string display)
    {
        client = await ClientHarness.StartInWindowAsync(Server, display, "Window", Width, Height);
        RunUntil(() => Canvas.avatar3 != null && Settled(), "the first map");
    }

    /// <summary>Closes the window and forgets the client.</summary>
    protected void Stop()
    {
        client?.Dispose();
        client = null;
    }
}
