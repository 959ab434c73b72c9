using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>A headless host at the reference resolution with the UI installed and one screen canvas.</summary>
internal sealed class WidgetHost : IDisposable
{
    public WidgetHost()
    {
        ClientState.Reset();
        Host = new HeadlessHost(1920, 1080);
        Host.UseUi();
        Canvas = Plaza.Engine.Ui.Ui.Canvas("Canvas").Node;
    }

    public HeadlessHost Host { get; }

    public Node Canvas { get; }

    public Node Add(UiNode node)
    {
        node.Node.SetParent(Canvas, worldPositionStays: false);
        return node.Node;
    }

    /// <summary>Screen point (y down) of the centre of a node.</summary>
    public static Vector2 Centre(Node node) => UiHostExtensions.ScreenCenterOf(node);

    public void Dispose()
    {
        Host.Dispose();
        ClientState.Reset();
    }
}
