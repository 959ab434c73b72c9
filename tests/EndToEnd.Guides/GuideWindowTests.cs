/*
 * Checks the guide's pointer by what is drawn: each test brings the client to a guide step, lets
 * some frames run, takes a shot and counts pointer-coloured pixels around a screen point. That
 * point comes from the live control or marker that should be ringed, so the check follows the
 * layout instead of fixed coordinates. Waiting on client state comes before each shot, because the
 * pixel count is made once and not retried. The first test plays a newcomer from the greeting
 * onwards; the second prepares the store so that the fish guide is the next one offered.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.UIHelperTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The guided help drawn in the real window: the newcomer's pointer ringing the portrait over the dimmed world, then
/// the profile's bag button and the phone lifted above the inventory's grid.
/// </summary>
[Collection("Window")]
public sealed class GuideWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The minimums passed to the assertions are plain pixel counts, so a change of window size may
    /// call for new ones.
    /// </summary>
    private const int Width = 1280, Height = 720;


    private const string Pointer = GuideRoad.Pointer;

    /// <summary>Pixels of the pointer's yellow in a square around a screen point.</summary>
    private static int Yellow(ImageResult image, System.Numerics.Vector2 at, int half)
    {
        int count = 0;
        // The square is clipped to the image, so a control near an edge is still measured: a
        // centre at 60 with a half of 110 scans from 0 up to, but not including, 170.
        for (int y = Math.Max(0, (int)at.Y - half); y < Math.Min(image.Height, (int)at.Y + half); y++)
        {
            for (int x = Math.Max(0, (int)at.X - half); x < Math.Min(image.Width, (int)at.X + half); x++)
            {
                var p = WindowScene.Pixel(image, x, y);
                // All three channels must lie within 0.12 of the pointer's colour. Scenery of a
                // similar yellow counts as well, so callers compare the result with a minimum and
                // not with an exact number.
                if (MathF.Abs(p.R - T.PointerColor.R) < 0.12f && MathF.Abs(p.G - T.PointerColor.G) < 0.12f && MathF.Abs(p.B - T.PointerColor.B) < 0.12f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [Fact]
    public async Task The_pointer_rings_the_portrait_then_the_bag_button_and_the_phone()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height, welcomeGuide: true);
        var client = play.Client;
        string green = NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen;
        client.StepUntil(() => ScriptNPC.exists && ScriptNPC.gI().isOpen && client.Shows(NpcTalkRoad.Npc + ScriptNPCTemplate.BtnNext), "the guide's greeting");
        var panel = ScriptNPC.gI();
        // The condition also does the work: on each check it presses on to the next line, but only
        // once typing has stopped and a later line remains. With three lines it presses at index 0
        // and 1, then waits at 2 for the green button.
        client.StepUntil(() =>
        {
            if (!panel.isTyping && panel.index < panel.strScript.Length - 1)
            {
                client.Press(NpcTalkRoad.Npc + ScriptNPCTemplate.BtnNext);
            }
            return client.Shows(green);
        }, "the guide's answer");
        client.Frames(10);
        client.Press(green);
        client.StepUntil(() => UIHelper.instance?.CurrentStep == UIHelper.TYPE_STEP.AVATAR && client.Shows(Pointer), "the pointer on the portrait");
        client.Frames(40);
        var portrait = client.Shot("guide-portrait");
        var at = UiHostExtensions.ScreenCenterOf(MyScreen.BtnAvatar!.gameObject);
        // A half of 110 covers at most 220 x 220 = 48,400 pixels, so 1500 asks for about 3% of the
        // square: enough for a ring, without needing a filled area.
        Assert.True(Yellow(portrait, at, 110) > 1500, "no pointer ring around the portrait: " + Yellow(portrait, at, 110));

        client.Press(Pointer);
        client.StepUntil(() => client.Shows("ProfileScr/" + ProfileScrTemplate.BtnHelperInventory), "the profile's bag button");
        client.Frames(30);
        var profile = client.Shot("guide-profile");
        var bag = UiHostExtensions.ScreenCenterOf(client.Window.FindUi("ProfileScr/" + ProfileScrTemplate.BtnHelperInventory));
        Assert.True(Yellow(profile, bag, 110) > 800, "no ring around the bag button: " + Yellow(profile, bag, 110));

        client.Press("ProfileScr/" + ProfileScrTemplate.BtnHelperInventory);
        client.StepUntil(() => InventoryDia.gI().invenItems.Exists(i => i.isHelperMarked && i.Node.ActiveInHierarchy), "the phone lifted");
        client.Frames(30);
        var inventory = client.Shot("guide-inventory");
        var phone = UiHostExtensions.ScreenCenterOf(InventoryDia.gI().invenItems.First(i => i.isHelperMarked).Node);
        Assert.True(Yellow(inventory, phone, 110) > 500, "no ring around the phone: " + Yellow(inventory, phone, 110));
    }

    [Fact]
    public async Task The_fish_guides_marker_stands_lit_beside_the_fountains_water()
    {
        await using var play = await WindowPlay.StartServerAsync(display, welcomeGuide: true);
        var server = play.Server;
        var client = await play.StartAsync("Angler", Width, Height, setUp: async id =>
        {
            await server.BuyAndWearRodAsync(id);
            // Finishing three guides covers indexes 0 to 2 and leaves index 3, the fish guide,
            // whose dialogue has script type 6.
            await server.FinishGuidesAsync(id, 3);
        });
        client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Settled() && client.Shows("MainScr/MenuRight/BtnPhone"), "the main display after login");
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new System.Numerics.Vector3(1.2f, 0, 0));
        GuideRoad.AnswerGuideDialogue(client, 6);
        client.StepUntil(() => UIHelper.instance?.objPosLocation is { ActiveInHierarchy: true }, "the marker by the water");
        // The own pony follows the angler and may stand before the marker: this picture is of the marker.
        Pet_Manager.ClearPet();
        client.Frames(40);
        var shot = client.Shot("guide-fish-marker");
        // The marker stands in the world, not in the UI, so its centre is projected through the
        // camera. This is done after the frames have run, and the result is used directly as pixel
        // column and row.
        var at = Main.camera!.WorldToScreenPoint(UIHelper.instance!.objPosLocation!.Position);
        var ring = new System.Numerics.Vector2(at.X, at.Y);
        Assert.True(Yellow(shot, ring, 90) > 300, "no marker ring at " + ring + ": " + Yellow(shot, ring, 90));
    }
}
