using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>
/// The plaza's toys in a real window against the local server: the shell beside the spawn before and after a tap
/// picks it up, and the quiz board with a question once the avatar stands near it.
/// </summary>
[Collection("Window")]
public sealed class ToysWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720, Shell = 20;

    private static (int X, int Y) ScreenOf(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    private static float Difference(ImageResult a, ImageResult b, (int X, int Y) at, int radius)
    {
        float sum = 0;
        int n = 0;
        for (int y = Math.Max(0, at.Y - radius); y < Math.Min(a.Height, at.Y + radius); y++)
        {
            for (int x = Math.Max(0, at.X - radius); x < Math.Min(a.Width, at.X + radius); x++)
            {
                var ca = WindowScene.Pixel(a, x, y);
                var cb = WindowScene.Pixel(b, x, y);
                sum += MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B);
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    [Fact]
    public async Task The_shell_is_picked_up_by_a_tap_and_the_quiz_board_shows_its_question()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Collector", Width, Height);
        client.StepUntil(() => Canvas.avatar3 != null && MapRoad.Loaded(ParkLayout.Plaza) && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && Load.getDynamicObj(Shell)?.gameObj?.GetComponent<Collect_Item>() is { grounding: true }, "the plaza with its shell");
        // The own pet follows close by and may lie over the shell: this picture is of the shell alone.
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        Pet_Manager.ClearPet();
        client.Frames(40);

        var shell = Load.getDynamicObj(Shell)!.gameObj!;
        var at = ScreenOf(shell.Position + new Vector3(0, Collect_Item.BodyRadius, 0));
        var before = client.Shot("toys-shell");
        // The tap goes in as the pointer flags the input handling sets, not through the display's pointer, so the
        // display's input state is left as the next window test expects it.
        Canvas.pointerPressed(at.X, at.Y);
        Canvas.pointerReleased(at.X, at.Y);
        client.StepUntil(() => Load.getDynamicObj(Shell) == null, "the shell collected");
        client.Frames(10);
        var after = client.Shot("toys-shell-collected");
        Assert.True(Difference(before, after, at, 12) > 0.05f, "the shell still shows where it stood");

        client.StepUntil(() => DynamicObject.questionItem?.gameObj != null, "the quiz board placed");
        Canvas.avatar3!.SetPosition(new Vector3(-7, 0, -5));
        client.StepUntil(() => DynamicObject.questionItem?.gameObj?.FindDeep(DynamicObject.BoardNode)?.FindChild("A")?.GetComponent<WorldText>() is { Text.Length: > 0 },
            "the question on the board");
        client.Frames(30);
        var board = client.Shot("toys-quiz-board");
        var boardAt = ScreenOf(DynamicObject.questionItem!.gameObj!.FindDeep(DynamicObject.BoardNode)!.Position);
        Assert.InRange(boardAt.X, 0, Width - 1);
        Assert.InRange(boardAt.Y, 0, Height - 1);
        var c = WindowScene.Pixel(board, boardAt.X, boardAt.Y);
        Assert.True(c.G > c.R, "the board is not drawn in its green at " + boardAt + ": " + c);
    }
}
