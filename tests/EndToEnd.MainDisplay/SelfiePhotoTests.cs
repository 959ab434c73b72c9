using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// A player wearing a selfie camera takes a photo from the selfie view: the interface hides, a second later the
/// shutter sounds, one PNG lands in the gallery however often the button was pressed, and the box names its full path;
/// its OK brings the interface back and leaves the selfie view.
/// </summary>
public sealed class SelfiePhotoTests : LocalServerTest
{
    private const string SelfieButton = "BotJump/" + MainScrBotJumpTemplate.Action + "/" + MainScrBotJumpTemplate.BtnSelfie;
    private const string PhotoButton = "MainScr/" + MainScrTemplate.SelfieUI + "/" + MainScrTemplate.BtnTakePhoto;

    [Fact]
    public async Task The_photo_button_leaves_one_png_in_the_gallery_and_its_path_in_the_box()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Photographer");
        Avatar3 me = Canvas.avatar3!;
        PartInfo camera = GameData.listPart.Values.First(p => p.zOrder == PartInfo.CAMERA_SELFIE);
        Server.Server.Notices.GiveParts(me.ID, [camera.ID]);
        InventoryRoad.Toggle(Client, camera.ID, () => me.isUsingPhoneSelfie, "the selfie camera worn");
        Client.StepUntil(() => Client.Shows(SelfieButton), "the selfie button");
        Client.Press(SelfieButton);
        Client.StepUntil(() => Client.Shows(PhotoButton), "the selfie view");
        AudioSystem audio = AudioSystem.Of(Client.Host.Loop);
        int sent = Client.SentCommands().Count;

        Client.Press(PhotoButton);
        Client.Host.Step(10);
        Assert.False(Main.panelGeneral!.ActiveSelf, "the interface shows while the photo is pending");
        Client.Host.PressKey(SelfieKeys.PhotoKey);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the photo's box");

        string folder = Client.Platform.Gallery.Folder;
        string photo = Assert.Single(Directory.GetFiles(folder));
        Assert.Matches(@"^Solvane_\d{4}_\d{1,2}_\d{1,2}_\d+\.png$", Path.GetFileName(photo));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.luuAnhChup, photo), InfoPopup.gI().txtInfo!.Text);
        var picture = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(photo), StbImageSharp.ColorComponents.RedGreenBlue);
        Assert.Equal((Client.Host.Screen.Width, Client.Host.Screen.Height), (picture.Width, picture.Height));
        Assert.Contains(audio.History, s => s.Clip == "Shutter");
        // The server reads the report on its own thread, after the box is up.
        Client.StepUntil(() => Client.SentCommands().Skip(sent).Contains(Cmd_Message.CUSTOM_FUNCTION), "the photo reported to the server");

        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        Client.StepUntil(() => !InfoPopup.gI().IsShown && Main.panelGeneral.ActiveSelf, "the interface again");
        Assert.False(Client.Shows(PhotoButton), "the selfie view stayed");
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.Single(Directory.GetFiles(folder));

        // F12 in the selfie view is the same button; the second photo never replaces the first.
        Client.Press(SelfieButton);
        Client.StepUntil(() => Client.Shows(PhotoButton), "the selfie view again");
        Client.Host.PressKey(SelfieKeys.PhotoKey);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the second photo's box");
        string second = Assert.Single(Directory.GetFiles(folder), f => f != photo);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.luuAnhChup, second), InfoPopup.gI().txtInfo!.Text);
        Assert.True(File.Exists(photo));
    }
}
