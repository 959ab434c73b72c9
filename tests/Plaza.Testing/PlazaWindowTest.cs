using Plaza.Client;
using Plaza.Engine.Raylib;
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

    protected RaylibHost? host;

    /// <summary>A real window runs in real time, so its server does too.</summary>
    protected override TimeProvider? ServerClock => TimeProvider.System;

    /// <summary>A map is built, its players placed, the loading screen gone and the connection reading again.</summary>
    protected static bool Settled() =>
        Load.mapCurrent >= 0 && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    protected void RunUntil(Func<bool> condition, string what) => MainDisplayWindow.RunUntil(host!, condition, what);

    protected void Frames(int n) => MainDisplayWindow.Frames(host!, n);

    protected ImageResult Shot(string name) => MainDisplayWindow.Shot(host!, name);

    /// <summary>Logs a new player in through the real window and runs until it stands on its first map.</summary>
    protected async Task OpenAsync(string display, string folderPrefix)
    {
        string dir = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        ClientStatics.Reset();
        host = await MainDisplayWindow.StartAsync(Server, display, dir, Width, Height, "Window");
        RunUntil(() => Canvas.avatar3 != null && Settled(), "the first map");
    }

    /// <summary>Closes the connections and the window and forgets the client.</summary>
    protected void Stop()
    {
        Session.Game.Close();
        Session.Data.Close();
        host?.Dispose();
        ClientStatics.Reset();
    }
}
