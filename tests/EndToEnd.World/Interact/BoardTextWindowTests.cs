using System.Numerics;
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>The written message board in the real window: dark letters on its face face, held up by the avatar.</summary>
[Collection("Window")]
public sealed class BoardTextWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_text_written_on_a_held_board_reads_on_its_face()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var (server, client) = play;
        client.Frames(30);
        BoardRoad.HoldAndWrite(server, client, "HELLO PLAZA");
        var me = Canvas.avatar3!;
        // The avatar turns to face the camera, so the board's face, which looks ahead of it, is in view.
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
        var back = -(camera.Node.Forward with { Y = 0 });
        me.SetRotation(new Vector3(0, MathF.Atan2(back.X, back.Z) * 180 / MathF.PI, 0), Avatar3.RotateWorldAngles);
        client.Frames(60);
        var shot = client.Shot("world-board-text");

        var text = BoardRoad.BoardText(me)!.Node.Position;
        var at = camera.WorldToScreenPoint(text);
        Assert.True(at.Z > 0 && at.X > 40 && at.X < Width - 40 && at.Y > 40 && at.Y < Height - 40, "the board out of the picture at " + at);
        // Round the text's node: the face, light even in the shade of the sun behind it, and the dark letters on it.
        int face = 0, ink = 0;
        for (int y = (int)at.Y - 12; y < at.Y + 12; y++)
        {
            for (int x = (int)at.X - 40; x < at.X + 40; x++)
            {
                int i = (y * shot.Width + x) * 4;
                int r = shot.Data[i], g = shot.Data[i + 1], b = shot.Data[i + 2];
                face += r > 110 && g > 100 && b > 100 ? 1 : 0;
                ink += r < 60 && g < 60 && b < 90 ? 1 : 0;
            }
        }
        Assert.True(face > 100 && ink > 30, $"the board at {at} shows {face} face and {ink} ink pixels");
    }
}
