using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The own profile opened from the portrait in a real window: the profile's dressed copy of the player stands beside
/// the panel before the plain wall of the profile view, in place of the own avatar, which comes back with the follow
/// camera when the profile closes.
/// </summary>
[Collection("Window")]
public sealed class ProfilePreviewWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_profile_shows_its_dressed_copy_beside_the_panel_until_it_closes()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Looker");
        var client = play.Client;

        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.avaTarget is { highModel.ActiveInHierarchy: true, isLoadAllPart: true, partLoading: false }
            && GameCamera.mode == GameCamera.PROFILE, "the shown player's preview before the profile camera");
        client.Frames(60);

        var preview = ProfileScr.avaTarget!;
        Assert.NotSame(Canvas.avatar3, preview);
        Assert.False(Canvas.avatar3!.gameObj!.ActiveInHierarchy, "the own avatar stands inside the preview");
        var shot = client.Shot("ui-profile-preview");
        var camera = Main.camera!;
        var wall = UICamera.BackgroundColor;
        bool NotWall(Plaza.Engine.Math.Color c) => MathF.Abs(c.R - wall.R) + MathF.Abs(c.G - wall.G) + MathF.Abs(c.B - wall.B) > 0.2f;
        // The wall stands behind the preview, high in the view the panel leaves free.
        var high = WindowScene.Pixel(shot, shot.Width / 3, 12);
        Assert.False(NotWall(high), "the profile view's wall is not behind the preview: " + high);
        var chest = preview.GetPosition() + new Vector3(0, 1.0f, 0);
        Assert.True(WindowScene.AnyNear(shot, camera, chest, 6, NotWall), "the preview's body is not drawn where it stands");
        var (x, _) = WindowScene.ScreenOf(camera, chest, shot);
        Assert.True(x < shot.Width / 2, "the preview does not stand in the view the panel leaves on the left: " + x);

        client.Press("ProfileScr/Bg/BtnBack");
        client.StepUntil(() => !ProfileScr.gI().IsShown && Canvas.avatar3.gameObj.ActiveInHierarchy && GameCamera.mode == GameCamera.NORMAL,
            "the own avatar and the follow camera back");
        Assert.Null(ProfileScr.avaTarget);
    }
}
