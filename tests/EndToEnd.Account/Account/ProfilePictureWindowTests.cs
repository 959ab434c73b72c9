using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>The own profile opened from the main display's portrait in a real window shows the player's picture in its frame.</summary>
[Collection("Window")]
public sealed class ProfilePictureWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_own_profile_opened_from_the_portrait_draws_the_picture_in_its_frame()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Pictured");
        var client = play.Client;
        var host = client.Window;
        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile
            && ProfileScr.uiAvatarIcon?.imgAVa?.Texture == GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, 1)?.texture, "the own profile with its picture");
        client.Frames(10);

        var shot = client.Shot("own-profile");
        var icon = host.FindUi("ProfileScr/" + ProfileScrTemplate.AvatarIcon);
        var centre = UiHostExtensions.ScreenCenterOf(icon);
        float radius = icon.GetComponent<RectTransform>()!.Rect.Width / 2 * (720 / 1080f);
        // The picture: blue ground high in the disc, the face in its middle, and the frame's gold at its rim.
        var ground = WindowScene.Pixel(shot, (int)centre.X, (int)(centre.Y - radius * 0.75f));
        Assert.True(ground.B > 0.7f && ground.R < 0.55f, "the picture's ground is not blue: " + ground);
        var face = WindowScene.Pixel(shot, (int)centre.X, (int)(centre.Y + radius * 0.1f));
        Assert.True(face.R > 0.85f && face.B < 0.7f, "the picture's face is not drawn: " + face);
        Assert.True(host.FindUi("ProfileScr/" + ProfileScrTemplate.BtnPhoto).ActiveInHierarchy, "the own profile offers no photo");
    }
}
