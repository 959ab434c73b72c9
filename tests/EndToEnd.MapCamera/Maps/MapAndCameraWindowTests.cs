using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>
/// The plaza in a real window at the two sizes players use most: the phone's map with its named places, each
/// row's picture drawn beside its name; the phone's teleport, which puts a player who walked off back at the
/// start; and the follow camera, which pulls in before a tree or the border wall rather than rest behind it.
/// </summary>
[Collection("Window")]
public sealed class MapAndCameraWindowTests(VirtualDisplay display)
{
    private const string PhoneButton = MainDisplayRoad.PhoneButton;
    private const string MapList = "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Content;

    /// <summary>The screen rectangle (pixels, y down) of a node's rectangle: left, top, right, bottom.</summary>
    private static (float Left, float Top, float Right, float Bottom) ScreenRect(Node node)
    {
        var rt = node.GetComponent<RectTransform>()!;
        var a = rt.LocalToScreen(rt.Rect.Min);
        var b = rt.LocalToScreen(rt.Rect.Max);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task The_maps_places_show_their_pictures_and_the_teleport_brings_a_wanderer_back(int width, int height)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Mapper", width, height);
        var client = play.Client;
        var me = Canvas.avatar3!;
        Vector3 arrival = me.GetPosition();

        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        client.StepUntil(() => MinimapCamera.IsOpen && client.Shows(MapList + "/" + MinimapUITemplate.NotePrefix + "0"), "the map with its places");
        var places = client.Window.FindUi(MapList);
        client.StepUntil(() => Enumerable.Range(0, places.ChildCount).All(i =>
            places.GetChild(i).Find(MinimapUITemplate.NoteIcon)!.GetComponent<RawImage>()!.Texture is { } t && t != ResGame.texLoading), "every place's picture");
        Assert.Equal(11, places.ChildCount);

        // The list is seen at its top and scrolled to its end; each place is checked where it shows whole.
        var seen = new HashSet<int>();
        foreach (float scroll in new[] { 1f, 0f })
        {
            var list = client.Window.FindUi("MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Bg);
            list.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = scroll;
            var view = ScreenRect(list);
            client.Frames(20);
            var map = client.Shot("road-map-places-" + width + (scroll > 0 ? "" : "-end"));
            for (int i = 0; i < places.ChildCount; i++)
            {
                var icon = places.GetChild(i).Find(MinimapUITemplate.NoteIcon)!;
                var name = places.GetChild(i).Find(MinimapUITemplate.NoteName)!.GetComponent<Text>()!;
                var iconRect = ScreenRect(icon);
                if (seen.Contains(i) || iconRect.Top < Math.Max(0, view.Top) || iconRect.Bottom > Math.Min(map.Height, view.Bottom) || iconRect.Left < 0 || iconRect.Right > map.Width)
                {
                    continue;
                }
                seen.Add(i);
                // The picture is drawn, not a white or empty square, and the name starts clear of it.
                float white = WindowScene.WhiteShare(map, (int)iconRect.Left, (int)iconRect.Top, (int)iconRect.Right, (int)iconRect.Bottom);
                Assert.True(white < 0.6f, $"{name.Text}'s picture is a white square ({white:P0} white)");
                var nameRect = ScreenRect(name.Node);
                Assert.True(iconRect.Right < nameRect.Left, $"{name.Text}'s name at {nameRect} runs over its picture at {iconRect}");
            }
        }
        Assert.Equal(places.ChildCount, seen.Count);

        client.Press("MainScr/" + MainScrTemplate.BtnBack);
        client.StepUntil(() => !MinimapCamera.IsOpen && client.Shows(PhoneButton), "the map closed");

        // Walked far off: the phone's teleport puts the player back at the map's start, in view of the camera.
        me.SetPosition(new Vector3(20, 0.5f, 20));
        client.Frames(60);
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_TELEPORT);
        client.StepUntil(() => Vector3.Distance(me.GetPosition(), arrival) < 8, "the player back at the start");
        client.Frames(60);
        client.Shot("road-teleported-" + width);
        var camera = GameCamera.instance!.Node.Position;
        Assert.True(Vector3.Distance(camera, me.GetPosition()) < GameCamera.instance.maxDistance + 2, "the camera stayed where the player was: " + camera);
    }

    /// <summary>A new player's window on the plaza, a moment after it arrived, when the camera has taken its place behind it.</summary>
    private async Task<WindowPlay> ArriveAsync(string name, int width, int height)
    {
        var play = await WindowPlay.OpenAsync(display, name, width, height);
        play.Client.Frames(30);
        return play;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task The_follow_camera_pulls_in_before_a_tree_between_it_and_the_player(int width, int height)
    {
        await using var play = await ArriveAsync("Hider", width, height);
        var (client, me) = (play.Client, Canvas.avatar3!);

        // The nearest tree to the start, and a spot two and a half units beyond it as seen from the camera.
        var trees = GameController.mapObject!.FindChild(MapKit.TreeColliders)!;
        var crowns = Enumerable.Range(0, trees.ChildCount).Select(trees.GetChild)
            .Where(n => n.GetComponent<BoxCollider>() is { Size.X: > 1 }).ToList();
        var start = me.GetPosition();
        var tree = crowns.OrderBy(n => Vector2.Distance(new(n.Position.X, n.Position.Z), new(start.X, start.Z))).First().Position with { Y = 0 };
        var back = GameCamera.instance!.Node.Position - me.GetPosition();
        back = Vector3.Normalize(back with { Y = 0 });
        var behind = tree - back * 2.5f;
        me.SetPosition(behind with { Y = 0.5f });
        client.Frames(90);
        client.Shot("road-camera-tree-" + width);

        var eye = GameCamera.instance.Node.Position;
        var avatar = me.GetPosition();
        float eyeToAvatar = Vector2.Distance(new(eye.X, eye.Z), new(avatar.X, avatar.Z));
        float treeToAvatar = Vector2.Distance(new(tree.X, tree.Z), new(avatar.X, avatar.Z));
        Assert.True(eyeToAvatar < treeToAvatar, $"the camera {eyeToAvatar:0.0} from the player rests behind the tree {treeToAvatar:0.0} away");
    }

    [Fact]
    public async Task The_follow_camera_keeps_in_front_of_the_border_wall_at_the_players_back()
    {
        await using var play = await ArriveAsync("Backer", 1280, 720);
        var (client, me) = (play.Client, Canvas.avatar3!);

        // The wall the camera looks out over, and a spot a step inside it on a lane clear of trees and portals.
        var back = GameCamera.instance!.Node.Position - me.GetPosition();
        bool alongZ = MathF.Abs(back.Z) > MathF.Abs(back.X);
        float sign = MathF.Sign(alongZ ? back.Z : back.X);
        var trees = GameController.mapObject!.FindChild(MapKit.TreeColliders)!;
        var solids = Enumerable.Range(0, trees.ChildCount).Select(i => trees.GetChild(i).Position)
            .Where(p => (alongZ ? p.Z : p.X) * sign > 21).Select(p => alongZ ? p.X : p.Z).ToList();
        float lane = Enumerable.Range(6, 18).Select(v => (float)v).First(v => solids.All(p => MathF.Abs(p - v) > 2.5f));
        float inside = sign * 28.8f;
        me.SetPosition(alongZ ? new Vector3(lane, 0.5f, inside) : new Vector3(inside, 0.5f, lane));
        client.Frames(90);
        client.Shot("road-camera-border");

        var eye = GameCamera.instance.Node.Position;
        float out_ = (alongZ ? eye.Z : eye.X) * sign;
        Assert.True(out_ < 29.7f, $"the camera stands {out_:0.0} out, beyond the border wall at 30");
    }

    [Fact]
    public async Task The_own_avatar_stays_in_view_before_a_wall_at_its_back_and_behind_its_pony_and_the_stick_is_whole()
    {
        await using var play = await ArriveAsync("Seen", 1600, 900);
        var (client, me) = (play.Client, Canvas.avatar3!);

        // The resting stick's ring lies whole inside the window.
        var ring = client.Window.FindUi("Canvas/PanelSafe/" + JoyStickTemplate.Name + "/" + JoyStickTemplate.Bg).GetComponent<RectTransform>()!;
        var (low, high) = (ring.LocalToScreen(ring.Rect.Min), ring.LocalToScreen(ring.Rect.Max));
        foreach (var corner in new[] { low, high })
        {
            Assert.InRange(corner.X, 0, 1600);
            Assert.InRange(corner.Y, 0, 900);
        }

        // The own pony walks into the line between the camera and the player: it is not drawn while it stands there.
        var pony = Pet_Manager.mainPet;
        if (pony?.gameObj is { } body)
        {
            var eye = GameCamera.instance!.Node.Position;
            var toCamera = Vector3.Normalize((eye - me.GetPosition()) with { Y = 0 });
            body.Position = me.GetPosition() + toCamera * 1.2f;
            client.Frames(2);
            Assert.True(GameCamera.HidesForSight(pony), $"the pony at {body.Position} stands drawn between the camera at {GameCamera.instance.Node.Position} and the player at {me.GetPosition()} (mode {GameCamera.mode}, ride {pony.isRide}, shown {body.ActiveInHierarchy})");
            client.Shot("road-camera-pony-in-the-way");
        }

        // The player backs up to the border wall: the camera, pulled in, rises over the head and still shows the player.
        var back = GameCamera.instance!.Node.Position - me.GetPosition();
        bool alongZ = MathF.Abs(back.Z) > MathF.Abs(back.X);
        float sign = MathF.Sign(alongZ ? back.Z : back.X);
        var trees = GameController.mapObject!.FindChild(MapKit.TreeColliders)!;
        var solids = Enumerable.Range(0, trees.ChildCount).Select(i => trees.GetChild(i).Position)
            .Where(p => (alongZ ? p.Z : p.X) * sign > 21).Select(p => alongZ ? p.X : p.Z).ToList();
        float lane = Enumerable.Range(6, 18).Select(v => (float)v).First(v => solids.All(p => MathF.Abs(p - v) > 2.5f));
        float inside = sign * 29.4f;
        Pet_Manager.ClearPet();
        me.SetPosition(alongZ ? new Vector3(lane, 0.5f, inside) : new Vector3(inside, 0.5f, lane));
        client.Frames(90);
        client.Shot("road-camera-wall-at-the-back");
        var camera = GameCamera.instance.Node.Position;
        var head = me.GetPosition() + new Vector3(0, 1.9f, 0);
        Assert.True(Vector3.Distance(camera, head) > 1.2f, $"the camera at {camera} is in the player's head at {head}");
        foreach (var part in new[] { head, me.GetPosition() + new Vector3(0, 0.8f, 0) })
        {
            var at = Main.camera!.WorldToScreenPoint(part);
            Assert.True(at.Z > 0 && at.X > 0 && at.X < 1600 && at.Y > 0 && at.Y < 900, $"the player's {part} is out of view at {at}");
        }
    }

    /// <summary>The mean colour difference (0..255) of the square of <paramref name="radius"/> pixels round a point in two pictures.</summary>
    private static float Difference(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, (int X, int Y) at, int radius)
    {
        float sum = 0;
        int n = 0;
        for (int y = Math.Max(0, at.Y - radius); y <= Math.Min(a.Height - 1, at.Y + radius); y++)
        {
            for (int x = Math.Max(0, at.X - radius); x <= Math.Min(a.Width - 1, at.X + radius); x++)
            {
                var (p, q) = (WindowScene.Pixel(a, x, y), WindowScene.Pixel(b, x, y));
                sum += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) * 255 / 3;
                n++;
            }
        }
        return sum / n;
    }

    [Fact]
    public async Task A_pony_between_the_camera_and_the_player_seated_on_a_bench_is_not_drawn_over_the_player()
    {
        await using var play = await ArriveAsync("Sitter", 1280, 720);
        var (client, me) = (play.Client, Canvas.avatar3!);

        // The player walks to the nearest bench and sits down on it with the seat key.
        var start = me.GetPosition();
        var bench = Load.listChairs.OrderBy(c => Vector3.Distance(c.getPosJoin(0), start)).First();
        me.SetPosition(bench.getPosJoin(0));
        client.Frames(30);
        client.PressKey(Avatar3.SeatKey);
        client.StepUntil(() => me.chairId == bench.ID, "the player seated on the bench");
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera at rest over the seated player");
        client.Frames(60);
        var pony = Pet_Manager.mainPet;
        Assert.True(pony?.gameObj is { ActiveInHierarchy: true }, "the new player's pony is not out");
        var body = pony!.gameObj!;

        // Seen first with the pony away behind the bench, then with the pony stood at a few distances on the line
        // from the camera to the seated player: near, where it covers the body, and further, where its head and its
        // name label cover the player's head, lower seated than standing.
        var seat = me.GetPosition();
        var ground = bench.getPosJoin(0).Y;
        var eye = GameCamera.instance!.Node.Position;
        var toCamera = Vector3.Normalize((eye - seat) with { Y = 0 });
        body.Position = (seat - toCamera * 6) with { Y = ground };
        client.Frames(2);
        var clear = client.Shot("road-camera-seated-pony-away");
        Assert.False(GameCamera.HidesForSight(pony), $"the pony at {body.Position}, behind the seated player, is hidden");
        var head = me.headObj!.Position;
        foreach (float away in new[] { 1.2f, 2.0f, 3.0f })
        {
            body.Position = (seat + toCamera * away) with { Y = ground };
            client.Frames(2);
            var blocked = client.Shot("road-camera-seated-pony-" + away.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(GameCamera.HidesForSight(pony), $"the pony {away} before the seated player at {seat} stands drawn between it and the camera at {eye}");
            foreach (var part in new[] { head, Vector3.Lerp(seat, head, 0.6f) })
            {
                var at = WindowScene.ScreenOf(Main.camera!, part, blocked);
                float d = Difference(clear, blocked, at, 5);
                Assert.True(d < 8, $"the seated player's {part}, at {at} on the screen, is drawn over with the pony {away} before it (colour off by {d:0})");
            }
        }
    }

    [Fact]
    public async Task The_follow_camera_pulls_in_before_a_lamp_post_between_it_and_the_player_and_the_name_tag_shows()
    {
        await using var play = await ArriveAsync("Lamplit", 1280, 720);
        var (client, me) = (play.Client, Canvas.avatar3!);

        // The player stands four units inside a lamp, the camera looking out over the lamp's post; the post stands a
        // little off the straight line back, as a post beside a path does, where it would cut the name tag.
        var lamp = ParkMaps.LampAt(0);
        var outward = Vector3.Normalize(lamp with { Y = 0 });
        var side = Vector3.Cross(Vector3.UnitY, outward);
        var camera = GameCamera.instance!;
        camera.toAngle.Y = MathF.Atan2(-outward.X, -outward.Z) * 180 / MathF.PI;
        me.SetPosition((lamp - outward * 4 + side * 0.25f) with { Y = 0.5f });
        client.Frames(30);
        client.StepUntil(() => camera.Settled, "the camera at rest behind the player");
        client.Frames(30);
        var shot = client.Shot("road-camera-lamp-post");

        var eye = camera.Node.Position;
        var avatar = me.GetPosition();
        float eyeToAvatar = Vector2.Distance(new(eye.X, eye.Z), new(avatar.X, avatar.Z));
        float postToAvatar = Vector2.Distance(new(lamp.X, lamp.Z), new(avatar.X, avatar.Z));
        Assert.True(eyeToAvatar < postToAvatar - 0.1f, $"the camera {eyeToAvatar:0.0} from the player rests behind the lamp post {postToAvatar:0.0} away");

        // Nothing solid lies between the lens and the player's middle or its name tag, and the tag's letters are drawn.
        var tag = me.getNameTransform()!;
        Assert.True(tag.ActiveInHierarchy, "the name tag is not shown");
        var physics = PhysicsWorld.Of(me.gameObj!.World);
        foreach (var point in new[] { avatar + new Vector3(0, 1, 0), tag.Position })
        {
            var line = point - eye;
            Assert.False(physics.Raycast(eye, Vector3.Normalize(line), out var hit, line.Length(), GameCamera.CamColliderMask, QueryTriggers.Ignore),
                $"{hit.Collider?.Node.Name} at {hit.Point} stands between the camera at {eye} and {point}");
        }
        // The letters stand on the tag's point, their middle a little above it.
        var letters = me.nScript!.txtName!.Color;
        var letterMiddle = tag.Position + new Vector3(0, 0.05f, 0);
        Assert.True(WindowScene.AnyNear(shot, Main.camera!, letterMiddle, 14, c => MathF.Abs(c.R - letters.R) + MathF.Abs(c.G - letters.G) + MathF.Abs(c.B - letters.B) < 0.1f),
            $"the name tag's letters are not drawn at {WindowScene.ScreenOf(Main.camera!, letterMiddle, shot)}");
    }
}
