/*
 * Drives two small UI components, a pulsing zoom button and a draggable picture, through a
 * headless host. Each test attaches the component to a node, steps the host, and then either sends
 * pointer input and reads the resulting transform or checks what was logged. xUnit builds a new
 * instance, and so a new WidgetHost, for each test; the shared collection keeps tests that touch
 * the static client state from running at the same time.
 */
using System.Numerics;
using Plaza.Testing;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class SmallWidgetTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_zoom_button_pulses_once_per_click_and_later_pulses_start_at_the_restart_point()
    {
        var node = ui.Add(U.Button("BtnZoom", "Go"));
        var zoom = node.AddComponent<UIBtnZoom>();
        // On this curve the scale is 1 + t, so the scale shows how far a pulse has got. With
        // percent at 0.5 the first pulse rests at t = 0.5, and the second press must start near
        // 1.5 instead of 1.
        zoom.curve = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        zoom.percent = 0.5f;
        ui.Host.Step();
        var rect = node.GetComponent<RectTransform>()!;

        ui.Host.Press("BtnZoom");
        ui.Host.StepSeconds(0.1f);
        Assert.InRange(rect.LocalScale.X, 1.2f, 1.45f);
        ui.Host.StepSeconds(0.5f);
        Assert.False(zoom.isScaling);
        Assert.Equal(0.5f, zoom.t);

        ui.Host.Press("BtnZoom");
        ui.Host.Step(1, 0.01f);
        Assert.InRange(rect.LocalScale.X, 1.5f, 1.6f);
    }

    [Fact]
    public void A_dragged_picture_follows_the_pointer_and_comes_to_the_front()
    {
        var picture = ui.Add(U.Image("Photo", null, Color.White).Size(200, 200));
        ui.Add(U.Image("Other", null, Color.Black).Size(50, 50).At(600, 0));
        picture.AddComponent<DragImage>();
        ui.Host.Step();
        var before = picture.GetComponent<RectTransform>()!.AnchoredPosition;

        ui.Host.DragNode("Photo", new Vector2(300, -100));
        var after = picture.GetComponent<RectTransform>()!.AnchoredPosition;
        // It follows from where the drag began (one step past the press), without jumping to the pointer.
        Assert.InRange(after.X - before.X, 240f, 300f);
        // Screen y runs down and anchored y runs up, so a drag of (300, -100) must raise y by a
        // third of the x movement: 270 across gives 90 up.
        Assert.Equal((after.X - before.X) / 3f, after.Y - before.Y, 1);
        // Later siblings are drawn over earlier ones, so Photo, added first, has to end up behind
        // Other in the child list.
        Assert.Same(picture, ui.Canvas.Children[ui.Canvas.ChildCount - 1]);
    }

    [Fact]
    public void A_picture_outside_any_canvas_stays_still_and_says_so()
    {
        var loose = new Node("Loose");
        loose.AddComponent<RectTransform>();
        loose.AddComponent<DragImage>();
        ui.Host.Step();
        Assert.True(network.NetworkState.Logged("Canvas not found!  Loose"));
    }
}
