using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using J = Plaza.Client.MainScrBotJumpTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The held-item and action buttons round the jump button: a worn selfie camera brings its button into the first
/// slot of the arc, left of the jump button, clear of it; taking the camera off empties the slot and hides it.
/// </summary>
public sealed class ActionArcTests : LocalServerTest
{
    private const string Group = J.Name + "/" + J.Action + "/" + J.Group;
    private const string SelfieButton = J.Name + "/" + J.Action + "/" + J.BtnSelfie;

    [Fact]
    public async Task A_held_items_button_takes_the_first_slot_left_of_the_jump_button_and_its_slot_goes_with_it()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Holder");
        Avatar3 me = Canvas.avatar3!;
        PartInfo camera = GameData.listPart.Values.First(p => p.zOrder == PartInfo.CAMERA_SELFIE);
        Server.Server.Notices.GiveParts(me.ID, [camera.ID]);
        InventoryRoad.Toggle(Client, camera.ID, () => me.isUsingPhoneSelfie, "the selfie camera worn");
        Client.StepUntil(() => Client.Shows(SelfieButton), "the selfie button");

        var slot = Client.Host.FindUi(Group + "/Default").GetComponent<RectTransform>()!;
        Assert.True(Vector2.Distance(new Vector2(-J.ActionRadius, 0), slot.AnchoredPosition) < 0.01f, "the first slot is not left of the jump button: " + slot.AnchoredPosition);
        var jump = Client.Host.FindUi(J.Name + "/" + J.BtnJump).GetComponent<RectTransform>()!;
        var selfie = Client.Host.FindUi(SelfieButton).GetComponent<RectTransform>()!;
        Assert.False(jump.CanvasBounds.Overlaps(selfie.CanvasBounds), "the selfie button lies over the jump button");

        InventoryRoad.Toggle(Client, camera.ID, () => !me.isUsingPhoneSelfie, "the selfie camera off");
        Client.StepUntil(() => !Client.Shows(Group + "/Default"), "the emptied slot hidden");
    }
}
