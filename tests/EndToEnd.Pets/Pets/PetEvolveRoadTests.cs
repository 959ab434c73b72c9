using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.InfoPetPopupTemplate;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Evolving against the local server: a pony whose intimacy is full shows Evolve on its information popup's OK, and
/// pressing it makes the server raise the pony one love level, which its label shows to the map.
/// </summary>
public sealed class PetEvolveRoadTests : MapPlayers
{
    private const string Ok = T.Name + "/" + T.Bot + "/" + T.BtnOk;

    [Fact]
    public async Task A_pony_with_full_intimacy_evolves_from_its_information()
    {
        EnterMapThroughCreation(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true });
        var me = Canvas.avatar3!;
        var pony = Pet_Manager.mainPet!;
        var kept = Server.Server.World.Pets.PetsOf(me.ID).Single(p => p.PetId == pony.IDPet);
        await Server.FillPetLoveAsync(me.ID);

        PetRoad.Choose(Client!, pony, PetRoad.InfoButton);
        Client!.StepUntil(() => InfoPetControllder.gI().model?.info is { isCanEvo: true }, "the server's record that the pony may evolve");
        Assert.Equal(MyTT.Tienhoa.ToUpperInvariant(), Client.Host.FindUi(Ok).GetComponentInChildren<TextGraphic>()?.Text);

        Client.Press(Ok);
        Client.StepUntil(() => Server.Server.World.Pets.PetsOf(me.ID).Single(p => p.PetId == kept.PetId).LoveLevel == kept.LoveLevel + 1, "the pony evolved");
        Assert.Equal(0, Server.Server.World.Pets.PetsOf(me.ID).Single(p => p.PetId == kept.PetId).Relationship);
        Client.StepUntil(() => Pet_Manager.mainPet?.petInfo?.loveLevel == kept.LoveLevel + 1, "the pony's new love level on the map");
    }
}
