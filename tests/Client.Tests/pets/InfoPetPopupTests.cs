/*
 * Hands Pet_Info records to the pet popup through InfoPetControllder, then reads its texts, bar
 * and OK button and checks the bytes it sends. Time is moved by hand: the constructor points
 * mSystem.tickCount at the ticks field, and a test adds milliseconds and steps the host to let the
 * popup catch up. The hook is static, so Dispose puts the real tick source back before the client
 * goes.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.InfoPetPopupTemplate;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// The pet information popup on the world screen: a grown pet's bar (health from skill points, else intimacy) and
/// its OK label, an egg's countdown of the own main pet once a second to done, another egg's fixed time, and the
/// rename button sending the trimmed field, with a blank edit sending nothing.
/// </summary>
[Collection(ClientState.Name)]
public sealed class InfoPetPopupTests : IDisposable
{
    private const string Root = T.Name + "/";
    private const short PetId = 7;

    private readonly ClientHarness client;
    private int ticks = 1_000_000;

    public InfoPetPopupTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
        // The lambda reads the field on every call, so raising ticks moves the clock without
        // assigning the hook again.
        mSystem.tickCount = () => ticks;
    }

    public void Dispose()
    {
        mSystem.tickCount = () => Environment.TickCount;
        client.Dispose();
    }

    private string TextAt(string path) => client.Host.FindUi(Root + path).GetComponent<TextGraphic>()!.Text;

    private static InfoPetPopup Model => InfoPetControllder.gI().model!;

    /// <summary>
    /// A value of -1 for both skill points means the pet has none, which turns the bar to intimacy;
    /// -1 as maxRelationship marks the top love level, shown as "MAX" with a full bar.
    /// </summary>
    private static Pet_Info Grown(int skPoint, int skPointMax, int relationship, int maxRelationship, bool canEvo) => new()
    {
        ID = PetId, typeGrowth = Pet_Info.ADULT, namePet = "Rex", loveLevel = 3, skPoint = skPoint, skPoint_Max = skPointMax,
        relationship = relationship, maxRelationship = maxRelationship, isCanEvo = canEvo, canChangeName = true,
    };

    /// <summary>
    /// Fill is the current value over its maximum: 25 / 100 gives 0.25 and 10 / 50 gives 0.2. Zero
    /// skill points turn OK into "FEEDING", and the last row keeps that same zero to show that
    /// isCanEvo takes precedence.
    /// </summary>
    public static TheoryData<string, Pet_Info, string, string, float, string> GrownPets => new()
    {
        { "no skill points, top love level", Grown(-1, -1, 5, -1, false), "Intimacy", "MAX", 1f, "OK" },
        { "no skill points", Grown(-1, -1, 25, 100, false), "Intimacy", "25 / 100", 0.25f, "OK" },
        { "health left", Grown(10, 50, 0, 100, false), "Health", "10 / 50", 0.2f, "OK" },
        { "no health left", Grown(0, 50, 0, 100, false), "Health", "0 / 50", 0f, "FEEDING" },
        { "may evolve, evolving wins over feeding", Grown(0, 50, 0, 100, true), "Health", "0 / 50", 0f, "EVOLVE" },
    };

    [Theory]
    [MemberData(nameof(GrownPets))]
    public void A_grown_pets_bar_shows_health_or_else_intimacy_and_OK_offers_feeding_or_evolving(string what, Pet_Info pet, string status, string bar, float fill, string ok)
    {
        InfoPetControllder.gI().StartPetInfo(pet);
        client.Host.Step();

        Assert.Equal((status, bar, ok), (TextAt(T.Status), TextAt(T.Time), TextAt("Bg/Bot/" + T.BtnOk + "/" + Ui.LabelName)));
        Assert.Equal(fill, Model.fillArea!.FillAmount, 3);
        Assert.True(client.Shows(Root + "Bg/Level/Heart"), what);
    }

    [Fact]
    public void The_own_main_pets_egg_counts_down_once_a_second_to_done_and_its_OK_then_opens_it()
    {
        Canvas.avatar3 = Avatar3.Create();
        // Matching the egg's id makes it the own main pet, the case that counts down. Its start
        // time comes from the hooked clock, so no time has passed when the popup opens.
        Canvas.avatar3.IDmainPet = PetId;
        var egg = new Pet_Info { ID = PetId, typeGrowth = Pet_Info.EGG, namePet = "Egg", hatchingTime = 100, remainingTime = 2, clientStartTime = mSystem.currentTimeSecond() };

        InfoPetControllder.gI().StartPetInfo(egg);
        client.Host.Step();
        Assert.Equal(("Hatching time", "00:00:02"), (TextAt(T.Status), TextAt(T.Time)));
        Assert.False(Model.btnOk!.IsInteractable());

        // 600 ms is short of a second, so the text must not move. The next 600 make 1200 ms and
        // take one second off, and the final 1000 reach 2200 ms, past the two seconds the egg
        // needed.
        ticks += 600;
        client.Host.Step();
        Assert.Equal("00:00:02", TextAt(T.Time));
        ticks += 600;
        client.Host.Step();
        Assert.Equal("00:00:01", TextAt(T.Time));
        ticks += 1000;
        client.Host.Step();
        Assert.Equal("Done", TextAt(T.Time));
        Assert.True(Model.btnOk.IsInteractable());

        client.Press(Root + "Bg/Bot/" + T.BtnOk);
        // The payload is the byte 02 followed by pet id 7 in two bytes, high byte first.
        Assert.Contains(client.Sent(), f => f.Command == Cmd_Message.PET && Convert.ToHexString(f.Payload) == "020007");
        Assert.False(InfoPetControllder.IsCurrent);
    }

    [Fact]
    public void Another_players_egg_shows_the_servers_time_and_opens_once_that_is_zero()
    {
        var egg = new Pet_Info { ID = 9, typeGrowth = Pet_Info.EGG, namePet = "Egg", hatchingTime = 100, remainingTime = 0, clientStartTime = 0 };

        InfoPetControllder.gI().StartPetInfo(egg);
        client.Host.Step();

        // The fixed time stays written as zeros and does not turn into "Done", yet OK is already
        // enabled.
        Assert.Equal("00:00:00", TextAt(T.Time));
        Assert.True(Model.btnOk!.IsInteractable());
    }

    [Fact]
    public void Rename_sends_the_trimmed_field_and_a_blank_end_of_edit_sends_nothing()
    {
        InfoPetControllder.gI().StartPetInfo(Grown(10, 50, 0, 100, false));
        client.Host.Step();

        // The first press opens the input field; the same button sends the name once something has
        // been typed.
        client.Press(Root + "Bg/" + T.BtnChangeName);
        Assert.True(client.Shows(Root + T.NameInput));
        Model.OnEndEditName("   ");
        Assert.DoesNotContain(client.Sent(), f => f.Payload.Length > 0 && f.Payload[0] == Pet_ava3.PET_CHANGE_NAME);

        client.Type(Root + T.NameInput, "  Biscuit ");
        client.Press(Root + "Bg/" + T.BtnChangeName);

        var rename = client.Sent().Last(f => f.Payload.Length > 0 && f.Payload[0] == Pet_ava3.PET_CHANGE_NAME);
        // After 03 come the pet id and the text length, which both happen to be 7, then the UTF-8
        // bytes. The typed text has 10 characters, so a length of 7 proves that both ends were
        // trimmed.
        Assert.Equal("03" + "0007" + "0007" + Convert.ToHexString("Biscuit"u8), Convert.ToHexString(rename.Payload));
        Assert.True(client.Shows(Root + T.NameText));
    }
}
