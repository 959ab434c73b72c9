using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Obstacles;

/// <summary>
/// The obstacle run in a real window: the red arch of the plaza queues the player, who stands on the start deck
/// looking down the course at the hexagon field and the ramp; further on, the door wall and the crates on the water,
/// then the monster's meadow and the pad up to the finish deck.
/// </summary>
[Collection("Window")]
public sealed class ObstacleRunWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_course_shows_its_tiles_balls_doors_crates_monster_and_pad()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Hopper");
        var client = play.Client;
        MapRoad.WalkToDoor(ObstacleRunLayout.Id);
        // The queue fills and the game counts down on the server's time: nothing of it is looked at.
        client.StepUntilUndrawn(() => MapRoad.Loaded(ObstacleRunLayout.Id)
            && !MiniGameLoadingPopup.IsActive(), "the player on the obstacle run");
        client.StepUntilUndrawn(() => MiniGameControll.StartGame && MiniGameControll.isLoadMapDone, "the game started");
        client.Frames(40);
        var start = client.Shot("obstacle-run-start");
        // The hexagon tiles ahead are lit cream and green, not the sky's blue nor the water's.
        Assert.NotEqual(WindowScene.Pixel(start, 640, 200), WindowScene.Pixel(start, 640, 560));

        var me = Canvas.avatar3!;
        me.SetPosition(new Vector3(-1, ObstacleRun.TopY + 0.3f, 0));
        client.Frames(60);
        client.Shot("obstacle-run-doors");
        me.SetPosition(ObstacleRun.MonsterMeadow + new Vector3(-5, 0.3f, 0));
        client.Frames(80);
        client.Shot("obstacle-run-meadow");
    }
}
