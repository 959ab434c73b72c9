/*
 * Plays the client in a real window against a server started for the test, and judges what is
 * drawn by reading pixels from screenshots. A test first steps the client until the shared static
 * state (`Canvas`, `Pet_Manager`, `MyScreen`, `TopScr`) says the scene is ready, then takes a
 * picture. It next works out where the subject should be, by projecting a world position through
 * `Main.camera` or by converting a UI rectangle to screen corners. Colour rules with wide margins
 * then decide whether the subject is there. The waits have to come before the shots, since models
 * load and panels move over several frames.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The player's pony in a real window: standing beside the player on the plaza, drawn in its chestnut coat, and
/// then carrying the player after Ride is chosen on the pet menu.
/// </summary>
[Collection("Window")]
public sealed class PetWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The pet menu's region is counted back from `Width`, so a change of window size moves the
    /// place where its buttons are looked for.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>Whether the pony's chestnut shows in a small square around a screen point.</summary>
    private static bool ChestnutNear(ImageResult image, Vector3 screen, int radius)
    {
        // The square is cut to the picture and its far edges are left out: radius 30 round (640,
        // 360) reads x 610 to 669 and y 330 to 389. A point lying further outside the picture than
        // the radius leaves nothing to read, and the answer is false.
        for (int y = Math.Max(0, (int)screen.Y - radius); y < Math.Min(image.Height, (int)screen.Y + radius); y++)
        {
            for (int x = Math.Max(0, (int)screen.X - radius); x < Math.Min(image.Width, (int)screen.X + radius); x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                // Red must lead green by more than 0.12 and green must exceed blue, so (0.5, 0.3,
                // 0.2) passes while a grey of (0.5, 0.5, 0.5) fails. The floor of 0.3 on red keeps
                // out dark browns. A single matching pixel is enough.
                if (c.R > c.G + 0.12f && c.G > c.B && c.R > 0.3f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Where the pony is and what of it draws, for a failure's message.</summary>
    private static string Where(Pet_ava3 pony, Vector3 screen)
    {
        // The caller builds its message before the assertion runs, so this also executes when the
        // test passes. It must therefore not throw on a missing avatar or model, hence the
        // null-conditional reads below.
        var renderers = pony.Node.GetComponentsInChildren<Plaza.Engine.Render.Renderer>(true);
        return FormattableString.Invariant(
            $"at {pony.Node.Position} (screen {screen}), owner at {Canvas.avatar3?.gameObj?.Position}, hidden for sight {GameCamera.HidesForSight(pony)}, active {pony.Node.ActiveInHierarchy}, model active {pony.objModel?.ActiveInHierarchy}, ")
            + string.Join("; ", renderers.Select(r => FormattableString.Invariant($"{r.Node.Name} on {r.IsActiveAndEnabled} seen {r.IsVisible} {r.Bounds.Center}")));
    }

    [Fact]
    public async Task The_pony_stands_beside_the_player_and_then_carries_it()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Rider", Width, Height);
        // Besides a loaded map with no download panel over it, the pony must have its model, be
        // idling and be ridable, because the test goes on to choose Ride.
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && Pet_Manager.mainPet is { objModel: not null, isIdling: true } pet && pet.isCanRide(), "the plaza with the own pony idle");
        var pony = Pet_Manager.mainPet!;

        // A pony that comes to a stop facing its owner may have its head on the camera's line to the player, and is
        // then rightly not drawn until it moves off it: the picture is of the pony standing clear of that line.
        Vector3 Chest() => Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        // `Chest` is handed over as a function because the pony can move while the client steps.
        // The point that comes back with the picture is the one to check, not one worked out
        // afterwards.
        var (beside, standsAt) = client.ShotInTheClear("pet-beside-player", Chest,
            _ => !GameCamera.HidesForSight(pony), "the pony clear of the camera's line to the player");
        Assert.True(ChestnutNear(beside, standsAt, 30), "the pony is not drawn where it stands: " + Where(pony, standsAt));

        // The point is projected afresh, since the pony may have moved since the picture was taken
        // and the tap has to land on it now.
        var at = Chest();
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        client.StepUntil(() => MyScreen.petUIScript is { } menu && menu.IsButtonShown(6), "the pet menu");
        MyScreen.petUIScript!.listButton[6]!.button.Press();
        var me = Canvas.avatar3!;
        // Both sides of the mount are awaited: the avatar's record of its pony, and its node being
        // parented to the pony's riding position.
        client.StepUntil(() => me.PetRide == pony && me.gameObj!.Parent == pony._Pet_Ride!.posRide, "the player on its pony");
        client.Frames(30);

        var riding = client.Shot("pet-riding");
        // This aims lower than the standing check, at 0.4 of the pony's height instead of 0.55,
        // and searches a wider square, because the rider now sits on top.
        Assert.True(ChestnutNear(riding, Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.4f, 0)), 40),
            "the pony is not drawn under its rider");
    }

    [Fact]
    public async Task The_rankings_show_the_focused_player_with_the_pony_beside_it()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Ranked", Width, Height);
        // The pony need not be idle here, as the picture is of the preview's pony and not of this
        // one. The phone button must show because the next step presses it.
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf) && Pet_Manager.mainPet is { objModel: not null }
            && client.Shows(MainDisplayRoad.PhoneButton), "the plaza with the own pony");
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        var top = TopScr.gI();
        // The preview's avatar and pony are separate objects that load on their own, so both must
        // be complete before the picture.
        client.StepUntil(() => top.avaTarget is { isLoadAllPart: true } && top.petTarget is { objModel: not null }, "the focused player and its pony");
        client.Frames(40);

        var shot = client.Shot("toplist-pet");
        var pet = top.petTarget!;
        Assert.True(ChestnutNear(shot, Main.camera!.WorldToScreenPoint(pet.Node.Position + new Vector3(0, pet.height * 0.55f, 0)), 30),
            "the pony is not drawn beside the preview");
    }

    /// <summary>Whether the share of a region's pixels close to a colour is at least <paramref name="share"/>.</summary>
    private static bool Shows(ImageResult image, Plaza.Engine.Math.Color colour, (int X, int Y, int W, int H) region, float share)
    {
        int hits = 0, all = 0;
        for (int y = Math.Max(0, region.Y); y < Math.Min(image.Height, region.Y + region.H); y++)
        {
            for (int x = Math.Max(0, region.X); x < Math.Min(image.Width, region.X + region.W); x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                all++;
                // The three channel differences are summed, so they share one allowance:
                // differences of 0.05, 0.03 and 0.02 make 0.10 and count, while 0.05 on every
                // channel makes 0.15 and does not.
                if (MathF.Abs(c.R - colour.R) + MathF.Abs(c.G - colour.G) + MathF.Abs(c.B - colour.B) < 0.12f)
                {
                    hits++;
                }
            }
        }
        // The share is taken of the pixels left after cutting the region to the picture. Without
        // the check on `all`, a region wholly outside would pass, since 0 >= share * 0 holds.
        return all > 0 && hits >= share * all;
    }

    [Fact]
    public async Task The_pet_menu_slides_in_beside_the_pony_and_its_information_popup_shows_its_health_bar()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Keeper", Width, Height);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && Pet_Manager.mainPet is { objModel: not null, isIdling: true }, "the plaza with the own pony idle");
        var pony = Pet_Manager.mainPet!;

        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        client.ClickAt(new Vector2(at.X, at.Y));
        client.StepUntil(() => MyScreen.petUIScript is { } menu && menu.IsButtonShown(4), "the pet menu");
        client.Frames(40);
        var menuShot = client.Shot("pet-menu");
        // The menu's column of blue buttons stands at the right of the screen.
        Assert.True(Shows(menuShot, Plaza.Engine.Ui.UiTheme.PrimaryColor, (Width - 300, 100, 260, 500), 0.15f), "the pet menu's buttons are not drawn");

        client.Press("PetUI/Bg/Button/BtnPet_5");
        client.StepUntil(() => InfoPetControllder.IsCurrent && client.Shows(InfoPetPopupTemplate.Name + "/" + InfoPetPopupTemplate.TimeBar), "the information popup");
        client.Frames(40);
        var infoShot = client.Shot("pet-info");
        var bar = InfoPetControllder.gI().model!.fillArea!.Node.GetComponent<Plaza.Engine.Ui.RectTransform>()!;
        var a = bar.LocalToScreen(bar.Rect.Min);
        var b = bar.LocalToScreen(bar.Rect.Max);
        // Taking the minimum and the absolute size gives a proper rectangle whichever corner comes
        // out first, as the vertical axis may flip between local and screen space. The sample then
        // skips the bar's first 6 pixels and its upper and lower edges: a bar of 200 by 20 at
        // (100, 300) is read over x 106 to 129 and y 306 to 313. Only the left end is judged, so
        // the test does not depend on the pony's exact health.
        var (left, top) = (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
        var (w, h) = (Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
        // The health bar's green fill covers its share of the bar from the left.
        Assert.True(Shows(infoShot, Plaza.Engine.Ui.UiTheme.SuccessColor, ((int)left + 6, (int)(top + h * 0.3f), (int)(w * 0.12f), (int)(h * 0.4f)), 0.5f),
            "the health bar's fill is not drawn");
    }

    [Fact]
    public async Task The_own_houses_pet_corner_shows_its_bed_bowl_and_incubator()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Corner", Width, Height);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf) && client.Shows(OwnHouseRoad.PhoneButton), "the main display");
        client.Press(OwnHouseRoad.PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu");
        client.Press(OwnHouseRoad.MyHouse);
        // `TrueForAll` is true for an empty list, so the count is checked too; otherwise the wait
        // could end before any furniture had arrived.
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Canvas.currentScreen is HouseScr
            && HouseScr.gI().listHouseItem.Count > 0 && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "the own house furnished");
        client.Frames(60);

        var shot = client.Shot("pet-corner");
        var bowl = HouseScr.gI().listHouseItem.Find(i => i.type == HouseItem.TYPE_PET_BOWL)!.obj!;
        var at = Main.camera!.WorldToScreenPoint(bowl.Position + new Vector3(0, 0.08f, 0));
        // The bowl's plum rim shows where the bowl stands, bluer than the wooden floor round it.
        int plum = 0;
        // This block of 60 by 40 pixels is not cut to the picture, so the bowl has to stand well
        // inside the view.
        for (int y = (int)at.Y - 20; y < (int)at.Y + 20; y++)
        {
            for (int x = (int)at.X - 30; x < (int)at.X + 30; x++)
            {
                var c = WindowScene.Pixel(shot, x, y);
                // The whole condition is evaluated before the addition, giving 1 or 0 for each
                // pixel. A plum (0.4, 0.2, 0.3) counts; a wooden (0.5, 0.35, 0.2) does not, its
                // blue being below its green.
                plum += c.B > c.G + 0.04f && c.R > c.G ? 1 : 0;
            }
        }
        // More than 60 of the 2400 pixels read must match, so a few stray ones cannot pass for the
        // rim.
        Assert.True(plum > 60, "the bowl is not drawn at " + at + ": " + plum + " plum pixels");
    }
}
