/*
 * Checks frame-by-frame state in Canvas, plus the screen scaling of ScaleGUI and the random points
 * of mSystem. Each test gets its own ClientHarness, sets static fields to a chosen starting point,
 * calls one step and reads the fields back. Those fields belong to the whole process, so the class
 * sits in the ClientState collection, whose tests run one at a time. The two counting subclasses
 * take the place of a real dialog and menu, to show which callbacks a Canvas step reached.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests;

[Collection(ClientState.Name)]
public class CanvasTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    private sealed class CountingDialog : Dialog
    {
        public int updates, functions, finished;

        public override void update() => updates++;

        public override void updateFunction() => functions++;

        public override void done()
        {
            finished++;
            base.done();
        }
    }

    private sealed class CountingMenu : MenuMain
    {
        public int updates, keys;

        public override void update() => updates++;

        public override void updateKey() => keys++;
    }

    [Fact]
    public void The_millisecond_tick_follows_the_engine_clock()
    {
        int before = Canvas.getTick();
        client.Host.Clock.Advance(2.5);
        Assert.InRange(Canvas.getTick() - before, 2499, 2501);
    }

    /// <summary>
    /// One more than int.MaxValue would overflow to a negative number, so the counter has to be put
    /// back to 0 instead.
    /// </summary>
    [Fact]
    public void Game_tick_wraps_to_zero_not_negative()
    {
        Canvas.gameTick = int.MaxValue;
        Canvas.update();
        Assert.Equal(0, Canvas.gameTick);
    }

    /// <summary>
    /// The hiding works through Dialog.preObjDialog, which show() sets to the dialog's object.
    /// While the dialog is current, an update calls it once and leaves the object active; the first
    /// update after done() switches the object off.
    /// </summary>
    [Fact]
    public void Without_a_dialog_the_last_dialog_object_is_hidden()
    {
        var obj = new Node("LastDialog", client.Host.World);
        var dialog = new CountingDialog { objDialog = obj };
        dialog.show();
        Assert.Same(obj, Dialog.preObjDialog);
        Canvas.update();
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1, dialog.updates);
        dialog.done();
        Canvas.update();
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>
    /// Unlike a dialog's object, which is switched off, the object left by a menu is destroyed:
    /// IsAlive turns false on the first update that finds currentMenu null.
    /// </summary>
    [Fact]
    public void Without_a_menu_the_last_menu_object_is_ended()
    {
        var obj = new Node("LastMenu", client.Host.World);
        MenuMain.preObjMenu = obj;
        var menu = new CountingMenu();
        Canvas.currentMenu = menu;
        Canvas.update();
        Canvas.updateKey();
        Assert.Equal((1, 1), (menu.updates, menu.keys));
        Canvas.currentMenu = null;
        Canvas.update();
        Assert.False(obj.IsAlive);
        Assert.Null(Canvas.currentMenu);
    }

    /// <summary>
    /// 120 frames of 1/60 s make two seconds, enough for the one-second interval to elapse and give
    /// a reading.
    /// </summary>
    [Fact]
    public void Steady_sixty_frames_read_sixty()
    {
        for (int i = 0; i < 120; i++)
        {
            Canvas.checkFPS(1 / 60f, 1f);
        }
        Assert.Equal(60f, Canvas.fps, 2);
    }

    /// <summary>
    /// With 10 seconds left in the interval, a 0.01 s frame does not recompute fps, so the value
    /// set here is the one compared. It is below 80 and becomes the new minimum, rounded to even on
    /// a half: 24.5 gives 24 and 25.5 gives 26.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 24f)]
    [InlineData(25.5f, 26f)]
    public void Lowest_rate_rounds_halves_to_even(float fps, float stored)
    {
        Canvas.minFPS = 80;
        Canvas.timeleft = 10;
        Canvas.fps = fps;
        Canvas.checkFPS(0.01f, 1f);
        Assert.Equal(stored, Canvas.minFPS);
    }

    /// <summary>
    /// Starting from tick 9, this call completes a group of ten. The old minimum 33 goes to result,
    /// and the next group starts from the current rate, 50.
    /// </summary>
    [Fact]
    public void Ten_frame_group_moves_the_lowest_rate_to_the_result()
    {
        Canvas.tick = 9;
        Canvas.minFPS = 33;
        Canvas.timeleft = 10;
        Canvas.fps = 50;
        Canvas.checkFPS(0.01f, 1f);
        Assert.Equal(33f, Canvas.result);
        Assert.Equal(50f, Canvas.minFPS);
    }

    /// <summary>
    /// Each size is cut to a whole number and then raised by one: 1137.7 gives 1137 + 1, and 640
    /// gives 640 + 1.
    /// </summary>
    [Fact]
    public void Virtual_screen_of_1137_7_units_gives_1138_by_641()
    {
        ScaleGUI.WIDTH = 1137.7f;
        ScaleGUI.HEIGHT = 640f;
        Canvas.Init("test");
        Assert.Equal((1138, 641), (Canvas.w, Canvas.h));
        Assert.Equal("test", Canvas.deviceModel);
    }

    /// <summary>
    /// The virtual height stays 640 and the width follows from the scale: 1080 / 640 = 1.6875 and
    /// 1920 / 1.6875 = 1137.78. A portrait screen obeys the same rule: 2340 / 640 = 3.65625 and
    /// 1080 / 3.65625 = 295.38.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.6875f, 1137.78f)]
    [InlineData(1080, 2340, 3.65625f, 295.38f)]
    public void Virtual_units_follow_the_screen(int w, int h, float scale, float width)
    {
        ScaleGUI.initScaleGUI(w, h);
        Assert.Equal(scale, ScaleGUI.scaleH, 4);
        Assert.Equal(width, ScaleGUI.WIDTH, 1);
        Assert.Equal(640f, ScaleGUI.HEIGHT, 3);
    }

    [Fact]
    public void Random_point_gives_up_on_a_box_that_cannot_hold_it()
    {
        // This box spans heights 5 to 9, while a draw without height gives Y = 0 in the loop
        // below. The call must still return, with a point that IsInside accepts.
        var box = Plaza.Engine.Math.Bounds.FromMinMax(new(4, 5, 4), new(10, 9, 10));
        var p = mSystem.GetRandomPointInBound(box, drawHeight: false, inset: 2);
        Assert.True(mSystem.IsInside(box, p));
        // The draw is random, so it is repeated. X may run from 4 to 8: the inset of 2 comes off
        // the upper edge, 10.
        for (int i = 0; i < 50; i++)
        {
            var q = mSystem.GetRandomPointInBound(Plaza.Engine.Math.Bounds.FromMinMax(new(4, -1, 4), new(10, 1, 10)), false, 2);
            Assert.InRange(q.X, 4f, 8f);
            Assert.Equal(0f, q.Y);
        }
    }
}
