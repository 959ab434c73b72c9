using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The rankings' 3D preview against the local server: the player opens the rankings from the phone and taps its
/// own row; the preview wears its parts and the bug it wears, its pony stands beside it, and the own avatar and
/// pony step aside while the profile camera frames it. A player whose pony is at the hotel shows alone. Back
/// strikes the stage and brings the own avatar and pony back.
/// </summary>
public sealed class TopListPreviewRoadTests : MapPlayers
{
    [Fact]
    public async Task A_tapped_row_shows_the_player_with_its_pet_and_worn_bug_until_the_rankings_are_left()
    {
        EnterMapThroughCreation(() => Pet_Manager.mainPet is { objModel: not null });
        var me = Canvas.avatar3!;
        var pony = Pet_Manager.mainPet!;
        short kind = Server.Server.DataSet.Catalog.Bugs[0].Id;
        var kept = await Server.GiveCatchAsync(me.ID, AccountStore.CatchBug, kind, 500);
        await Server.WearBugAsync(me.ID, kept.Id, 1);
        // A ranked player whose pony is at the hotel: its record carries no pet.
        int petless = await Server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Petless");
        await Server.BoardPetAsync(petless);

        MainDisplayRoad.OpenPhone(Client!);
        Client!.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        var top = TopScr.gI();
        Client.StepUntil(() => top.curListTopPlayerInfo?.listPlayerTop != null && top.rowsBuilt > 0, "the rankings");
        int mine = top.curListTopPlayerInfo!.listPlayerTop!.FindIndex(p => p.idPlayer == me.ID);
        var record = top.curListTopPlayerInfo.listPlayerTop[mine];
        Client.Press("TopScr/" + TopScrTemplate.Content + "/Mem: " + mine);

        Client.StepUntil(() => top.avaTarget is { ID: var id, isLoadAllPart: true } && id == me.ID && top.avaTarget._BugAddBody is { obj: not null }
            && top.petTarget is { objModel: not null }, "the preview dressed, with its bug and pony");
        var preview = top.avaTarget!;
        Assert.NotSame(me, preview);
        Assert.Equal(record.listIDPart.Where(id => GameData.getPart(id) != null).Order(), preview.listPart.Select(p => p.idPart).Order());
        Assert.Equal((kept.Id, kind), (preview._BugAddBody!.idInvent, preview._BugAddBody.idData));
        Assert.Equal(pony.petInfo!.idInfo, top.petTarget!.petInfo!.idInfo);
        Assert.InRange(Vector3.Distance(top.petTarget.Node.Position, preview.gameObj!.Position), 0.3f, 1.5f);
        Assert.Equal(GameCamera.PROFILE, GameCamera.mode);
        Assert.False(me.gameObj!.ActiveSelf);
        Assert.False(pony.Node.ActiveSelf);

        // The player without a pet takes the preview's place alone; the own row again brings the pony back.
        int other = top.curListTopPlayerInfo.listPlayerTop.FindIndex(p => p.idPlayer == petless);
        Client.Press("TopScr/" + TopScrTemplate.Content + "/Mem: " + other);
        Client.StepUntil(() => top.avaTarget is { ID: var id } && id == petless, "the petless player's preview");
        Assert.False(preview.gameObj is { IsAlive: true });
        Assert.Null(top.petTarget);
        Assert.Null(Pet_Manager.cloneAnimal);
        Assert.Null(top.avaTarget!._BugAddBody);
        Client.Press("TopScr/" + TopScrTemplate.Content + "/Mem: " + mine);
        Client.StepUntil(() => top.avaTarget is { ID: var id } && id == me.ID && top.petTarget is { objModel: not null }, "the own preview and pony again");
        preview = top.avaTarget!;

        Client.Press("TopScr/Bg/Top/BtnBack");
        Assert.Null(top.avaTarget);
        Assert.False(preview.gameObj is { IsAlive: true });
        Assert.Null(Pet_Manager.cloneAnimal);
        Assert.True(me.gameObj.ActiveSelf);
        Assert.True(pony.Node.ActiveSelf);
        Client.StepUntil(() => GameCamera.mode == GameCamera.NORMAL, "the follow camera back");
    }
}
