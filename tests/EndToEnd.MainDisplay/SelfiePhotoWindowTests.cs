/*
 * Drives one client, in a real window against a local server, from login to a saved selfie photo.
 * The server grants a selfie camera part, the test wears it through the inventory, and only then
 * does the button for the selfie view appear. Window shots taken along the way are checked by
 * pixel counts, while the saved PNG is read back from the gallery folder and checked by size and
 * colour variety. Each step waits on client state before the next press, so the order of the steps
 * matters.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// A photo in a real window: the saved picture is the drawn world without the main display, and the box naming it
/// is drawn over the map.
/// </summary>
[Collection("Window")]
public sealed class SelfiePhotoWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;
    private const string SelfieButton = "BotJump/" + MainScrBotJumpTemplate.Action + "/" + MainScrBotJumpTemplate.BtnSelfie;
    private const string PhotoButton = "MainScr/" + MainScrTemplate.SelfieUI + "/" + MainScrTemplate.BtnTakePhoto;

    /// <summary>
    /// Queues the press and the release together, then runs one frame so that the client takes them
    /// in before the caller goes on.
    /// </summary>
    private static void Tap(ClientHarness client, Key key)
    {
        client.Runner.Input.QueueKey(key, down: true);
        client.Runner.Input.QueueKey(key, down: false);
        client.Frames(1);
    }

    [Fact]
    public async Task The_photo_holds_the_drawn_world_and_its_box_is_drawn_over_the_map()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Photographer", Width, Height);
        var (server, client) = play;
        Avatar3 me = Canvas.avatar3!;
        PartInfo camera = GameData.listPart.Values.First(p => p.zOrder == PartInfo.CAMERA_SELFIE);
        server.Server.Notices.GiveParts(me.ID, [camera.ID]);
        client.Frames(10);
        client.Press("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && client.Shows(InventoryRoad.Cell(0)), "the inventory");
        // The condition does work as well as test: each failed try scrolls the list a little and
        // runs a frame, and the try that finds the cell showing presses it and ends the wait, so
        // the camera is pressed once. FindIndex gives -1 while the list lacks the camera, which
        // also leads to another scroll.
        client.StepUntil(() =>
        {
            int index = InventoryDia.gI().curList.list.FindIndex(e => e is CastType { type: CastType.CLOTH } c && c.idItem == camera.ID);
            if (index >= 0 && client.Shows(InventoryRoad.Cell(index)))
            {
                client.Press(InventoryRoad.Cell(index));
                return true;
            }
            // The pointer is moved over the grid before the wheel turns, so that the scroll is
            // aimed at the list.
            client.Runner.Input.QueuePointerMove(UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(StoreScrTemplate.Bg + "/" + StoreScrTemplate.Grid)));
            client.Runner.Input.QueueWheel(new System.Numerics.Vector2(0, -2));
            client.Frames(1);
            return false;
        }, "the camera's cell");
        client.StepUntil(() => me.isUsingPhoneSelfie, "the selfie camera worn");
        Tap(client, Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && client.Shows(SelfieButton), "the selfie button");
        client.Press(SelfieButton);
        client.StepUntil(() => client.Shows(PhotoButton), "the selfie view");
        client.Frames(30);
        var view = client.Shot("selfie-view");
        // The take-photo button shows a camera (its white body round a dark lens), not a letter.
        Assert.Equal("", client.Window.FindUi(PhotoButton + "/" + Plaza.Engine.Ui.Ui.LabelName).GetComponent<Text>()!.Text);
        var glyph = client.Window.FindUi(PhotoButton + "/" + MainScrTemplate.CameraIcon);
        Assert.True(ScreenRects.CountNear(view, glyph, Plaza.Engine.Math.Color.White) > 400, "no camera body on the take-photo button");
        Assert.True(ScreenRects.CountNear(view, glyph.Find("Lens")!, UiTheme.TextColor) > 40, "no lens on the take-photo button");

        client.Press(PhotoButton);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the photo's box");
        client.Frames(30);
        var box = client.Shot("photo-box");

        // Fails on an empty folder as well as on a second file, so one press must leave exactly
        // one photo.
        string photo = Assert.Single(Directory.GetFiles(client.Platform.Gallery.Folder));
        // Keeps a copy beside the window shots for viewing; overwrite lets a repeated run replace
        // the earlier copy instead of throwing.
        File.Copy(photo, Path.Combine(AppContext.BaseDirectory, "screenshots", "photo-saved.png"), overwrite: true);
        var picture = ImageResult.FromMemory(File.ReadAllBytes(photo), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((box.Width, box.Height), (picture.Width, picture.Height));
        Assert.True(WindowScene.DistinctColours(picture, step: 31, bits: 5) >= 16, "the photo is (nearly) flat: the world was not read");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.luuAnhChup, photo), InfoPopup.gI().txtInfo!.Text);
    }
}
