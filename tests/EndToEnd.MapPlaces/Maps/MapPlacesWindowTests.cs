/*
 * Plays the map places in a rendered window on the virtual display and checks them through client
 * state, points projected to the screen, and pixels of the shots. Each test opens its own play
 * session, gets the avatar to the place it needs through doors, lists or menus, or by setting its
 * position, and runs frames so that the avatar and camera come to rest before a shot. Waits for a
 * map go through Settled, which comes from the static import of MapRoad. The tests share no state
 * but the display and the window size.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The places of the maps in the real window: the glass house, the street, the house, the shop counters and the hill.</summary>
[Collection("Window")]
public sealed class MapPlacesWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The size is both what the window opens with and the bound that projected points are checked
    /// against, so the two must stay one value.
    /// </summary>
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_glass_house_shows_its_row_of_glass_seats_on_the_stage()
    {
        // The session is disposed at the end of the test, also when an assertion throws.
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.Frames(5);
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        const string rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";
        client.StepUntil(() => JoinMapPopup.gI().IsShown && client.Shows(rows + "JoinItem_0"), "the place list");
        // The glass house's row lies below the view: the list is scrolled down to it, as a player's drag would.
        var glassRow = Plaza.LocalServer.Data.DemoCatalog.WorldMaps.ToList().FindIndex(m => m.Id == ParkLayout.GlassHouse);
        // The scroll position runs from 1 at the first row to 0 at the last. With 5 rows, row 3
        // gives 1 - 3/4 = 0.25. A list of one row would divide by zero, so it takes 0 instead, and
        // the cast to float keeps the division from truncating.
        int listed = Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, "JoinMapPopup/Bg/ScrollView/Viewport/Content").ChildCount;
        Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, "JoinMapPopup/Bg/ScrollView").GetComponent<Plaza.Engine.Ui.ScrollRect>()!
            .VerticalNormalizedPosition = listed > 1 ? 1f - glassRow / (float)(listed - 1) : 0f;
        // The press needs the row at its scrolled place, so the list gets some frames to move
        // first.
        client.Frames(10);
        client.Press(rows + "JoinItem_" + glassRow);
        // Being on the map is not enough: the row must also have finished placing and hold its
        // real seat, or the slots read below could still be empty.
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.GlassHouse
            && GlassHouseController.instance is { isPlacing: false, objReal: not null }, "the glass row");
        // Face the stage from its front, a few steps back.
        Canvas.avatar3!.SetPosition(ParkLayout.GlassSlotAt(3) + new System.Numerics.Vector3(0, 0, -6));
        // The camera follows the avatar over several frames; projecting the slots at once would
        // measure the view from the old position.
        client.Frames(60);
        var image = client.Shot("map-glass-house");
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
        var glass = GlassHouseController.instance!;
        for (int i = 0; i < glass.tfPos!.ChildCount; i++)
        {
            // X and Y are pixels in the window and Z is the depth. Z must be positive because a
            // point behind the camera can still project to coordinates inside the picture. The
            // point lies 0.4 above the slot, at the seat rather than on the floor.
            var at = camera.WorldToScreenPoint(glass.tfPos.GetChild(i).Position + new System.Numerics.Vector3(0, 0.4f, 0));
            Assert.True(at.Z > 0 && at.X > 0 && at.X < Width && at.Y > 0 && at.Y < Height, "slot " + (i + 1) + " out of the picture at " + at);
        }
        // The mean over the whole picture catches a black or barely lit frame, which the projected
        // points alone would not notice.
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.2f);

        // The display figure by the entrance, drawn as the one mesh its merger made.
        client.StepUntil(() => Load.getDynamicObj(4)?.gameObj?.GetComponent<MyVornic>() is { } merger && merger.isMeshesCombined(), "the figure merged");
        var figure = Load.getDynamicObj(4)!.gameObj!;
        Canvas.avatar3.SetPosition(figure.Position + new System.Numerics.Vector3(-1.5f, 0, -5));
        client.Frames(60);
        client.Shot("map-glass-house-figure");

        // Across the room, the figure merged by its colours alone into one mesh drawn with its colour atlas.
        client.StepUntil(() => Load.getDynamicObj(5)?.gameObj?.GetComponent<MyVornic>() is { } colours && colours.isMeshesCombined(), "the colour figure merged");
        // The object is fetched only after the wait above, which has proved it non-null and
        // merged.
        var second = Load.getDynamicObj(5)!.gameObj!;
        Canvas.avatar3.SetPosition(second.Position + new System.Numerics.Vector3(3.5f, 0, -5));
        client.Frames(60);
        client.Shot("map-glass-house-colour-figure");
        // One unit above the figure's origin, so the check aims at its body and not at its feet.
        var seen = camera.WorldToScreenPoint(second.Position + new System.Numerics.Vector3(0, 1, 0));
        Assert.True(seen.Z > 0 && seen.X > 0 && seen.X < Width && seen.Y > 0 && seen.Y < Height, "the colour figure out of the picture at " + seen);

        // Behind the stage, the textured figure merged all in one, drawn with the atlas of its textures.
        client.StepUntil(() => Load.getDynamicObj(6)?.gameObj?.GetComponent<MyVornic>() is { } atlas && atlas.isMeshesCombined(), "the textured figure merged");
        var third = Load.getDynamicObj(6)!.gameObj!;
        Canvas.avatar3.SetPosition(third.Position + new System.Numerics.Vector3(1.5f, 0, -4));
        client.Frames(60);
        client.Shot("map-glass-house-atlas-figure");
        seen = camera.WorldToScreenPoint(third.Position + new System.Numerics.Vector3(0, 1, 0));
        Assert.True(seen.Z > 0 && seen.X > 0 && seen.X < Width && seen.Y > 0 && seen.Y < Height, "the textured figure out of the picture at " + seen);
    }

    [Fact]
    public async Task The_street_shows_an_owned_town_house_with_its_name_sign_and_for_sale_boards_on_the_free_lots()
    {
        // The server starts without the client, so the town house can be claimed before the
        // window's player ever reaches the street.
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        int owner = await server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Mai");
        // Slots count from 1, so this is the house found at index 3 of the list below.
        await server.ClaimTownHouseAsync(owner, 4);
        var client = await play.ArriveAsync("Window", Width, Height);
        client.Frames(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Street, "the street");
        var lots = Enumerable.Range(1, ParkLayout.StreetSlots).Select(s => GameController.GetList_NhaPhoController((short)s)!).ToList();
        var owned = lots[3];
        // A lot's house object and its name sign are waited for separately, since the sign's text
        // is read right after. The free lots are only required to have a house object.
        client.StepUntil(() => lots.TrueForAll(l => l.objNha != null && !l.isLoadNha) && owned.txtBangTen != null, "every lot built, the owned one with its sign");
        // The owner's id is appended to the house's name, which tells an owned house from the
        // shared for-sale name on the other lots.
        Assert.Equal(NhaPhoController.NameHouse + owner, owned.objNha!.Name);
        Assert.Equal("Mai", owned.txtBangTen!.Text);
        Assert.NotNull(owned.objNha.FindChild(NhaPhoController.DoorAni)!.GetComponent<Plaza.Engine.Animation.ClipPlayer>());
        Assert.All(lots.Where(l => l != owned), l => Assert.Equal(NhaPhoController.NameForSale, l.objNha!.Name));

        // On the road across from lot 4, the follow camera turned to face it: the clay-orange house with its name
        // sign on its lawn.
        InfoPopup.end();
        // The point is given in the house's own space and transformed, so it follows the house
        // wherever the lot puts and turns it.
        var doorway = owned.objNha.TransformPoint(new System.Numerics.Vector3(2.35f, 1.2f, 0.95f));
        Canvas.avatar3!.SetPosition(new System.Numerics.Vector3(-2, 0, doorway.Z));
        var wall = System.Numerics.Vector3.Zero;
        // Four quarter turns are tried and the first that frames the doorway well inside the
        // picture is kept: X between 300 and 980, Y between 150 and 570. If none does, the last
        // yaw stays and the pixel search below decides.
        foreach (float yaw in (ReadOnlySpan<float>)[0, 90, 180, 270])
        {
            GameCamera.instance!.SetToAngleY(new System.Numerics.Vector3(12, yaw, 0));
            client.Frames(90);
            var framed = Main.camera!.WorldToScreenPoint(doorway);
            if (framed.Z > 0 && framed.X is > 300 and < Width - 300 && framed.Y is > 150 and < Height - 150)
            {
                break;
            }
        }
        var image = client.Shot("map-street-town-houses");
        Assert.True(NhaPhoUI.me is { ActiveInHierarchy: true }, "the street's overlay is not shown");
        // Points across the front walls either side of the doorway: the buttons and the avatar's tags may lie over
        // some of them, but the house shows between.
        var seen = new List<string>();
        // Six places across and three heights give up to 18 samples on the front wall.
        foreach (float x in (ReadOnlySpan<float>)[-3.3f, -2.0f, -1.1f, 1.1f, 2.0f, 3.3f])
        {
            foreach (float y in (ReadOnlySpan<float>)[0.6f, 1.4f, 2.2f])
            {
                wall = Main.camera!.WorldToScreenPoint(owned.objNha.TransformPoint(new System.Numerics.Vector3(x, y, 0.95f)));
                // Points behind the camera or outside the window are skipped, as there is no pixel
                // to read for them.
                if (wall.Z > 0 && wall.X is > 0 and < Width && wall.Y is > 0 and < Height)
                {
                    var c = WindowScene.Pixel(image, (int)wall.X, (int)wall.Y);
                    seen.Add(c.ToString());
                    // Clay orange means strong red, middling green and weak blue: (0.8, 0.55, 0.4)
                    // passes, while a light grey of (0.8, 0.8, 0.8) fails on its blue.
                    if (c.R > 0.7f && c.G is > 0.4f and < 0.85f && c.B < 0.55f)
                    {
                        // One matching sample is enough and ends the test as passed; the failure
                        // below is reached only when all samples miss, and it lists the colours
                        // seen.
                        return;
                    }
                }
            }
        }
        Assert.Fail("no clay-orange wall where lot 4's house stands: " + (seen.Count == 0 ? "the house is out of the view" : string.Join(", ", seen)));
    }

    [Fact]
    public async Task In_the_house_the_camera_looks_over_the_avatar_into_the_room()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.StepUntil(() => MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy, "the main display");
        client.Press("MainScr/MenuRight/BtnPhone");
        // The menu must have finished sliding, or the press could aim at a button that is still
        // moving.
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyHouse");
        // Both the map and the house screen are awaited, because the map number alone does not
        // show that the screen has changed.
        client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseInside && Canvas.currentScreen is HouseScr, "the own house");
        client.Frames(60);
        var image = client.Shot("map-house-camera");
        var camera = GameCamera.instance!.Node;
        var me = Canvas.avatar3!.gameObj!;
        // The height difference is dropped before normalizing, so a camera that looks down from
        // above is judged by its compass direction only.
        var toAvatar = me.Position - camera.Position;
        toAvatar = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(toAvatar.X, 0, toAvatar.Z));
        // The dot product of the two directions is 1 when the camera is straight behind and -1
        // when it is straight in front; the 0.7 asked for below allows about 45 degrees to either
        // side.
        var facing = me.Forward;
        // The camera stands behind the avatar: it looks the way the avatar faces, into the room.
        Assert.True(System.Numerics.Vector3.Dot(toAvatar, facing) > 0.7f,
            $"the camera at {camera.Position} faces the avatar at {me.Position}, which faces {facing}");
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.15f);
    }

    [Fact]
    public async Task The_plazas_shop_counters_stand_with_their_stools_each_stool_naming_its_shop()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.Frames(5);
        // An idShop of -1 marks a chair that belongs to no shop. Both sides are sorted, so the
        // order of the chairs does not matter, but a missing or doubled stool still fails the
        // comparison.
        var shops = Load.listChairs.Where(c => c.idShop != -1).Select(c => c.idShop).Order().ToArray();
        Assert.Equal(Plaza.LocalServer.Data.Packages.ShopCounters.Plaza.Select(c => (int)c.Shop).Order(), shops);
        var me = Canvas.avatar3!;
        // Off the fountain, facing the clothes counter in the plaza's corner, the camera over the shoulder.
        me.SetPosition(new System.Numerics.Vector3(6.5f, 0, 6.5f));
        me.SetRotation(new System.Numerics.Vector3(0, 45, 0), -2);
        GameCamera.instance!.SetCamCenter(new System.Numerics.Vector3(-6, 2.6f, -6));
        client.Frames(60);
        var image = client.Shot("map-plaza-shop-counters");
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.2f);
    }

    [Fact]
    public async Task The_avatar_walks_up_the_hills_stairs_and_its_launch_pad_throws_it_onto_the_lookout()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.Frames(5);
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Hill, "the hill");
        var me = Canvas.avatar3!;
        // At the foot of the first flight, whose five steps of 0.3 climb to the first terrace at 1.5.
        me.SetPosition(new System.Numerics.Vector3(0, 0.1f, -15.5f));
        me.SetRotation(System.Numerics.Vector3.Zero, -2);
        GameCamera.instance!.SetCamCenter(new System.Numerics.Vector3(0, 3, -8));
        client.Frames(30);
        var stick = Main.main_!.joyStick!;
        // The drag is measured from the ring's centre on the screen, so the press starts there and
        // the offset alone sets the direction.
        var ring = stick.imgBg!.RectTransform.LocalToScreen(System.Numerics.Vector2.Zero);
        stick.Press(0, ring);
        // The stick stays held through the loop and the shot; letting go earlier would stop the
        // walk before the top.
        stick.Drag(0, ring + new System.Numerics.Vector2(0, -70));
        float highest = 0;
        // Frames run one at a time so that the height is sampled on each, and the maximum still
        // counts if the avatar walks on and down again.
        for (int i = 0; i < 150; i++)
        {
            client.Frames(1);
            highest = MathF.Max(highest, me.GetPosition().Y);
        }
        var image = client.Shot("map-hill-stairs");
        stick.Release();
        // The bound lies just under the terrace's 1.5: four of the five steps reach only 1.2 and
        // would fail.
        Assert.True(highest > 1.4f, $"the avatar got no higher than {highest} up the stairs, now at {me.GetPosition()}");
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.15f);

        // The launch pad beside the terraces throws the player up onto the lookout.
        me.SetPosition(Plaza.LocalServer.Data.Packages.ParkMaps.HillLaunchPath[0]);
        // A cart on the gravity body means that the throw has begun. Waiting for null straight
        // away would succeed before the launch.
        client.StepUntil(() => me.gravityBody!.dollyCart != null, "the launch");
        // A few frames into the throw the avatar is in the air, so this shot has to come before
        // the wait for the landing.
        client.Frames(25);
        var flight = client.Shot("map-hill-launch");
        client.StepUntil(() => me.gravityBody!.dollyCart == null, "the landing");
        client.Frames(40);
        var landed = client.Shot("map-hill-lookout");
        // The range checks where the avatar came to rest, so a throw that misses the lookout and
        // drops to the ground fails here.
        Assert.InRange(me.GetPosition().Y, 5.9f, 6.6f);
        Assert.True(WindowScene.Brightness(flight, 0, 0, flight.Width, flight.Height) > 0.15f);
        Assert.True(WindowScene.Brightness(landed, 0, 0, landed.Width, landed.Height) > 0.15f);
    }
}
