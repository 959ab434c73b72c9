using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Arcade;

/// <summary>The way to the plaza's arcade cabinets and a player's way of flying the bird.</summary>
internal static class ArcadeRoad
{
    public const string Menu = "ArcadeGame/MainMenu/";

    /// <summary>The own avatar walks into the zone in front of the cabinet of <paramref name="game"/>.</summary>
    public static void WalkUp(int game) => MapRoad.WalkToDoorOfItem(ArcadeLayout.FirstItem + game);

    /// <summary>
    /// The own avatar walks away from the cabinets and stays away past the guard against reopening, counted on the
    /// client's own game clock, which is the one the guard reads.
    /// </summary>
    public static void WalkAway(ClientHarness client)
    {
        Canvas.avatar3!.SetPosition(new System.Numerics.Vector3(0, 0, -6));
        float left = client.Elapsed;
        client.StepUntil(() => client.Elapsed - left > 2 * ArcadeGameScr.ReopenGuard, "the walk away");
    }

    /// <summary>Flies the bird (Space to flap) through <paramref name="gaps"/> gaps: it flaps when it sinks below the next gap's middle.</summary>
    public static void Fly(ClientHarness client, BayBay_GameController game, int gaps)
    {
        var bird = game.Bird!;
        for (int frame = 0; game.scorePoint < gaps && game.isPlaying; frame++)
        {
            Assert.True(frame < 4000, "the bird never got through " + gaps + " gaps");
            var at = ArcadeField.InField(bird.Node, game.Node, game.unit);
            float target = 0;
            float nearest = float.MaxValue;
            foreach (var pipe in game.pipesSpawner!.Node.Children)
            {
                var p = ArcadeField.InField(pipe, game.Node, game.unit);
                if (p.X > at.X - ArcadeGames.PipeWidth && p.X < nearest)
                {
                    (nearest, target) = (p.X, p.Y);
                }
            }
            if (bird.direction.Y < 0 && at.Y < target - 0.4f)
            {
                client.Host.PressKey(Key.Space);
            }
            else
            {
                client.Frames(1);
            }
        }
    }

}
