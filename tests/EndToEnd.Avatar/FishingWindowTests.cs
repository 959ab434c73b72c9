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
    /// A condition, checked once a frame, that holds once the float is shown and the point it rests on has kept its
    /// place on the screen (within a pixel) for a quarter of a second of frames: the camera has stopped turning.
    /// </summary>
    private static Func<bool> FloatSettled(FishingController turn)
    {
        const int Still = 15;
        Vector3? last = null;
        int still = 0;
        return () =>
        {
            if (turn.objAnim[FishingController.STT_IDLE_FLOAT] is not { ActiveInHierarchy: true })
            {
                still = 0;
                return false;
            }
            var at = Main.camera!.WorldToScreenPoint(turn.Node.Position);
            still = last is { } before && Vector2.Distance(new(before.X, before.Y), new(at.X, at.Y)) < 1 ? still + 1 : 0;
            last = at;
            return still >= Still;
        };
    }

    [Fact]
    public async Task The_float_lands_on_the_fountain_and_the_caught_fish_is_held_up_before_the_close_camera()
    {
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        var accounts = server.Server.Accounts;
        short rod = server.Server.DataSet.Catalog.Parts.First(p => p.Slot == World.RodSlot).Id;
        var client = await ClientHarness.OpenInWindowAsync(server, d, "Angler", Width, Height,
            setUp: id => accounts.UpdateParts(id, [.. accounts.Find(id)!.Parts, rod]));
        try
        {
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

            client.Press(Cast);
            client.StepUntil(() => me.fishingController is { stt: FishingController.STT_IDLE_FLOAT }, "the float on the water");
            var turn = me.fishingController!;
            // On a busy machine the camera may still be turning many frames after the landing: the picture waits until
            // the float stands still on the screen.
            client.StepUntil(FloatSettled(turn), "the float standing still on the screen");
            var floating = client.Shot("fishing-float");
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
        finally
        {
            client.Dispose();
        }
    }
}
