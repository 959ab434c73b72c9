using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>
/// A headless host whose screen is the reference resolution (1920×1080: one canvas unit is one pixel, screen y
/// is 1080 − canvas y) with the UI installed and one screen canvas.
/// </summary>
internal sealed class UiTestHost : IDisposable
{
    public static readonly UiFont Font = UiFont.Fixed();

    public UiTestHost(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        Ui = Host.UseUi();
        Canvas = Plaza.Engine.Ui.Ui.Canvas("Canvas").Node;
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public Node Canvas { get; }

    public EventSystem Events => Ui.Events;

    /// <summary>Adds a built node under the canvas.</summary>
    public Node Add(UiNode node)
    {
        node.Node.SetParent(Canvas, worldPositionStays: false);
        return node.Node;
    }

    /// <summary>Screen point of a canvas point (reference resolution).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080 - y);

    public void Dispose() => Host.Dispose();
}
