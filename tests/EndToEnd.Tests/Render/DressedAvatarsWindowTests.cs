/*
 * Renders one client's view of five differently dressed players and checks outfits, pixels and
 * name labels. The setup callback given to `Capture` does the main work: it loads the catalogue,
 * joins four neighbours one after another, logs the client in, waits for all models and arranges
 * the row and camera. The second callback keeps the connections updated while the window runs on.
 * `avatars` and `camera` are filled in the setup and read after the capture; the `finally` then
 * clears the static client state, which would otherwise reach later tests.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Network;
using Plaza.EndToEnd.Tests.Window;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>Five players on one map of the local server, each in other clothes, drawn in the real window.</summary>
[Collection("Window")]
public sealed class DressedAvatarsWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Genders alternate because `Outfit` moves to the next garment only every second player;
    /// neighbours take k = 1 to 4 and the client takes 0.
    /// </summary>
    private static readonly (string Name, sbyte Gender)[] Neighbours = [("Lan", 2), ("Minh", 1), ("Thu", 2), ("Khoa", 1)];

    /// <summary>The slots the players dress, so that no two of the five look the same.</summary>
    private static readonly sbyte[] DressedSlots = [PartInfo.TOC, PartInfo.AO, PartInfo.QUAN, PartInfo.GIAY, PartInfo.MAT, PartInfo.HAT, PartInfo.KINH];

    /// <summary>
    /// Picks one part per slot by player number, so the catalogue must be loaded first. Clothes use
    /// k / 2: the men (k = 0, 2, 4) get choices 0, 1, 2 and the women (k = 1, 3) get 0 and 1,
    /// wrapping round if there are fewer.
    /// </summary>
    private static List<PartObj> Outfit(int k, sbyte gender)
    {
        var outfit = new List<PartObj>();
        foreach (var slot in DressedSlots)
        {
            // Sorted by id so that the same k picks the same part whatever order the table is in.
            var choices = GameData.listPart.Values.Where(p => p.zOrder == slot && (p.gender == 0 || p.gender == gender)).OrderBy(p => p.ID).ToList();
            // An empty slot is skipped, which also keeps the modulo below from dividing by zero.
            // Glasses go only to players 0 to 2, one more difference between outfits.
            if (choices.Count == 0 || (slot == PartInfo.KINH && k > 2))
            {
                continue;
            }
            // Unisex pieces (hats, glasses) go round one by one, the clothes of a gender every second player.
            var part = choices[(slot is PartInfo.HAT or PartInfo.KINH ? k : k / 2) % choices.Count];
            outfit.Add(new PartObj(part.ID, part.zOrder, 0));
        }
        return outfit;
    }

    [Fact]
    public async Task Five_dressed_avatars_stand_in_the_map_with_their_names()
    {
        string d = display.Require();
        string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-dressed-" + Guid.NewGuid().ToString("N"));
        var server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        var others = Neighbours.Select(_ => new OtherPlayer()).ToList();
        var avatars = new List<Avatar3>();
        Camera? camera = null;
        try
        {
            var image = WindowScene.Capture(d, 90, host =>
            {
                host.Loop.MakeCurrent();
                LocalGameClient.Prepare(server, dir);
                // Updates all connections and draws one window frame per turn; the deadline turns
                // a condition that never holds into a named failure instead of a hang.
                void Pump(Func<bool> condition, string what)
                {
                    var deadline = DateTime.UtcNow.AddSeconds(60);
                    while (!condition())
                    {
                        Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
                        Session.Game.update();
                        Session.Data.update();
                        others.ForEach(o => o.Session.update());
                        host.RunFrame();
                    }
                }

                DataDownloader.data.Connect();
                DataDownloader.data.getVersionData();
                // `Outfit` reads the part table, so nobody can be dressed before it has arrived.
                Pump(() => GameData.listPart.Count > 0 && GameData.listActionInfo.Count > 0, "the tables");
                for (int i = 0; i < others.Count; i++)
                {
                    others[i].Join(server, Neighbours[i].Name, Neighbours[i].Gender, Pump);
                    // `Join` gave the shared service back to the client, so it is pointed at this
                    // neighbour again for the clothes request and then returned.
                    GlobalService.gI().session = others[i].Session;
                    GlobalService.gI().requestUpdateCurPartItemAvatar(Outfit(i + 1, Neighbours[i].Gender), 0);
                    GlobalService.gI().session = Session.Game;
                }

                // The joins left the last neighbour's device id in the store; the client needs its
                // own before it logs in.
                RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-" + Guid.NewGuid().ToString("N"));
                GlobalService.gI().Connect();
                GlobalService.gI().loginWithEmei();
                Pump(() => Canvas.currentScreen is CreateCharScr, "character creation");
                GlobalService.gI().createChar("Tester", 1, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", Outfit(0, 1).ToArray());
                // Bots share the player list, so only ids below `FirstBotId` are counted as
                // neighbours.
                Pump(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading
                    && Load.listPlayer_New.Count(a => a.ID < Avatar3.FirstBotId) == others.Count, "the map with the neighbours");
                avatars.Add(Canvas.avatar3!);
                avatars.AddRange(Load.listPlayer_New.Where(a => a.ID < Avatar3.FirstBotId));
                // A part is finished when it has a model or has reported an error, so one failed
                // model can't block the wait. The count check stops an avatar with no parts yet
                // from passing as complete.
                Pump(() => avatars.All(a => a.isLoadAllPart && a.listPart.Count > 0 && a.listPart.All(p => p.obj != null || p.error)), "every worn model");

                // Read before the loop, because its first turn moves this same avatar.
                var centre = avatars[0].gameObj!.Position;
                for (int i = 0; i < avatars.Count; i++)
                {
                    // Spreads the five evenly about the centre, at x offsets -2.6, -1.3, 0, 1.3
                    // and 2.6.
                    avatars[i].SetPosition(centre + new Vector3((i - 2) * 1.3f, 0, -2f));
                    avatars[i].SetRotation(new Vector3(0, 180, 0), -2);
                }
                var cameras = new List<Camera>();
                host.World.GetComponents(cameras, includeInactive: true);
                // Takes the tag off the cameras already in the world, inactive ones included, so
                // they don't compete with the one made next.
                cameras.ForEach(c => c.Node.Tag = Node.Untagged);
                camera = WindowScene.MainCamera(centre + new Vector3(0, 1.6f, -7.5f), centre + new Vector3(0, 1.1f, -2f));
            }, "dressed-avatars", (_, _) =>
            {
                Session.Game.update();
                others.ForEach(o => o.Session.update());
            });

            Assert.Equal(5, avatars.Count);
            Assert.All(avatars, a => Assert.NotEmpty(a.listPart));
            var outfits = avatars.Select(a => string.Join(",", a.listPart.Select(p => p.idPart))).ToList();
            // Two outfits count as equal only if their part ids match in the same order; the
            // message lists them all to show which ones clash.
            Assert.True(outfits.Distinct().Count() == 5, "outfits: " + string.Join(" | ", outfits));
            // Every avatar is drawn: its chest differs from the ground beside it, and its name is written above it.
            foreach (var ava in avatars)
            {
                var (sx, sy) = WindowScene.ScreenOf(camera!, ava.gameObj!.Position + new Vector3(0, 1.25f, 0), image);
                var chest = WindowScene.Pixel(image, sx, sy);
                // The comparison point lies 28 pixels to the right, held inside the picture for an
                // avatar near the edge.
                var beside = WindowScene.Pixel(image, Math.Min(sx + 28, image.Width - 1), sy);
                Assert.True(chest != beside, ava.name + " is not drawn: chest " + chest + ", beside " + beside);
                Assert.Equal(ava.name, ava.nScript!.txtName!.Text);
            }
        }
        finally
        {
            // Connections are closed before the server is disposed, and the data directory is
            // deleted last, after the store has been let go.
            others.ForEach(o => o.Dispose());
            Session.Game.Close();
            Session.Data.Close();
            AssetManager.bundles.Clear();
            GlobalService.gI().session = Session.Game;
            Canvas.avatar3 = null;
            Load.clearData();
            GameController.instance = null;
            RMS.store = null;
            await server.DisposeAsync();
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
