using Plaza.Client;
using Plaza.Engine.Platform;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The keyboard moves the avatar in the real window: held keys walk it and space jumps. A second player on the map (a raw peer) receives the moves; the screenshots are
/// left beside the tests to be looked at.
/// </summary>
[Collection(PlazaLanes.Second)]
public sealed class MovementWindowTests(VirtualDisplay display)
{
    const int Width = 1280;
    const int Height = 720;

    public static TheoryData<string, ulong[], bool> Runs => new()
    {
        // Back from the spawn, away from the fountain, whose rim a walker going forward climbs within two units.
        { "walk", [FakePointer.KeyS], false },
        { "jump", [], true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task Held_keys_move_the_avatar_and_the_other_player_sees_it(string scene, ulong[] keys, bool tapJump)
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-move-").FullName;
        await using var server = await ServerHarness.StartAsync();
        string device = ClientHarness.NewDeviceId();
        int id = await server.CreatePlayerAsync(device, "Walker");
        var folders = AppFolders.Resolve(Path.Combine(dir, "data"));
        Directory.CreateDirectory(folders.ConfigFolder);
        var store = KeyValueStore.Open(folders.KeyValueStorePath);
        store.SetString(Main.RMS_DEVICE_ID, device);
        store.Save();
        var (peer, _, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher", 2);
        await using var watcher = peer;

        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "movement-" + scene + ".png");
        var run = Task.Run(() => PlazaProcess.Run(d,
            "--language", "en", "--server-list", server.ServerListUrl, "--data-dir", Path.Combine(dir, "data"),
            "--window", Width + "x" + Height, "--frames", "1400", "--screenshot", shot));
        using (var keyboard = new FakePointer(d))
        {
            // The window is looked for while the run lasts; the run itself is bounded, with what it had reached.
            (int X, int Y)? window;
            while ((window = keyboard.FindWindow(Width, Height)) is null && !run.IsCompleted)
            {
                await Task.Delay(100, TestContext.Current.CancellationToken);
            }
            if (window is { } w)
            {
                keyboard.PointAt(w.X + Width / 2, w.Y + Height / 3);
                // Keys held before the map is there only wait: the avatar sets off as soon as it stands on it.
                foreach (ulong key in keys)
                {
                    keyboard.Key(key, true);
                }
                while (tapJump && !run.IsCompleted)
                {
                    keyboard.Key(FakePointer.KeySpace, true);
                    await Task.Delay(120, TestContext.Current.CancellationToken);
                    keyboard.Key(FakePointer.KeySpace, false);
                    await Task.Delay(250, TestContext.Current.CancellationToken);
                }
            }
            var result = await run;
            foreach (ulong key in keys)
            {
                keyboard.Key(key, false);
            }
            Assert.True(result.ExitCode == 0, $"plaza exited {result.ExitCode}: {result.Errors}");
        }

        var moves = new List<(float X, float Y, float Z, sbyte Type)>();
        // Once the server has seen the walker leave, every move it reported was handled, and a relay still waiting
        // for the watcher is written ahead of the answer to the watcher's ping.
        for (var gone = DateTime.UtcNow + TimeSpan.FromMinutes(2); server.Server.World.Find(id) != null && DateTime.UtcNow < gone;)
        {
            await Task.Delay(50, TestContext.Current.CancellationToken);
        }
        await watcher.PingAsync();
        foreach (var r in watcher.TakeAll(Commands.MovePark))
        {
            if (r.S32() != id)
            {
                continue;
            }
            float x = r.S32() / 100f, y = r.S32() / 100f, z = r.S32() / 100f;
            r.S16();
            moves.Add((x, y, z, r.S8()));
        }
        Assert.True(moves.Count >= 2, moves.Count + " moves of the walker reached the other player");
        if (tapJump)
        {
            // Jumping in place: the reports rise well above the ground and come down again.
            float low = moves.Min(m => m.Y), high = moves.Max(m => m.Y);
            Assert.True(high - low > 1, $"the jumper's reports stayed between {low} and {high}");
        }
        else
        {
            var (x0, _, z0, _) = moves[0];
            var (x1, _, z1, _) = moves[^1];
            Assert.True(MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0)) > 3, $"the walker went from ({x0}, {z0}) to ({x1}, {z1})");
        }
        Directory.Delete(dir, recursive: true);
    }
}
