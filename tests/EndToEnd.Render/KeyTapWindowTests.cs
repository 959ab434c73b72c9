using Plaza.Engine.Hosting;
using R = Raylib_cs.Raylib;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>Keys from the window system reach the game's frames: a tap shorter than a frame counts once.</summary>
[Collection("Window")]
public sealed class KeyTapWindowTests(VirtualDisplay display)
{
    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_is_pressed_in_exactly_one_frame()
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 320, 180);
        using var keyboard = new FakePointer(d);
        var at = R.GetWindowPosition();
        keyboard.PointAt((int)at.X + 160, (int)at.Y + 90);
        for (int i = 0; i < 5; i++)
            host.RunFrame();

        // Down and up before the next frame polls the window: a tap far shorter than a frame.
        keyboard.Key(FakePointer.KeyE, down: true);
        keyboard.Key(FakePointer.KeyE, down: false);
        int pressedFrames = 0, releasedFrames = 0;
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            pressedFrames += host.Input.WasKeyPressed(Key.E) ? 1 : 0;
            releasedFrames += host.Input.WasKeyReleased(Key.E) ? 1 : 0;
            Assert.False(host.Input.IsKeyDown(Key.E) && i > 2, "the tapped key stays held");
        }

        Assert.Equal((1, 1), (pressedFrames, releasedFrames));
    }
}
