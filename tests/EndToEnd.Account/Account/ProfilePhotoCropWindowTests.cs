using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>The profile photo's cut in a real window: the photo dragged under the square window, clipped to it.</summary>
[Collection("Window")]
public sealed class ProfilePhotoCropWindowTests(VirtualDisplay display)
{
    private const string Crop = "ProfilePhotoCrop/";

    [Fact]
    public async Task A_photo_dragged_right_shows_its_left_part_in_the_window_and_nothing_outside_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Cropper");
        var client = play.Client;
        ProfilePictureRoadTests.SaveBandedPhoto(client);
        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile");
        client.Press("ProfileScr/" + ProfileScrTemplate.BtnPhoto);
        client.StepUntil(() => client.Shows(Crop + ProfilePhotoCropTemplate.BtnOk), "the photo under the square window");
        client.Frames(5);
        var frame = client.Window.FindUi(Crop + ProfilePhotoCropTemplate.Frame).GetComponent<RectTransform>()!;
        var centre = UiHostExtensions.ScreenCenterOf(frame.Node);
        float half = frame.Rect.Width / 2 * (720 / 1080f);

        client.DragOnScreen(centre, centre + new System.Numerics.Vector2(200, 0));
        client.Frames(5);

        var shot = client.Shot("photo-crop");
        // Dragged as far as it goes, the photo's left edge meets the window's: red on the left, green in the middle.
        var left = WindowScene.Pixel(shot, (int)(centre.X - half + 12), (int)centre.Y);
        var middle = WindowScene.Pixel(shot, (int)centre.X + 20, (int)centre.Y);
        var outside = WindowScene.Pixel(shot, (int)(centre.X - half - 30), (int)centre.Y);
        Assert.True(left.R > 0.7f && left.G < 0.35f, "the photo's red band is not at the window's left: " + left);
        Assert.True(middle.G > 0.7f && middle.R < 0.35f, "the photo's green band is not in the window's middle: " + middle);
        Assert.False(outside.R > 0.7f && outside.G < 0.35f, "the photo shows outside the window: " + outside);
    }
}
