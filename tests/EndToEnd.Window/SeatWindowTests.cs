using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// A seated avatar in the real window: once the player has joined the plaza, a second player sits on a bench across
/// the fountain and the window shows that avatar sitting there. The picture is kept beside the tests to be read by eye.
/// </summary>
[Collection(PlazaLanes.Second)]
public sealed class SeatWindowTests(VirtualDisplay display)
{
    const int Width = 1280;
    const int Height = 720;
    const sbyte PlayerJoin = 51, SetAction = 59;

    /// <summary>The bench across the fountain from the plaza's entry point, in front of the own avatar's camera.</summary>
    const short FacingBench = 1;

    [Fact]
    public async Task A_second_player_sitting_on_a_bench_is_drawn_seated()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-seat-").FullName;
        await using var server = await ServerHarness.StartAsync();
        var (peer, _, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        await using var _peer = peer;
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, "Window");
        PlazaProcess.SaveDeviceId(Path.Combine(dir, "data"), device);

        string shot = Path.Combine(dir, "seated.png");
        using var plaza = new LivePlaza(d, "--language", "en", "--server-list", server.ServerListUrl, "--data-dir", Path.Combine(dir, "data"),
            "--window", Width + "x" + Height, "--screenshot", shot);

        // The window's player arrives on the map; then the neighbour sits down where the camera looks. The process
        // starts, loads and joins in its own time on a busy machine: its player is awaited while it runs, not
        // within the peer's patience for one reply.
        plaza.WaitFor(() => peer.HasCommand(PlayerJoin), "its player on the map");
        await peer.ExpectAsync(PlayerJoin);
        await peer.SendAsync(SetAction, new WireWriter().S16(FacingBench).S16(0).S16(0).S16(0).S16(0).S32(-1).S32(-1).Bytes());
        await peer.ExpectAsync(SetAction);

        // The picture is taken once the window has seated the neighbour, however long the busy machine took.
        string seated = "Avt3 OnActionItem Neighbour " + FacingBench + " 0 typeDynamicPos:0";
        plaza.WaitFor(() => plaza.Count(seated) > 0, "the neighbour seated");
        plaza.TakeScreenshot();
        Assert.Contains(seated, plaza.Log);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, "seated-avatar.png"), overwrite: true);
        Directory.Delete(dir, recursive: true);
    }
}
