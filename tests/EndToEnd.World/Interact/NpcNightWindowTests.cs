using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// A talk with a character at night in the real window: the close view of the talk is lit as the world around it,
/// dark as the plaza's night, not washed out by the light of day.
/// </summary>
[Collection("Window")]
public sealed class NpcNightWindowTests(VirtualDisplay display)
{
    private const int Width = 1600, Height = 900;

    /// <summary>Mean brightness of the upper two thirds of the picture, where the world shows above the talk's panel.</summary>
    private static float Brightness(ImageResult image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < Height * 2 / 3; y += 7)
        {
            for (int x = 0; x < Width; x += 7)
            {
                var p = WindowScene.Pixel(image, x, y);
                sum += (p.R + p.G + p.B) / 3;
                n++;
            }
        }
        return (float)(sum / n);
    }

    [Fact]
    public async Task The_talk_at_night_is_as_dark_as_the_night_around_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Owl", Width, Height);
        var client = play.Client;
        Main.main_!.skyController.SetTime(24, 0, 0, 0);
        client.Frames(60);
        var world = client.Shot("world-npc-night-before");
        // The own profile's close view, with its flat background and white light, comes and goes first.
        client.Press("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnAvatar);
        client.StepUntil(() => ProfileScr.gI().IsShown, "the own profile");
        client.Frames(20);
        client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        client.StepUntil(() => !ProfileScr.gI().IsShown && Canvas.currentScreen is GameScr, "back from the profile");
        client.Frames(30);
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, Plaza.LocalServer.Game.GuideBoard.GuideNpc, new Vector3(1.2f, 0, 0));
        client.Frames(60);
        var talk = client.Shot("world-npc-night-talk");
        // The own pony beside the player is not drawn where it would stand before the talking pair.
        if (Pet_Manager.mainPet is { gameObj: { } pony } pet)
        {
            var eye = Main.camera!.Node.Position;
            var me = Canvas.avatar3!.GetPosition();
            pony.Position = me + Vector3.Normalize((eye - me) with { Y = 0 }) * 1.2f;
            client.Frames(2);
            Assert.True(GameCamera.HidesForSight(pet), "the pony stands drawn before the talk");
        }
        Assert.True(Brightness(talk) < Brightness(world) * 1.4f,
            $"the talk's view {Brightness(talk):0.00} is lit brighter than the night around it {Brightness(world):0.00}");
    }
}
