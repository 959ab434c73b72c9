using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The own profile picture as a player meets it: the main display's portrait shows the picture and frame the
/// server reports, changes as soon as another is chosen in the picker, and a photo chosen from the album is dragged
/// under a square window, cut there, sent as JPEG and kept by the server.
/// </summary>
public sealed class ProfilePictureRoadTests : LocalServerTest
{
    private const string Portrait = "MainScr/Top/" + MainScrTemplate.Portrait;
    private const string Crop = "ProfilePhotoCrop/";
    private const string CropOk = Crop + ProfilePhotoCropTemplate.BtnOk;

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

        Client.StepUntil(() => Catalogue(2) is { } chosen && Shown("ProfileScr/" + ProfileScrTemplate.AvatarIcon) == chosen,
            "the chosen picture on the profile");
        // The main display gives way to the profile's preview; back on the map its portrait has the chosen picture.
        Client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Catalogue(2) is { } chosen && Client.Shows(Portrait) && Shown(Portrait) == chosen, "the chosen picture on the portrait");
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
        Client.StepUntil(() => Client.Shows(CropOk), "the photo under the square window");
        Client.Press(CropOk);

        Client.StepUntil(() => Server.Server.Accounts.PhotoOf(own) is not null, "the photo at the server");
        var stored = Server.Server.Accounts.PhotoOf(own)!.Value.Bytes;
        Assert.Equal([0xFF, 0xD8, 0xFF], stored[..3]);
        var decoded = Texture.Decode(stored);
        Assert.Equal((height, height), (decoded.Width, decoded.Height));
        // The accepted upload makes the client ask for its own photo, which it keeps.
        Client.StepUntil(() => ProfileImageManager.listProfileImage.Any(e => e.ID == own && e.version == 1), "the own photo back at the client");
    }

    /// <summary>Bands of red, green and blue side by side, 100 texels each, 200 high: where a cut lies shows in its colours.</summary>
    internal static void SaveBandedPhoto(ClientHarness client)
    {
        const int width = 300, height = 200;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                rgb[(y * width + x) * 3 + x / 100] = 230;
            }
        }
        Assert.True(client.Platform.Gallery.SaveJpeg(rgb, width, height, fileName: "bands").Success);
    }

    /// <summary>Logs in, puts the banded photo in the album and picks it from the own profile; the player's id.</summary>
    private async Task<int> OpenCropAsync(string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        SaveBandedPhoto(Client);
        OpenOwnProfile();
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnPhoto);
        Client.StepUntil(() => Client.Shows(CropOk), "the photo under the square window");
        return Canvas.avatar3!.ID;
    }

    /// <summary>Where the cut starts in the photo: its first green column lies where the photo's green band starts.</summary>
    private static int CutLeft(Texture cut)
    {
        int row = cut.Width * (cut.Height / 2) * 4;
        for (int x = 0; x < cut.Width; x++)
        {
            byte r = cut.Pixels[row + x * 4], g = cut.Pixels[row + x * 4 + 1], b = cut.Pixels[row + x * 4 + 2];
            if (g > r && g > b)
            {
                return 100 - x;
            }
        }
        return -1;
    }

    [Theory]
    [InlineData(0f, 50, 50)]
    [InlineData(45f, 25, 35)]
    [InlineData(200f, 0, 0)]
    [InlineData(-200f, 100, 100)]
    public async Task The_cut_follows_the_photo_dragged_under_the_square_window_and_stops_at_its_edges(float dragX, int fromLeft, int toLeft)
    {
        int own = await OpenCropAsync("Framer");

        // Dragged past an edge, the photo stops where that edge meets the window's (a third of the photo's width).
        Client!.Host.DragNode(Crop + ProfilePhotoCropTemplate.Picture, new System.Numerics.Vector2(dragX, 30));
        Client.Press(CropOk);

        Client.StepUntil(() => Server.Server.Accounts.PhotoOf(own) is not null, "the photo at the server");
        var cut = Texture.Decode(Server.Server.Accounts.PhotoOf(own)!.Value.Bytes);
        Assert.Equal((200, 200), (cut.Width, cut.Height));
        // The photo is shown three times its size: 3 interface units, 2 screen pixels, per texel.
        Assert.InRange(CutLeft(cut), fromLeft - 2, toLeft + 2);
        Assert.False(Client.Shows(CropOk));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_cancelled_cut_sends_nothing_and_the_profile_stays(bool escape)
    {
        int own = await OpenCropAsync("Shy");

        if (escape)
        {
            Client!.PressKey(Plaza.Engine.Hosting.Key.Escape);
        }
        else
        {
            Client!.Press(Crop + ProfilePhotoCropTemplate.BtnCancel);
        }
        Client.Frames(20);

        Assert.False(Client.Shows(CropOk));
        Assert.Null(Server.Server.Accounts.PhotoOf(own));
        Assert.Null(ProfileImageManager.myProfileImage);
        Assert.True(ProfileScr.gI().IsShown);
    }
}
