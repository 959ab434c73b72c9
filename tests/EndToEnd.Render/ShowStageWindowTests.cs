using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// The street's dance stage and mirror wall in the real window, with the client's media scripts running on them:
/// the lasers swing and colour their beams, and the mirror shows what stands before it. The pictures are kept
/// beside the test binary and in the shared shots folder, to be looked at.
/// </summary>
[Collection("Window")]
public sealed class ShowStageWindowTests(VirtualDisplay display)
{
    private static Node LoadStreet(Plaza.Engine.Raylib.RaylibHost host)
    {
        MediaKinds.Register(ComponentKinds.Default);
        RenderSettings.For(host.World).Skybox = new Material(Shader.SkyName, "Sky");
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, ParkLayout.Street)], name: "street");
        return package.Instantiate(ParkLayout.Street.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World);
    }


    [Fact]
    public void Stage_lasers_swing_and_colour_their_beams()
    {
        string d = display.Require();
        Node? map = null;
        Vector3 aim = default;
        bool beamTinted = false, ledTinted = false;
        var image = WindowScene.Capture(d, 90, (host, _) =>
        {
            map = LoadStreet(host);
            WindowScene.MainCamera(ShowStage.StageAt + new Vector3(0, 4, -14), ShowStage.StageAt + new Vector3(0, 4.6f, 3));
        }, "stage", (_, frame) =>
        {
            // The window's world ends with the capture: what the scripts did is read on its last frame.
            if (frame < 89)
            {
                return;
            }
            var stage = map!.Find(ShowStage.StageNode)!;
            aim = stage.Find("head_0")!.GetComponent<RotateLightEditLaze>()!.curRotate;
            beamTinted = stage.Find("head_0/yoke/beam")!.GetComponent<Renderer>()!.Material!.HasProperty(RotateLightEditLaze.TintColor);
            ledTinted = stage.Find("led_0")!.GetComponent<Renderer>()!.Material!.HasProperty(RotateLightEditLaze.TintColor);
        }, width: 960, height: 540);

        Assert.NotEqual(Vector3.Zero, aim);
        Assert.True(beamTinted, "the beam was never coloured");
        Assert.True(ledTinted, "the LED panel never pulsed");
        Assert.True(WindowScene.DistinctColours(image, 4, 4) >= 12, "the stage shows too few colours to be lit");
    }

    [Fact]
    public void Mirror_shows_the_red_box_standing_before_it()
    {
        string d = display.Require();
        Camera? camera = null;
        var eye = new Vector3(12, 2, -3);
        var box = new Vector3(16, 1.5f, 1.5f);
        // The box's mirror image lies as far behind the glass as the box stands before it.
        var image = ShowStage.MirrorAt + new Vector3(ShowStage.MirrorAt.X - box.X, 0, 0);
        var seen = WindowScene.Capture(d, 6, (host, _) =>
        {
            LoadStreet(host);
            var red = WindowScene.Primitive("RedBox", MeshPrimitives.Box(), new Color(1f, 0f, 0f), box, Shader.UnlitName);
            red.LocalScale = new Vector3(1.4f);
            camera = WindowScene.MainCamera(eye, ShowStage.MirrorAt);
        }, "mirror", width: 960, height: 540);

        // Where the line from the eye to the image crosses the glass.
        var mirrored = new Vector3(image.X, box.Y, box.Z);
        float t = (ShowStage.MirrorAt.X - eye.X) / (mirrored.X - eye.X);
        var onGlass = eye + (mirrored - eye) * t;
        Assert.True(WindowScene.AnyNear(seen, camera!, onGlass, 6, c => c.R > c.G + 0.25f && c.R > c.B + 0.25f),
            "no red on the glass where the box's reflection falls: " + WindowScene.Pixel(seen, WindowScene.ScreenOf(camera!, onGlass, seen).X, WindowScene.ScreenOf(camera!, onGlass, seen).Y));
    }

    [Fact]
    public void The_plaza_screen_plays_the_shipped_clips_in_turn_on_its_picture()
    {
        string d = display.Require();
        Assert.True(StreamVideo.tools != null, "this machine has no FFmpeg to play the clips with");
        Assert.Equal([DemoVideos.ClockFace, DemoVideos.TitleCard], DemoVideos.Clips.Keys);
        string folder = Directory.CreateTempSubdirectory("plaza-video-test-").FullName;
        var keptFolder = RMS.dataFolder;
        RMS.dataFolder = new Plaza.Engine.Platform.PrivateDataFolder(folder);
        try
        {
            // The clips as the resource cache holds them once downloaded: the bytes, and the file beside them.
            foreach (var (name, bytes) in DemoVideos.Clips)
            {
                var entry = new MyAsset(StreamVideo.VideoKind, name);
                entry.SetBytes(bytes);
                AssetManager.bundles[AssetManager.Key(StreamVideo.VideoKind, name)] = entry;
                File.WriteAllBytes(Path.Combine(folder, StreamVideo.VideoKind + "_" + name + ".mp4"), bytes);
            }

            Node? map = null;
            List<string> played = [];
            int version = 0;
            var eye = new Vector3(-12, 3, -4);
            // The clips are decoded by FFmpeg in real time: on a loaded machine the second starts some frames later.
            StreamVideo Screen() => map!.Find(ShowStage.ScreenNode)!.GetComponent<StreamVideo>()!;
            var image = WindowScene.Capture(d, 240, (host, _) =>
            {
                map = LoadStreet(host);
                WindowScene.MainCamera(eye, ShowStage.ScreenAt);
            }, "screen", (_, _) =>
            {
                played = [.. Screen().played];
                version = Screen().screenTexture?.Version ?? 0;
            }, width: 960, height: 540, until: () => Screen().played.Count >= 2 && (Screen().screenTexture?.Version ?? 0) > 1);

            Assert.Equal([DemoVideos.TitleCard, DemoVideos.ClockFace], played.Take(2));
            Assert.True(version > 1, "no frame reached the screen's picture");
            Assert.True(WindowScene.DistinctColours(image, 4, 4) >= 10, "the screen shows too few colours");
        }
        finally
        {
            foreach (var name in DemoVideos.Clips.Keys)
            {
                AssetManager.bundles.Remove(AssetManager.Key(StreamVideo.VideoKind, name));
            }
            RMS.dataFolder = keptFolder;
            Directory.Delete(folder, recursive: true);
        }
    }
}
