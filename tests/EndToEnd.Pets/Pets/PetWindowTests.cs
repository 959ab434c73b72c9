using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The player's pony in a real window: standing beside the player on the plaza, drawn in its chestnut coat, and
/// then carrying the player after Ride is chosen on the pet menu.
/// </summary>
[Collection("Window")]
public sealed class PetWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Whether the pony's chestnut shows in a small square around a screen point.</summary>
    private static bool ChestnutNear(ImageResult image, Vector3 screen, int radius)
    {
        for (int y = Math.Max(0, (int)screen.Y - radius); y < Math.Min(image.Height, (int)screen.Y + radius); y++)
        {
            for (int x = Math.Max(0, (int)screen.X - radius); x < Math.Min(image.Width, (int)screen.X + radius); x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                if (c.R > c.G + 0.12f && c.G > c.B && c.R > 0.3f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    [Fact]
    public async Task The_pony_stands_beside_the_player_and_then_carries_it()
    {
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        using var client = await ClientHarness.StartInWindowAsync(server, d, "Rider", Width, Height);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && Pet_Manager.mainPet is { objModel: not null, isIdling: true } pet && pet.isCanRide(), "the plaza with the own pony idle");
        var pony = Pet_Manager.mainPet!;

        var beside = client.Shot("pet-beside-player");
        Assert.True(ChestnutNear(beside, Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0)), 30),
            "the pony is not drawn where it stands");

        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        client.StepUntil(() => MyScreen.petUIScript is { } menu && menu.IsButtonShown(6), "the pet menu");
        MyScreen.petUIScript!.listButton[6]!.button.Press();
        var me = Canvas.avatar3!;
        client.StepUntil(() => me.PetRide == pony && me.gameObj!.Parent == pony._Pet_Ride!.posRide, "the player on its pony");
        client.Frames(30);

        var riding = client.Shot("pet-riding");
        Assert.True(ChestnutNear(riding, Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.4f, 0)), 40),
            "the pony is not drawn under its rider");
    }
}
