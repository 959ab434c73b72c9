using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>Two players on one map of the local server see each other's clothes, actions and emoji.</summary>
[Collection(ClientInProcess.Name)]
public sealed class AvatarRelayTests : MapPlayers
{
    /// <summary>The main display's pose button, in its right column.</summary>
    private const string PoseButton = "MainScr/" + MainScrTemplate.MenuRight + "/" + MainScrTemplate.BtnPose;

    /// <summary>The main display's emoji button, under the pose button, and the bar it opens.</summary>
    private const string EmojiButton = "MainScr/" + MainScrTemplate.MenuRight + "/" + MainScrTemplate.BtnEmoji;

    private const string EmojiBar = "MainScr/" + MainScrTemplate.MenuRight + "/" + MainScrTemplate.MenuEmoji + "/" + AvatarEmojiBarTemplate.BarName;

    private static PartInfo Hat(int gender) =>
        GameData.listPart.Values.First(p => p.zOrder == PartInfo.HAT && (p.gender == 0 || p.gender == gender));

    private static short SomeAction(short not) =>
        GameData.listActionInfo.Values.First(a => a.ID > 7 && a.ID != not && a.IDAnim.Length > 0).ID;

    [Fact]
    public async Task A_part_change_and_an_action_of_one_player_reach_the_other()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        var neighbour = Load.GetAvatar3(otherId)!;

        // The hat is the player's: the inventory lists it, a tap puts it on and leaving tells the server.
        var hat = Hat(me.gender);
        await Server.BuyPartAsync(me.ID, hat.ID);
        InventoryRoad.Open(Client!);
        InventoryRoad.TapPart(Client!, hat.ID);
        Client!.StepUntil(() => me.GetPart(hat.ID) != null, "the hat tried on");
        InventoryRoad.Leave(Client);
        Client.StepUntil(() => me.ListPartCurrent.Exists(p => p.idPart == hat.ID), "the confirmed outfit");

        // The pose button opens the pose menu, which asks for the list again and builds its buttons from the answer.
        Client.StepUntil(() => PoseScr.HasPoses && Client.Shows(PoseButton), "the pose button");
        var joinButtons = PoseScr.listPose.ConvertAll(p => p.Btn);
        Client.Press(PoseButton);
        Client.StepUntil(() => PoseScr.listPose.Exists(p => p.Owned && p.Btn is { IsAlive: true } b && !joinButtons.Contains(b))
            && MyScreen.closePoseAnim is { startAnim: false }, "the pose menu with the poses asked for again");
        int chosen = PoseScr.listPose.FindIndex(p => p.Owned && p.IdPose != me.action);
        short wave = PoseScr.listPose[chosen].IdPose;
        Client.Press(MainScrTemplate.MenuPose + "/" + MainScrTemplate.PoseContent + "/" + PoseScr.PoseButtonPrefix + chosen);
        Assert.Equal(wave, me.action);

        // Relays come in order; the neighbour may have heard earlier ones (the client's first stand) before these.
        (int Id, short[] Parts) clothesRelay;
        do
        {
            clothesRelay = ReadClothes(await peer.ExpectAsync(Cmd_Message.CHANGE_CLOTH_AVATAR));
        }
        while (!clothesRelay.Parts.Contains(hat.ID));
        Assert.Equal(me.ID, clothesRelay.Id);
        (int Id, short Action) actionRelay;
        do
        {
            var r = await peer.ExpectAsync(Cmd_Message.AVATAR_ACTION);
            actionRelay = (r.S32(), r.S16());
        }
        while (actionRelay.Action != wave);
        Assert.Equal(me.ID, actionRelay.Id);

        var otherHat = Hat(2);
        short dance = SomeAction(wave);
        await Server.BuyPartAsync(otherId, otherHat.ID);
        short[] clothes = [.. neighbour.listPart.Select(p => p.idPart).Where(id => GameData.getPart(id)?.zOrder != PartInfo.HAT), otherHat.ID];
        const int Tan = unchecked((int)0xFFC08060);
        await peer.SendAsync(Cmd_Message.CHANGE_CLOTH_AVATAR, Clothes(Tan, clothes));
        await peer.SendAsync(Cmd_Message.AVATAR_ACTION, Action(dance));

        Client.StepUntil(() => neighbour.GetPart(otherHat.ID) != null && neighbour.action == dance, "the neighbour's clothes and action on the client");
        Assert.Equal(Tan, neighbour.skinColor);
        Assert.False(neighbour.isResetIdle);
        var newHat = neighbour.GetPart(otherHat.ID)!;
        Client.StepUntil(() => neighbour.isLoadAllPart && newHat.obj != null, "the neighbour's new hat model");
        Assert.Equal(PartInfo.HAT + "_" + otherHat.ID, newHat.obj!.Name);

        // The skin came as the server sends it: opaque, the player's own tone.
        Assert.Equal(unchecked((int)0xFF000000), me.skinColor & unchecked((int)0xFF000000));
    }

    [Fact]
    public async Task An_emoji_chosen_from_the_emoji_bar_reaches_the_other_as_its_face_and_action()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;

        // The emoji button opens the bar with one button per emoji; a press plays the emoji's face and action.
        Client!.StepUntil(() => Client.Shows(EmojiButton), "the emoji button");
        Client.Press(EmojiButton);
        Client.StepUntil(() => Client.Shows(EmojiBar) && AvatarEmojiBar.listAvaEmoji.Count > 0, "the emoji bar with its emoji");
        var smile = AvatarEmojiBar.listAvaEmoji[0];
        Client.Press(EmojiBar + "/" + AvatarEmojiBarTemplate.Content + "/" + smile.Node.Name);

        (int Id, short Face) faceRelay;
        do
        {
            var r = await peer.ExpectAsync(Cmd_Message.AVATAR_EMOTION);
            faceRelay = (r.S32(), r.S16());
        }
        while (faceRelay.Id != me.ID);
        Assert.Equal(smile.idFace, faceRelay.Face);
        (int Id, short Action) actionRelay;
        do
        {
            var r = await peer.ExpectAsync(Cmd_Message.AVATAR_ACTION);
            actionRelay = (r.S32(), r.S16());
        }
        while (actionRelay.Id != me.ID || actionRelay.Action != smile.action);
    }
}
