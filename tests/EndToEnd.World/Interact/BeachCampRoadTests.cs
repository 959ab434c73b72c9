/*
 * Logs a client in against the local server, travels to the beach by the place list, and checks
 * the served map in three passes: sign texts, flame material, crab animation. The passes read one
 * shared map object, and the last two advance the host's clock between readings to see change over
 * time.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// The beach's camp as served: its signs read their texts from the map package, the bonfire's flames glow and scroll
/// up their texture, and the crab runs while its loop walks it and idles while it rests.
/// </summary>
public sealed class BeachCampRoadTests : LocalServerTest
{
    [Fact]
    public async Task The_beach_shows_its_signs_a_scrolling_fire_and_a_crab_that_runs_only_while_it_moves()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Camper");
        Client.Host.Step(5);
        PlaceListTrip.Go(Client, "Beach", ParkLayout.Beach);
        Client.Host.Step(10);
        var map = GameController.mapObject!;

        foreach (var (name, _, _, text) in BeachCamp.Signs)
        {
            var words = map.FindChild(name)!.FindChild("text")!.GetComponent<WorldText>();
            Assert.NotNull(words);
            Assert.Equal(text, words!.Text);
            Assert.False(words.FaceCamera, name + " is written on its board, not turned to the camera");
            Assert.True(words.ShouldDraw(Camera.Main!.CullingMask), name);
        }

        var fire = map.FindChild(BeachCamp.Fire)!.FindChild(BeachCamp.Flames)!.GetComponent<FireEffect>()!;
        Assert.Equal(4, fire._RendererData.Count);
        var flame = fire._RendererData[0].ScrollBlock!.Material!;
        Assert.NotNull(flame.MainTexture);
        // The flames glow: added onto what is behind them, drawn after the solid world.
        Assert.Equal(BlendMode.Additive, flame.Shader.Blend);
        Assert.True(flame.IsTransparent, "the flames drawn among the solid world");
        Vector4 before = flame.GetVector(FireEffect.ScrollTexProperty);
        Client.Host.StepSeconds(1);
        Vector4 after = flame.GetVector(FireEffect.ScrollTexProperty);
        Assert.Equal((before.X, before.Y, before.Z), (after.X, after.Y, after.Z));
        // Only W may change, and it must fall: going from 0.2 to -0.5 within the second gives 0.7
        // and passes, while a rise gives a negative difference and fails.
        Assert.InRange(before.W - after.W, 0.4f, 1.1f);

        var body = map.FindChild(GameController.AnimObjectNode)!.FindChild(BeachCamp.Crab)!.FindChild(BeachCamp.CrabBody)!;
        var walker = body.GetComponent<AnimObj_ChangeAnim>()!;
        var clips = body.GetComponent<ClipPlayer>();
        Assert.NotNull(clips);
        bool ran = false, idled = false;
        Vector3 last = body.Position;
        float still = 0;
        // Spans two whole walk-and-rest rounds in quarter-second samples, so a full walk and a
        // full rest are seen whatever phase the crab starts in.
        for (int i = 0; i < 2 * (BeachCamp.CrabWalkSeconds + BeachCamp.CrabRestSeconds) / 0.25f; i++)
        {
            Client.Host.StepSeconds(0.25f);
            bool moved = Vector3.Distance(body.Position, last) > 0.05f;
            still = moved ? 0 : still + 0.25f;
            last = body.Position;
            // A moving sample that is not yet running is passed over, not failed; one sample with
            // movement, state and clip together is enough.
            if (moved && walker._animState == "run" && clips!.IsPlaying("run"))
            {
                ran = true;
            }
            // Idling is demanded only after two unmoved samples in a row (0.25 + 0.25), which
            // leaves the script time to change state once the crab stops.
            if (still >= 0.5f)
            {
                Assert.Equal("idle", walker._animState);
                idled |= clips!.IsPlaying("idle");
            }
        }
        Assert.True(ran, "the crab ran while it walked");
        Assert.True(idled, "the crab idled while it rested");
    }
}
