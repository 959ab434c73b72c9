using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The own profile picture as a player meets it: the main display's portrait shows the picture and frame the
/// server reports, changes as soon as another is chosen in the picker, and a photo chosen from the album is cut
/// square, sent as JPEG and kept by the server.
/// </summary>
public sealed class ProfilePictureRoadTests : LocalServerTest
{
    private const string Portrait = "MainScr/Top/" + MainScrTemplate.Portrait;

    private Texture? Shown(string path) => Client!.Host.FindUi(path).GetComponent<RawImage>()!.Texture;

    private static Texture? Catalogue(short id) => GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, id)?.texture;

    private void OpenOwnProfile()
    {
        Client!.Press("MainScr/Top/BtnAvatar");
        Client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile");
    }

    [Fact]
    public async Task The_portrait_shows_the_reported_picture_and_frame_and_changes_at_once_when_another_is_chosen()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Portrait");
        Client.StepUntil(() => Catalogue(1) is { } picture && Shown(Portrait) == picture && Shown(Portrait + "/" + UIAvatarIcon.FrameChild) == Catalogue(3),
            "the default picture and frame on the portrait");

        OpenOwnProfile();
        Client.StepUntil(() => Shown("ProfileScr/" + ProfileScrTemplate.AvatarIcon) == Catalogue(1), "the picture on the profile");
        Client.Press("ProfileScr/" + ProfileScrTemplate.Avatar);
        Client.StepUntil(() => SelectAvatarPopup.gI().isShow && Client.Shows("SelectAvatarPopup/" + SelectAvatarPopupTemplate.BtnOk), "the picture picker");
        var second = SelectAvatarPopup.gI().cells.Single(c => c.part.ID == 2);
        Client.Press("SelectAvatarPopup/" + SelectAvatarPopupTemplate.Content + "/" + second.obj!.Name);
        Client.Press("SelectAvatarPopup/" + SelectAvatarPopupTemplate.BtnOk);

        Client.StepUntil(() => Catalogue(2) is { } chosen && Shown(Portrait) == chosen && Shown("ProfileScr/" + ProfileScrTemplate.AvatarIcon) == chosen,
            "the chosen picture on the portrait and the profile");
        Assert.Equal(Catalogue(3), Shown(Portrait + "/" + UIAvatarIcon.FrameChild));
        Assert.Equal(((short)2, (short)3), Server.Server.Accounts.PictureOf(Canvas.avatar3!.ID));
    }

    [Fact]
    public async Task A_photo_chosen_from_the_album_is_sent_square_as_jpeg_and_kept_by_the_server()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Photographer");
        int own = Canvas.avatar3!.ID;
        const int width = 300, height = 200;
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = 200;
            rgb[i + 2] = (byte)(i % 256);
        }
        Assert.True(Client.Platform.Gallery.SaveJpeg(rgb, width, height, fileName: "holiday").Success);

        OpenOwnProfile();
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnPhoto);

        Client.StepUntil(() => Server.Server.Accounts.PhotoOf(own) is not null, "the photo at the server");
        var stored = Server.Server.Accounts.PhotoOf(own)!.Value.Bytes;
        Assert.Equal([0xFF, 0xD8, 0xFF], stored[..3]);
        var decoded = Texture.Decode(stored);
        Assert.Equal((height, height), (decoded.Width, decoded.Height));
        // The accepted upload makes the client ask for its own photo, which it keeps.
        Client.StepUntil(() => ProfileImageManager.listProfileImage.Any(e => e.ID == own && e.version == 1), "the own photo back at the client");
    }
}
