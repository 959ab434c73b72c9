using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// The own name tag keeps its size on the screen when the player zooms the camera in close with the wheel: it is
/// never drawn larger than it was from afar, in any frame of the zoom, so it cannot fill the view.
/// </summary>
public sealed class NameTagSizeRoadTests : LocalServerTest
{
    /// <summary>What the tag measures on the screen, up to the camera's fixed factor: its scale over its distance.</summary>
    private static float Shown()
    {
        var tag = Canvas.avatar3!.getNameTransform()!;
        return tag.LocalScale.X / Vector3.Distance(tag.Position, Main.camera!.Node.Position);
    }

    [Fact]
    public async Task Zooming_in_close_leaves_the_name_tag_its_size_on_the_screen()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Closeup");
        Client.StepUntil(() => GameCamera.instance is { Settled: true } && Canvas.avatar3!.getNameTransform() is { ActiveInHierarchy: true }, "the camera behind the player");
        Client.Host.Step(120);
        float far = Shown();
        Assert.True(far > 0, "the name tag is not shown");

        // The wheel over the world (the middle of the screen, clear of the display's buttons) zooms all the way in.
        var middle = new Vector2(Plaza.Engine.Hosting.Screen.Width / 2f, Plaza.Engine.Hosting.Screen.Height / 3f);
        Client.Host.MovePointer(middle);
        float before = Vector3.Distance(Main.camera!.Node.Position, Canvas.avatar3!.GetPosition());
        Client.Host.Scroll(new Vector2(0, 1));
        float largest = 0;
        for (int i = 0; i < 90; i++)
        {
            Client.Host.Step();
            largest = MathF.Max(largest, Shown());
        }
        float after = Vector3.Distance(Main.camera.Node.Position, Canvas.avatar3.GetPosition());
        Assert.True(after < before * 0.6f, $"the wheel did not bring the camera close: {before} to {after}");
        Assert.True(largest <= far * 1.3f, $"the name tag grew on the screen to {largest / far:0.00} times its size from afar");
    }
}
