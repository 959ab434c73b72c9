/*
 * Runs the scripts that move, fade, scale, rock and blink nodes, and checks them partway, at their
 * end and, for several, after the node is hidden. Apart from the blink test, each test takes a
 * panel resting at (-800, 0) from Panel, adds one script and steps the host. Time passes only in
 * those steps, so two statements with no step between them demand an immediate effect. The log and
 * other client state are static, and xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The animation scripts stepped on the headless host's manual clock, 60 frames a second.</summary>
[Collection(ClientState.Name)]
public sealed class AnimationScriptTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The node is switched on or off before any script is added, so with an inactive panel a test
    /// can still set the script's fields before the panel is first shown.
    /// </summary>
    private (Node node, RectTransform rect) Panel(bool active = false)
    {
        var node = ui.Add(U.Node("Panel").Size(300, 200).At(-800, 0));
        node.SetActive(active);
        return (node, node.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void Move_to_slides_in_when_shown_and_back_on_close_then_calls_back()
    {
        var (node, rect) = Panel();
        var move = node.AddComponent<MoveTo>();
        move.totalTime = 0.3f;
        move.displayPosition = new Vector3(-400, 0, 0);
        move.StartMoveAnim();
        // Half of the 0.3 s should cover about half the way from -800 to -400, so X is expected
        // near -600, with 50 to spare on each side.
        ui.Host.StepSeconds(0.15f);
        Assert.InRange(rect.AnchoredPosition.X, -650, -550);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(-400, rect.AnchoredPosition.X, 3);
        Assert.True(move.ActiveSelf());

        int calls = 0;
        move.ButtonClick(() => calls++);
        // ActiveSelf turns false as soon as closing begins, although the panel is still sliding
        // home and the callback waits for the end of that slide.
        Assert.False(move.ActiveSelf());
        ui.Host.StepSeconds(0.29f);
        Assert.Equal(0, calls);
        ui.Host.StepUntil(() => calls > 0, 1f);
        Assert.Equal(-800, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Move_to_without_time_calls_back_at_once_and_a_delay_holds_it_still()
    {
        var (node, rect) = Panel();
        var move = node.AddComponent<MoveTo>();
        int calls = 0;
        move.ButtonClick(() => calls++);
        // No step has run since the click, so the callback must have been called inside
        // ButtonClick itself.
        Assert.Equal(1, calls);

        move.totalTime = 0.2f;
        move.timeDelay = 0.2f;
        move.displayPosition = new Vector3(0, 100, 0);
        node.SetActive(true);
        // 0.18 s is still within the 0.2 s delay, so the panel has not moved. The next 0.5 s
        // brings the total to 0.68 s, past the 0.4 s that delay and travel take together.
        ui.Host.StepSeconds(0.18f);
        Assert.Equal(new Vector2(-800, 0), rect.AnchoredPosition);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, 100), rect.AnchoredPosition);
    }

    [Fact]
    public void Move_to_ignores_the_same_display_position_and_snaps_home_when_hidden()
    {
        var (node, rect) = Panel(active: true);
        var move = node.AddComponent<MoveTo>();
        move.SetInfo(new Vector3(100, 0, 0), 0.2f, false, false);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(100, rect.AnchoredPosition.X, 3);
        // The panel is put off its target by hand, so a second move would show: it would pull X
        // from 50 towards 100 during the next half second.
        rect.AnchoredPosition = new Vector2(50, 0);
        move.SetInfo(new Vector3(100, 0, 0), 1f, false, false);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(50, rect.AnchoredPosition.X, 3);
        node.SetActive(false);
        Assert.Equal(-800, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Fade_ignores_a_second_start_and_a_hidden_panel_keeps_the_end_state_of_its_fade()
    {
        var (node, _) = Panel();
        var fade = node.AddComponent<FadeTo>();
        // The curve is linear from 0 to 1 over 0.5 s, which puts alpha at about 0.5 after the 0.25
        // s stepped below.
        fade.fadeInCurve = AnimationCurve.Linear(0, 0, 0.5f, 1);
        fade.fadeOutCurve = AnimationCurve.Linear(0, 1, 0.5f, 0);
        fade.StartFade(true);
        ui.Host.StepSeconds(0.25f);
        var group = node.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        fade.StartFade(false);
        Assert.Equal(FadeTo.State.FADEIN, fade.curState);

        // Hiding in mid-fade takes alpha straight to the fade's end value of 1 while curState
        // stays FADEIN, and a fade asked for on the hidden panel is ignored as well.
        node.SetActive(false);
        Assert.Equal(1f, group.Alpha);
        fade.StartFade(false);
        Assert.Equal(FadeTo.State.FADEIN, fade.curState);

        node.SetActive(true);
        ui.Host.StepSeconds(0.5f);
        Assert.True(fade.IsFadedIn());
        fade.StartFade(false);
        ui.Host.StepSeconds(0.6f);
        Assert.True(fade.IsFadedOut());
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Popup_scaling_keeps_the_time_read_at_its_start_and_hides_after_scaling_out()
    {
        var (node, rect) = Panel();
        var scaling = node.AddComponent<PopupScaling>();
        scaling.enableScalingAnim = true;
        scaling.scalingTime = 0.1f;
        node.SetActive(true);
        // This change comes after scaling has begun and must not count. With the 0.1 s read at the
        // start, the scale is about 0.5 after 0.05 s; with 10 s it would be about 0.005.
        scaling.scalingTime = 10f;
        ui.Host.StepSeconds(0.05f);
        Assert.InRange(rect.LocalScale.X, 0.3f, 0.7f);
        ui.Host.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, rect.LocalScale);

        scaling.scalingTime = 0.1f;
        scaling.SetDisasble();
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>How many lines of the in-memory log say that the panel's opening ended <paramref name="how"/>.</summary>
    private static int Openings(string how)
    {
        // Whole lines are compared, so the path must be exactly where the panel hangs: under the
        // node named Canvas.
        string line = OpeningLog.Line("Canvas/Panel", how);
        int count = 0;
        for (int i = 0; i < Out.listOut.size(); i++)
        {
            count += line.Equals(Out.listOut.elementAt(i)) ? 1 : 0;
        }
        return count;
    }

    [Theory]
    [InlineData(OpeningLog.ScaledIn)]
    [InlineData(OpeningLog.SlidIn)]
    [InlineData(OpeningLog.FadedIn)]
    public void An_opening_is_logged_once_it_has_ended_and_its_closing_is_not(string how)
    {
        // Drivers of the running game aim at a panel once this line is written, so it must not come early.
        var (node, rect) = Panel();
        // Each case fills these three delegates, so one sequence of checks serves all the scripts.
        // Scaling opens by the node merely being activated, while the slide and the fade have
        // start methods of their own.
        Action open, close;
        Func<bool> opened;
        switch (how)
        {
            case OpeningLog.ScaledIn:
                var scaling = node.AddComponent<PopupScaling>();
                scaling.enableScalingAnim = true;
                scaling.scalingTime = 0.2f;
                (open, close, opened) = (() => node.SetActive(true), scaling.SetDisasble, () => rect.LocalScale == Vector3.One);
                break;
            case OpeningLog.SlidIn:
                var move = node.AddComponent<MoveTo>();
                move.totalTime = 0.2f;
                move.displayPosition = new Vector3(-400, 0, 0);
                (open, close, opened) = (move.StartMoveAnim, () => move.ButtonClick(null), () => rect.AnchoredPosition.X == -400);
                break;
            default:
                var fade = node.AddComponent<FadeTo>();
                fade.fadeInCurve = AnimationCurve.Linear(0, 0, 0.2f, 1);
                fade.fadeOutCurve = AnimationCurve.Linear(0, 1, 0.2f, 0);
                (open, close, opened) = (() => fade.StartFade(true), () => fade.StartFade(false), fade.IsFadedIn);
                break;
        }
        open();
        // This is halfway through the 0.2 s opening, when no line may exist yet. The zero also
        // requires that no matching line is left in the log from an earlier case.
        ui.Host.StepSeconds(0.1f);
        Assert.Equal(0, Openings(how));
        ui.Host.StepUntil(() => Openings(how) > 0, 1f);
        // StepUntil stops as soon as the line is found, so the panel is judged at the moment of
        // logging and not some frames later.
        Assert.True(opened(), "the line came before the panel stood where it opens to");
        close();
        // Half a second outlasts the 0.2 s closing, so a line written by the closing would raise
        // the count to 2.
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(1, Openings(how));
    }

    [Fact]
    public void Wobble_rocks_while_enabled_and_switching_it_off_restores_the_angle_at_once()
    {
        var (node, rect) = Panel(active: true);
        rect.Rotation = 5;
        var wobble = node.AddComponent<Wobble>();
        wobble.speed = 10;
        wobble.SetEnableWobble(true);
        ui.Host.StepSeconds(0.2f);
        Assert.True(System.Math.Abs(rect.Rotation - 5) > 10, "no wobble: " + rect.Rotation);
        // The angle must be back at 5 before any step runs; the check after the next 0.2 s shows
        // that nothing goes on turning the panel.
        wobble.SetEnableWobble(false);
        Assert.Equal(5, rect.Rotation);
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(5, rect.Rotation);
    }

    [Fact]
    public void Blink_switches_its_sprite_every_half_second()
    {
        var node = new Node("Spark");
        var sprite = node.AddComponent<SpriteRenderer>();
        // Blink is added while the node is off, so it starts with SetActive(true) and the first
        // state is read at the start of an interval. The checks at 0.55 s and 1.05 s fall just
        // after the first and second switch.
        node.SetActive(false);
        node.AddComponent<Blink>();
        node.SetActive(true);
        bool first = sprite.Enabled;
        ui.Host.StepSeconds(0.55f);
        Assert.NotEqual(first, sprite.Enabled);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(first, sprite.Enabled);
    }

    [Fact]
    public void Move_with_steps_runs_each_leg_at_its_own_speed_and_destroys_the_object_after_both()
    {
        var (node, rect) = Panel(active: true);
        var steps = node.AddComponent<MoveWithSteps>();
        // Each leg is an offset and its duration in seconds. X goes from -800 to -700 in 0.5 s, so
        // it is near -750 at 0.25 s. Then Y goes to -300 in 1 s, so it is near -150 at 1 s. Both
        // legs are over at 1.5 s, just before the last check at 1.55 s.
        steps.SetInfo([new MoveInfo(new Vector3(100, 0, 0), 0.5f), new MoveInfo(new Vector3(0, -300, 0), 1f)]);

        ui.Host.StepSeconds(0.25f);
        Assert.InRange(rect.AnchoredPosition.X, -760, -740);
        Assert.Equal(0, rect.AnchoredPosition.Y, 3);
        ui.Host.StepSeconds(0.75f);
        Assert.InRange(rect.AnchoredPosition.X, -705, -695);
        Assert.InRange(rect.AnchoredPosition.Y, -160, -140);
        Assert.True(node.IsAlive);
        ui.Host.StepSeconds(0.55f);
        Assert.False(node.IsAlive);
    }

    [Fact]
    public void Move_with_steps_ends_when_its_object_is_hidden_and_the_object_stays()
    {
        var (node, rect) = Panel(active: true);
        var steps = node.AddComponent<MoveWithSteps>();
        steps.destroyAfter = false;
        steps.SetInfo([new MoveInfo(new Vector3(100, 0, 0), 1f)]);
        ui.Host.StepSeconds(0.5f);
        node.SetActive(false);
        node.SetActive(true);
        // X is read after the panel is hidden and shown again, so the check only asks that the
        // move does not resume, wherever hiding left the panel.
        float x = rect.AnchoredPosition.X;
        ui.Host.StepSeconds(0.5f);

        Assert.Equal(x, rect.AnchoredPosition.X, 3);
        Assert.Null(node.GetComponent<MoveWithSteps>());
        Assert.True(node.IsAlive);
    }
}
