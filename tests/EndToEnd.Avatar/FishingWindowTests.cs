using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// Fishing in the real window: with a rod at the fountain's rim the player casts, the float lands on the water,
/// and a pull at the bite brings the fish up, held before the fisher under the close camera. The pictures are
/// kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class FishingWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;
    private const string Action = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/";
    private const string Cast = Action + MainScrBotJumpTemplate.BtnFishing, Pull = Action + MainScrBotJumpTemplate.BtnFishingHook;

    /// <summary>Pixels of the float's red within <paramref name="radius"/> of where a world point is drawn.</summary>
    private static int RedAround(ImageResult image, Vector3 world, int radius)
    {
        var at = Main.camera!.WorldToScreenPoint(world);
        int red = 0;
        for (int y = Math.Max(0, (int)at.Y - radius); y < Math.Min(image.Height, (int)at.Y + radius); y++)
        {
            for (int x = Math.Max(0, (int)at.X - radius); x < Math.Min(image.Width, (int)at.X + radius); x++)
            {
                int i = (y * image.Width + x) * 4;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                // Red by its hue, lit or in shade: the float's shaded side is far darker than its lit one.
                if (r > 100 && r > 2.5f * g && r > 2 * b)
                {
                    red++;
                }
            }
        }
        return red;
    }

    /// <summary>
    /// The picture of the resting float: a frame shot with the float shown before and after it, its point in the same
    /// place on the screen (within a pixel) before and after the shot, so the camera stood still for the frame drawn.
    /// The float rests a second of game time only, which a busy machine's long frames fill with a handful of frames: the
    /// picture is taken as soon as the camera is seen at rest, not after a count of still frames the rest cannot hold.
    /// </summary>
    private static ImageResult FloatStandingStill(ClientHarness client, FishingController turn)
    {
        bool Shown() => turn.objAnim[FishingController.STT_IDLE_FLOAT] is { ActiveInHierarchy: true };
        Vector2 Point() => Main.camera!.WorldToScreenPoint(turn.Node.Position) is var p ? new(p.X, p.Y) : default;
        while (true)
        {
            Assert.True(Shown(), "the float was hidden before it stood still on the screen");
            var before = Point();
            var image = client.Shot("fishing-float");
            if (Shown() && Vector2.Distance(before, Point()) < 1)
            {
                return image;
            }
        }
    }

    /// <summary>
    /// Casts as a player does who sees the cast button: on a busy machine the avatar may settle just off the rim (the
    /// button gone) or a click may fall between two slow frames, so the player steps up again and presses once more.
    /// </summary>
    private static void CastFromTheRim(ClientHarness client, Avatar3 me, Vector3 ahead)
    {
        for (int attempt = 1; ; attempt++)
        {
            if (!MainScrButton.IsShown(MyScreen.btnFishing?.gameObject))
            {
                Main.main_!.joyStick!.delta = new Vector2(ahead.X, ahead.Z) * 0.5f;
                try
                {
                    client.StepUntil(() => MainScrButton.IsShown(MyScreen.btnFishing?.gameObject), "the fishing button at the rim");
                }
                finally
                {
                    Main.main_!.joyStick!.delta = Vector2.Zero;
                }
            }
            client.Press(Cast);
            // A click that was taken casts within a few seconds of the window's own frames, however slow they come.
            int frames = 0;
            client.StepUntil(() => me.isFishing || me.fishingController != null || frames++ >= CastFrames, "the cast");
            if (me.isFishing || me.fishingController != null)
            {
                return;
            }
            Assert.True(attempt < 3, "three presses of the cast button did not cast");
        }
    }

    /// <summary>The window's frames a taken click of the cast button has to start the cast: about ten seconds of them.</summary>
    private const int CastFrames = 600;

    [Fact]
    public async Task The_float_lands_on_the_fountain_and_the_caught_fish_is_held_up_before_the_close_camera()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var client = await play.OpenAsync("Angler", Width, Height, setUp: server.BuyAndWearRodAsync);
        var me = Canvas.avatar3!;
        client.StepUntil(() => me.canCauController?.obj_moicau != null, "the rod with its bait");
        // The own pony follows the angler and may stand before the camera: these pictures are of the fishing.
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        Pet_Manager.ClearPet();

        // The fountain lies ahead of the spawn: the stick walks the avatar up to its rim.
        float yaw = GameCamera.instance!.camCenter.LocalEulerAngles.Y * MathF.PI / 180;
        var ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        Main.main_!.joyStick!.delta = new Vector2(ahead.X, ahead.Z);
        try
        {
            client.StepUntil(() => MainScrButton.IsShown(MyScreen.btnFishing?.gameObject), "the fishing button at the rim");
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
        // Real frames on a busy machine are long and uneven: the avatar's settling shows in its walk, not its fall.
        client.StepUntil(() => new Vector2(me.rigid!.Velocity.X, me.rigid.Velocity.Z).Length() < 0.1f, "the avatar standing still");

        CastFromTheRim(client, me, ahead);
        client.StepUntil(() => me.fishingController is { stt: FishingController.STT_IDLE_FLOAT }, "the float on the water");
        var turn = me.fishingController!;
        // On a busy machine the camera may still be turning after the landing: the picture is of a frame in which
        // the float stood still on the screen.
        var floating = FloatStandingStill(client, turn);
        Assert.True(turn.objAnim[FishingController.STT_IDLE_FLOAT] is { ActiveInHierarchy: true });
        Assert.True(RedAround(floating, turn.Node.Position, 30) > 10, "no red float drawn on the water");

        client.StepUntil(() => turn.stt == FishingController.STT_PULL, "the bite");
        client.Press(Pull);
        client.StepUntil(() => turn.stt == FishingController.STT_SHOWING, "the catch shown");
        client.Frames(60);
        client.Shot("fishing-catch");
        Assert.Equal(GameCamera.VIEWFISH, GameCamera.mode);
        Assert.True(turn.objFishEnd is { ActiveInHierarchy: true } fish && fish.Parent == turn.locatorShow, "the fish held up");
    }
}
