using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// Five players on one map of the local server, each in other clothes, drawn in the real window: the client started
/// as the application starts it, its character made on the creation screen by its button, and four neighbours as
/// raw peers that dress over the wire.
/// </summary>
[Collection("Window")]
public sealed class DressedAvatarsWindowTests(VirtualDisplay display)
{
    private static readonly (string Name, sbyte Gender)[] Neighbours = [("Lan", 2), ("Minh", 1), ("Thu", 2), ("Khoa", 1)];

    /// <summary>The slots the neighbours dress, so that no two of the five look the same.</summary>
    private static readonly sbyte[] DressedSlots = [PartInfo.TOC, PartInfo.AO, PartInfo.QUAN, PartInfo.GIAY, PartInfo.MAT, PartInfo.HAT, PartInfo.KINH];

    /// <summary>Neighbour <paramref name="k"/>'s outfit from the local server's catalogue of parts.</summary>
    private static short[] Outfit(int k, sbyte gender)
    {
        var outfit = new List<short>();
        var parts = Plaza.LocalServer.Data.DemoCatalog.AllParts;
        foreach (var slot in DressedSlots)
        {
            var choices = parts.Where(p => p.Slot == slot && (p.Gender == 0 || p.Gender == gender)).OrderBy(p => p.Id).ToList();
            if (choices.Count == 0 || (slot == PartInfo.KINH && k > 2))
            {
                continue;
            }
            // Unisex pieces (hats, glasses) go round one by one, the clothes of a gender every second player.
            outfit.Add(choices[(slot is PartInfo.HAT or PartInfo.KINH ? k : k / 2) % choices.Count].Id);
        }
        return [.. outfit];
    }

    private static byte[] Clothes(short[] parts)
    {
        var w = new WireWriter().U8(parts.Length);
        foreach (var part in parts)
        {
            w.S16(part);
        }
        return w.S32(unchecked((int)0xFFC68E64)).Bytes();
    }

    [Fact]
    public async Task Five_dressed_avatars_stand_in_the_map_with_their_names()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var peers = new List<RawClient>();
        var avatars = new List<Avatar3>();
        try
        {
            for (int i = 0; i < Neighbours.Length; i++)
            {
                var (peer, id, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), Neighbours[i].Name, Neighbours[i].Gender);
                peers.Add(peer);
                server.Server.Notices.GiveParts(id, Outfit(i + 1, Neighbours[i].Gender));
                await peer.SendAsync(Cmd_Message.CHANGE_CLOTH_AVATAR, Clothes(Outfit(i + 1, Neighbours[i].Gender)));
                Assert.Equal(id, (await peer.ExpectAsync(Cmd_Message.CHANGE_CLOTH_AVATAR)).S32());
            }

            // A new device: the client opens on the character-creation screen. The picture is of the scene alone.
            var client = play.StartNewDevice(640, 360, drawInterface: false);
            client.StepUntil(() => CreateCharScr.gI().IsShown && CreateCharScr.gI().player3 != null, "the character-creation screen");
            client.Press("PanelSafe/BotRight/CreatePlayerBtn");
            client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading
                && Load.listPlayer_New.Count(a => a.ID < Avatar3.FirstBotId) == Neighbours.Length, "the map with the neighbours");
            avatars.Add(Canvas.avatar3!);
            avatars.AddRange(Load.listPlayer_New.Where(a => a.ID < Avatar3.FirstBotId));
            client.StepUntil(() => avatars.All(a => a.isLoadAllPart && a.listPart.Count > 0 && a.listPart.All(p => p.obj != null || p.error)), "every worn model");
            // Every player's pet follows it and would stand in front of the row: this picture is of the avatars alone.
            client.StepUntil(() => Pet_Manager.mainPet != null && Load.listPet_New.Count == Neighbours.Length, "every player's pet");
            Pet_Manager.ClearPet();

            // Arrivals stand on a row of spots through the map's spawn: the picture is framed on the spawn itself,
            // whichever spot the own player got.
            var (spawnX, spawnY, spawnZ) = Plaza.LocalServer.Game.SpawnSpots.Spawn(Plaza.LocalServer.Data.DemoCatalog.WorldMaps[0]);
            var centre = new Vector3(spawnX, spawnY, spawnZ) / 100f;
            for (int i = 0; i < avatars.Count; i++)
            {
                avatars[i].SetPosition(centre + new Vector3((i - 2) * 1.3f, 0, 1f));
                avatars[i].SetRotation(new Vector3(0, 180, 0), -2);
            }
            var cameras = new List<Camera>();
            client.Window.World.GetComponents(cameras, includeInactive: true);
            cameras.ForEach(c => c.Node.Tag = Node.Untagged);
            // Inside the plaza's ring of lamps, so no lamp post stands between the camera and the middle avatar.
            var camera = WindowScene.MainCamera(centre + new Vector3(0, 1.6f, -5f), centre + new Vector3(0, 1.1f, 1f));
            client.Frames(89);
            var image = client.Shot("dressed-avatars");

            Assert.Equal(5, avatars.Count);
            Assert.All(avatars, a => Assert.NotEmpty(a.listPart));
            var outfits = avatars.Select(a => string.Join(",", a.listPart.Select(p => p.idPart))).ToList();
            Assert.True(outfits.Distinct().Count() == 5, "outfits: " + string.Join(" | ", outfits));
            // Every avatar is drawn: its chest differs from the ground beside it, and its name is written above it.
            foreach (var ava in avatars)
            {
                var (sx, sy) = WindowScene.ScreenOf(camera, ava.gameObj!.Position + new Vector3(0, 1.25f, 0), image);
                var chest = WindowScene.Pixel(image, sx, sy);
                // Halfway to the next avatar of the row: ground, never the same coat.
                var (bx, by) = WindowScene.ScreenOf(camera, ava.gameObj.Position + new Vector3(0.65f, 1.25f, 0), image);
                var beside = WindowScene.Pixel(image, Math.Clamp(bx, 0, image.Width - 1), by);
                Assert.True(chest != beside, ava.name + " is not drawn: chest " + chest + ", beside " + beside);
                Assert.Equal(ava.name, ava.nScript!.txtName!.Text);
            }
        }
        finally
        {
            foreach (var peer in peers)
            {
                await peer.DisposeAsync();
            }
        }
    }
}
