using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.InfoPetPopupTemplate;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The pet information popup against the local server: the player taps its pony, chooses Info on the pet menu and
/// reads the pony's health; it renames the pony with the popup's rename button, and the popup, the pony's label
/// and the other player on the map all show the name the server kept.
/// </summary>
public sealed class PetInfoRoadTests : MapPlayers
{
    private const string InfoButton = "PetUI/Bg/Button/BtnPet_5";
    private const string Popup = T.Name + "/";

    private string TextAt(string path) => Client!.Host.FindUi(path).GetComponent<TextGraphic>()?.Text ?? "";

    [Fact]
    public async Task The_player_reads_its_ponys_health_and_renames_it_and_the_map_sees_the_new_name()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        Client!.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true }, "the own pony loaded and idle");
        var pony = Pet_Manager.mainPet!;

        var at = Main.camera!.WorldToScreenPoint(pony.Node.Position + new Vector3(0, pony.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        Client.StepUntil(() => Client.Shows(InfoButton), "the pet menu with its info button");
        var shownFirst = pony.petInfo;
        Client.Press(InfoButton);

        Client.StepUntil(() => Client.Shows(Popup + T.NameText) && TextAt(Popup + T.NameText) == pony.nameAnimal, "the pony's information");
        Assert.Equal(MyTT.Suckhoe, TextAt(Popup + T.Status));
        // The popup shows the pony's record at once, then the current one the server answers with.
        Client.StepUntil(() => InfoPetControllder.gI().model!.info is { } shown && !ReferenceEquals(shown, shownFirst), "the server's record on the popup");
        var record = InfoPetControllder.gI().model!.info!;
        Assert.Equal($"{record.skPoint} / {record.skPoint_Max}", TextAt(Popup + T.Time));
        Assert.True(Client.Shows(Popup + "Bg/" + T.BtnChangeName));

        Client.Press(Popup + "Bg/" + T.BtnChangeName);
        Assert.True(Client.Shows(Popup + T.NameInput));
        Client.Type(Popup + T.NameInput, "  Biscuit  ");
        Client.Press(Popup + "Bg/" + T.BtnChangeName);

        Client.StepUntil(() => TextAt(Popup + T.NameText) == "Biscuit" && pony.nameAnimal == "Biscuit", "the kept name on the popup and the label");
        Assert.Equal("Biscuit", pony.txtName!.Text);
        while (await peer.ExpectAsync(Cmd_Message.PET) is var r && !(r.S8() == Pet_ava3.PET_CHANGE && r.S32() == Canvas.avatar3!.ID && Renamed(r) == "Biscuit"))
        {
        }
    }

    /// <summary>The name of a shown pet, after its owner: the pet id, the species, then the name.</summary>
    private static string Renamed(WireReader r)
    {
        r.S16();
        r.S16();
        return r.Utf();
    }
}
