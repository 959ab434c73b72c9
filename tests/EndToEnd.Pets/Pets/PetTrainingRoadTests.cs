using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.TrainingPetPopupTemplate;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Pet training against the local server: from the pony's information the player opens its training, finds as
/// many empty pairs as the pony may learn, teaches it one and sends; the server keeps the pair, the next opening
/// shows it filled, and when another player on the map says the keyword the pony answers over itself.
/// </summary>
public sealed class PetTrainingRoadTests : MapPlayers
{
    private const string Train = InfoPetPopupTemplate.Name + "/" + InfoPetPopupTemplate.Bot + "/" + InfoPetPopupTemplate.BtnTrain;
    private const string Popup = T.Name + "/";
    private const string Rows = Popup + T.Mid + "/" + T.Content + "/";
    private const string Send = Popup + T.Bot + "/" + T.BtnOk;

    private static string Field(int pair, int row) => Rows + "TitleInputField_" + pair + row + "/" + T.RowInput;

    private void OpenTraining(Pet_ava3 pony)
    {
        PetRoad.Choose(Client!, pony, PetRoad.InfoButton);
        Client!.StepUntil(() => Client.Shows(Train), "the train button of the own pony");
        Client.Press(Train);
        Client.StepUntil(() => Client.Shows(Send) && Client.Shows(Field(0, 1)), "the training popup");
    }

    [Fact]
    public async Task A_taught_keyword_is_kept_shown_again_and_answered_when_said_on_the_map()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Talker", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        Client!.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true } && InventoryScr.listPetInventory.size() > 0,
            "the own pony loaded and idle, and the kept pets known");
        var pony = Pet_Manager.mainPet!;

        OpenTraining(pony);
        // The pony may learn three pairs: three keyword rows with their replies, a separator between two pairs only.
        for (int i = 0; i < PetRoom.TalkLimit; i++)
        {
            Assert.True(Client.Shows(Field(i, 1)) && Client.Shows(Field(i, 2)), "pair " + i);
            Assert.Equal("", Client.Host.FindUi(Field(i, 1)).GetComponent<InputField>()!.Text);
        }
        Assert.Equal(PetRoom.TalkLimit - 1, TrainingPetControllder.gI().model!.rtContent!.Node.Children.Count(c => c.Name == "TitleInputField_Slider"));

        Client.Type(Field(0, 1), "hello");
        Client.Type(Field(0, 2), "Woof woof!");
        Client.Press(Send);
        Client.StepUntil(() => !Client.Shows(Send), "the popup closed");
        short petId = pony.IDPet;
        Client.StepUntil(() => Server.Server.World.Pets.Store.PetTalk(petId).Count == 1, "the pair kept");
        Assert.Equal(("hello", "Woof woof!"), (Server.Server.World.Pets.Store.PetTalk(petId)[0].Keyword, Server.Server.World.Pets.Store.PetTalk(petId)[0].Reply));

        // Opened again, the pony shows what it knows.
        Client.StepUntil(() => pony.isIdling, "the pony idle again");
        OpenTraining(pony);
        Assert.Equal("hello", Client.Host.FindUi(Field(0, 1)).GetComponent<InputField>()!.Text);
        Assert.Equal("Woof woof!", Client.Host.FindUi(Field(0, 2)).GetComponent<InputField>()!.Text);
        Client.Press(Popup.TrimEnd('/'));

        // The other player says the keyword: the pony answers it to the map.
        await peer.SendAsync(Commands.ChatPark, new WireWriter().Utf("Hello").Bytes());
        while (await peer.ExpectAsync(Cmd_Message.PET) is var r && !(r.S8() == Pet_ava3.PET_CHAT && r.S32() == Canvas.avatar3!.ID && Said(r) == "Woof woof!"))
        {
        }
    }

    [Fact]
    public async Task Escape_out_of_the_training_brings_the_main_display_back()
    {
        EnterMapThroughCreation(() => true);
        Client!.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true } && InventoryScr.listPetInventory.size() > 0,
            "the own pony loaded and idle, and the kept pets known");
        OpenTraining(Pet_Manager.mainPet!);
        Assert.False(Client.Shows(MainDisplayRoad.PhoneButton), "the main display lies over the training");

        Client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => !Client.Shows(Send), "the training closed by Escape");
        // Whatever the training was opened over closes with Escape too; then the map has its main display again.
        Client.StepUntil(() =>
        {
            if (Canvas.currentPopup != null)
            {
                Client.PressKey(Plaza.Engine.Hosting.Key.Escape);
            }
            return Canvas.currentPopup == null && Client.Shows(MainDisplayRoad.PhoneButton);
        }, "the main display back after the training");
    }

    private static string Said(WireReader r)
    {
        r.S16();
        return r.Utf();
    }
}
