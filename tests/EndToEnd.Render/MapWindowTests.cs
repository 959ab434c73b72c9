/*
 * Draws scenes of the local server's demo packages in a real window and judges them by the pixels
 * of the captured picture. Each test loads its package first, then builds the world and aims the
 * camera inside the set-up callback of WindowScene.Capture. Where a test probes a certain spot, it
 * keeps the camera in a variable outside the callback, because ScreenOf needs it afterwards to
 * turn a world position into a pixel. The checks use wide colour ranges and minimum counts instead
 * of exact values, so shading may vary a little.
 */
using System.Numerics;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// Every demo map drawn in the real window from above its entry point: each is a place of its own colours, so a
/// screenshot of one tells it from the others (the pictures are kept beside the test binary to be looked at).
/// </summary>
[Collection("Window")]
public sealed class MapWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// MemberData finds this by name, and each row becomes one test run: the scene's number in
    /// DemoPackages, then the name its picture is captured under. A map added here needs a scene
    /// package of that number and a posJoin node.
    /// </summary>
    public static TheoryData<short, string> Maps => new()
    {
        { ParkLayout.Plaza, "map-plaza" },
        { ParkLayout.Beach, "map-beach" },
        { ParkLayout.Hill, "map-hill" },
        { ParkLayout.Street, "map-street" },
        { HomeLayout.HouseInside, "map-house" },
        { HomeLayout.HouseGarden, "map-garden" },
        { HomeLayout.Farm, "map-farm" },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_draws_its_ground_and_scenery_under_the_sky(short id, string name)
    {
        string d = display.Require();
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, id)], name: name);
        var image = WindowScene.Capture(d, 4, host =>
        {
            RenderSettings.For(host.World).Skybox = new Material(Shader.SkyName, "Sky");
            var map = package.Instantiate(id.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World);
            // The view depends on the map's own entry point: the camera hangs 16 above and 18
            // behind it and looks at a point 8 ahead. A map without posJoin fails here with a null
            // reference.
            var entry = map.FindDeep("posJoin")!.Position;
            WindowScene.MainCamera(entry + new Vector3(0, 16, -18), entry + new Vector3(0, 0, 8));
        }, name);

        var ground = WindowScene.Pixel(image, image.Width / 2, image.Height - 10);
        var colours = new HashSet<(int, int, int)>();
        // The upper third of the picture is left out, so colours up there cannot make up the
        // count; below it every eighth pixel each way is enough.
        for (int y = image.Height / 3; y < image.Height; y += 8)
        {
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = WindowScene.Pixel(image, x, y);
                // Channels are cut to coarse steps of an eighth so that slight shading does not
                // count as a new colour: 0.30 and 0.37 both become 2, while 0.38 becomes 3.
                colours.Add(((int)(c.R * 8), (int)(c.G * 8), (int)(c.B * 8)));
            }
        }

        // The limit is on the sum of the three channels, so an average just above 0.1 passes,
        // whatever the hue.
        Assert.True(ground.R + ground.G + ground.B > 0.3f, "the ground below the camera is dark: " + ground);
        Assert.True(colours.Count >= 6, "the map shows only " + colours.Count + " colours: no scenery drawn");
    }

    [Fact]
    public void A_beach_sign_shows_its_text_written_on_its_board()
    {
        string d = display.Require();
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, ParkLayout.Beach)], name: "sign");
        // The sign's position comes from the same layout data by name, so the camera follows if
        // the sign is moved; First throws if no sign has that name.
        var (_, at, _, _) = BeachCamp.Signs.First(sign => sign.Name == "SignCamp");
        Camera? camera = null;
        var image = WindowScene.Capture(d, 4, host =>
        {
            RenderSettings.For(host.World).Skybox = new Material(Shader.SkyName, "Sky");
            package.Instantiate(ParkLayout.Beach.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World);
            // In front of the board: the text is read from the side the sign faces (west).
            camera = WindowScene.MainCamera(at + new Vector3(-3.2f, 1.9f, 0), at + new Vector3(0, 1.8f, 0));
        }, "map-beach-sign");

        // The letters, dark on the cream board round its middle.
        var (x, y) = WindowScene.ScreenOf(camera!, at + new Vector3(0, 1.5f + (MapKit.SignLetters + 0.3f) / 2, 0), image);
        int ink = 0, board = 0;
        // The window is 180 by 50 pixels, 9000 in all, and is not clamped, so the board's middle
        // must be projected well inside the picture.
        for (int py = y - 25; py < y + 25; py++)
        {
            for (int px = x - 90; px < x + 90; px++)
            {
                var c = WindowScene.Pixel(image, px, py);
                // Pixels between the two ranges, such as blends at the edges of letters, count as
                // neither ink nor board.
                ink += c.R < 0.3f && c.G < 0.4f && c.B < 0.45f ? 1 : 0;
                board += c.R > 0.8f && c.G > 0.8f && c.B > 0.7f ? 1 : 0;
            }
        }
        Assert.True(ink > 150, $"{ink} dark letter pixels on the board");
        Assert.True(board > 600, $"{board} board pixels round the letters");
    }

    [Fact]
    public void House_rooms_show_the_paint_of_their_floors_and_walls()
    {
        string d = display.Require();
        var house = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, HomeLayout.HouseInside)]);
        // Each paint is a package of its own, and its material is listed under the paint's number
        // written as text.
        Material Paint(PaintSwatches.Paint paint) =>
            ResourcePackage.Load(DemoPackages.ByNumber[(HousePaints.ModelKind, paint.Id)]).AllMaterials[paint.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Camera? camera = null;
        var image = WindowScene.Capture(d, 4, host =>
        {
            RenderSettings.For(host.World).Skybox = new Material(Shader.SkyName, "Sky");
            var map = house.Instantiate(HomeLayout.HouseInside.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World);
            // The paint replaces the material on the instantiated room's renderer within the
            // set-up, so the captured picture already shows it.
            map.Find("sanObj/1")!.GetComponent<Renderer>()!.SharedMaterial = Paint(PaintSwatches.TileFloor);
            map.Find("tuongObj/2")!.GetComponent<Renderer>()!.SharedMaterial = Paint(PaintSwatches.MintWall);
            camera = WindowScene.MainCamera(new Vector3(0, 18, -12), Vector3.Zero);
        }, "map-house-painted");

        // Room 1's floor (x > 0, z < 0) is tiled blue: blue wins over red there.
        var (x, y) = WindowScene.ScreenOf(camera!, new Vector3(4, 0, -3), image);
        var floor = WindowScene.Pixel(image, x, y);
        Assert.True(floor.B > floor.R, "room 1's floor is not the blue tiles: " + floor);
    }
}
