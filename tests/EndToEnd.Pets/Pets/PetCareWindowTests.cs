using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Pet care in a real window: a caught bug worn on the shoulder or head of the player framed by the inventory, the
/// pony's training with a taught pair typed in, and the hotel's row of the boarded pony with its bar.
/// </summary>
[Collection("Window")]
public sealed class PetCareWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The red ladybird, which stands out on any outfit.</summary>
    private const short RedBug = 4;

    /// <summary>How far the colours of a small square around a point stray from a plain colour: a drawn thing is varied.</summary>
    private static bool Drawn(ImageResult image, Vector2 at, int radius, Plaza.Engine.Math.Color colour)
    {
        for (int y = Math.Max(0, (int)at.Y - radius); y < Math.Min(image.Height, (int)at.Y + radius); y++)
        {
            for (int x = Math.Max(0, (int)at.X - radius); x < Math.Min(image.Width, (int)at.X + radius); x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                if (MathF.Abs(c.R - colour.R) + MathF.Abs(c.G - colour.G) + MathF.Abs(c.B - colour.B) < 0.15f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the worn bug sits on the camera's side of the body: off the body's upright axis towards the camera, so
    /// that the body does not stand between them.
    /// </summary>
    private static bool BugFacesTheCamera(Avatar3 me)
    {
        var bug = me._BugAddBody!.obj!.Position;
        var body = me.gameObj!.Position;
        var camera = Main.camera!.Node.Position;
        var off = new Vector2(bug.X - body.X, bug.Z - body.Z);
        var toCamera = Vector2.Normalize(new Vector2(camera.X - body.X, camera.Z - body.Z));
        return Vector2.Dot(off, toCamera) > 0.6f * off.Length();
    }

    /// <summary>
    /// Whether something is drawn over the point: an interface element other than the preview's turning area, one of
    /// the notices (which take no taps, so no raycast meets them), or a floating text still rising in the world.
    /// </summary>
    private static bool CoveredAt(ClientHarness client, Vector2 point)
    {
        if (client.Window.UseUi().Raycast(point)?.NodeOrNull is { } hit && hit.Name != StoreScrTemplate.PreviewTurnArea)
        {
            return true;
        }
        Plaza.Engine.Scene.Node?[] notices = [UIMessageServer.Bg, UIQuickMsgPopup.instance?.Bg];
        return notices.Any(n => n is { ActiveInHierarchy: true } && n.GetComponent<RectTransform>()?.ContainsScreenPoint(point) == true)
            || Main.main!.World.Components<FloatingTextAnim>().Any();
    }

    [Fact]
    public async Task A_worn_bug_the_training_and_the_hotel_are_drawn()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var client = await play.StartAsync("Keeper", Width, Height);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf) && InventoryScr.listPetInventory.size() > 0
            && Pet_Manager.mainPet is { objModel: not null, isIdling: true }, "the plaza with the own pony idle");
        var me = Canvas.avatar3!;

        // A bug put on in the inventory, where the preview stands framed beside the panel.
        var kept = await server.GiveCatchAsync(me.ID, AccountStore.CatchBug, RedBug, 180);
        var dialog = InventoryRoad.Open(client);
        client.StepUntil(() => dialog.listTabControl.list.Exists(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG), "the bug tab");
        int tab = dialog.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG);
        while (StoreScreen_New.indexTab < tab)
        {
            InventoryRoad.PressKey(client, Key.Right);
        }
        client.StepUntil(() => dialog.curList.list.Exists(e => e is CastType { bugInfo: { } b } && b.ID == kept.Id), "the bug listed");
        client.Press(InventoryRoad.Cell(dialog.curList.list.FindIndex(e => e is CastType { bugInfo: { } b } && b.ID == kept.Id)));
        client.StepUntil(() => me._BugAddBody is { obj: not null, isLoad: false }, "the bug on the body");

        // The bug takes a spot drawn at random (the head, a shoulder or the back) and the preview keeps the heading the
        // player had in the world: it is turned round by drags beside the panel, as a player looks for the bug, until
        // the bug sits on the side of the body the camera sees.
        var turnFrom = new Vector2(Width * 0.1f, Height * 0.9f);
        Assert.Equal(StoreScrTemplate.PreviewTurnArea, client.Window.UseUi().Raycast(turnFrom)?.NodeOrNull?.Name);
        client.StepUntil(() =>
        {
            if (BugFacesTheCamera(me))
            {
                return true;
            }
            client.DragOnScreen(turnFrom, turnFrom + new Vector2(90, 0), 6);
            return false;
        }, "the bug turned to the camera");

        // It is looked at once the camera has come to rest, where no notice or panel lies over it, in the frame of the shot.
        Vector3 BugOnScreen() => Main.camera!.WorldToScreenPoint(me._BugAddBody!.obj!.Position);
        bool Clear(Vector3 point) => point.X is > 0 and < Width && point.Y is > 0 and < Height && BugFacesTheCamera(me)
            && UICamera.instance is not { Settled: false } && !CoveredAt(client, new Vector2(point.X, point.Y));
        var (worn, bugAt) = client.ShotInTheClear("pets-worn-bug", BugOnScreen, Clear, "the bug in the open");
        Assert.True(Clear(bugAt), "the bug in the open at " + bugAt);
        Assert.True(Drawn(worn, new Vector2(bugAt.X, bugAt.Y), 25, Plaza.Engine.Math.Color.FromBytes(0xE6, 0x39, 0x46)), "the red bug is not drawn on the body");
        InventoryRoad.Leave(client);
        Assert.NotNull(worn);

        // The pony's training, one pair typed in.
        var pony = Pet_Manager.mainPet!;
        client.StepUntil(() => pony.isIdling, "the pony idle");
        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        client.StepUntil(() => MyScreen.petUIScript is { } menu && menu.IsButtonShown(4), "the pet menu");
        MyScreen.petUIScript!.listButton[4]!.button.Press();
        string train = InfoPetPopupTemplate.Name + "/" + InfoPetPopupTemplate.Bot + "/" + InfoPetPopupTemplate.BtnTrain;
        client.StepUntil(() => client.Shows(train), "the train button");
        client.Press(train);
        string rows = TrainingPetPopupTemplate.Name + "/" + TrainingPetPopupTemplate.Mid + "/" + TrainingPetPopupTemplate.Content + "/";
        client.StepUntil(() => client.Shows(rows + "TitleInputField_01/" + TrainingPetPopupTemplate.RowInput), "the training fields");
        foreach (var (field, text) in new[] { ("TitleInputField_01/", "hello"), ("TitleInputField_02/", "Neigh!") })
        {
            client.Press(rows + field + TrainingPetPopupTemplate.RowInput);
            client.Frames(3);
            client.Type(text);
            client.StepUntil(() => client.Runner.FindUi(rows + field + TrainingPetPopupTemplate.RowInput).GetComponent<InputField>()!.Text == text, "the typed text");
        }
        client.Frames(10);
        var training = client.Shot("pets-training");
        Assert.True(Drawn(training, UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(TrainingPetPopupTemplate.Name + "/" + TrainingPetPopupTemplate.Bot + "/" + TrainingPetPopupTemplate.BtnOk)),
            30, UiTheme.PrimaryColor), "the send button is not drawn");
        client.Press(TrainingPetPopupTemplate.Name + "/" + TrainingPetPopupTemplate.Bot + "/" + TrainingPetPopupTemplate.BtnOk);

        // The hotel, its row of the boarded pony.
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Load.mapCurrent == ParkLayout.Hill && GameController.instance is { isLoading: false } && Pet_Manager.mainPet is { objModel: not null },
            "the hill with the pony");
        NpcTalkRoad.StartTalk(client, Canvas.avatar3!, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        NpcTalkRoad.PickAnswer(client, 2);
        NpcTalkRoad.PickAnswer(client, 0);
        string row = PetHotelPopupTemplate.Name + "/" + PetHotelPopupTemplate.Mid + "/" + PetHotelPopupTemplate.Content + "/PetHotelItem_0/";
        client.StepUntil(() => client.Shows(row + PetHotelPopupTemplate.BtnReceive), "the hotel's row");
        client.Frames(20);
        var hotel = client.Shot("pets-hotel");
        Assert.True(Drawn(hotel, UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(row + PetHotelPopupTemplate.Fill)), 40, UiTheme.SuccessColor),
            "the boarding bar is not drawn");
        client.Press(row + PetHotelPopupTemplate.BtnReceive);
        client.StepUntil(() => !client.Shows(row + PetHotelPopupTemplate.BtnReceive), "the pony taken back");
    }
}
