/*
 * Exercises three popups in a running client: the rod repair offer, pet training and the pet
 * hotel. The offer is written field by field into a myWriter and read by the popup, while training
 * and hotel receive Pet_Info data through their controllers. Tests then press buttons and compare
 * the sent payloads. A Sent() call whose result is dropped clears earlier frames, so the check
 * after the press sees just what that press caused.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using R = Plaza.Client.FishRodPopupTemplate;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// The rod repair offer, the training fields and the hotel rows on the main display, fed as the server sends them:
/// which notice and height an offer shows, what OK sends, how many pairs and separators a pet gets and what is sent
/// back, and a hotel row's time text, bar and button for each state of its boarding.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PetCareScreensTests : IDisposable
{
    /// <summary>
    /// The item id handed over by SetIDItem, expected back in the payload that OK sends.
    /// </summary>
    private const byte Part = 77;

    private readonly ClientHarness client;

    public PetCareScreensTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The first number is what the player owns and the second what the option costs, so Coins(500,
    /// 100) can be paid and Coins(5, 100) can't.
    /// </summary>
    private static DailyQua Coins(int have, int need) => new() { typeQ = DailyQua.COIN, iconQ = 0, soluong = have, maxSoLuong = need };

    /// <summary>A kind-9 offer after its text and kind: notice, title, OK label, then each option's items with the count needed.</summary>
    private static myReader Offer(params DailyQua[][] options)
    {
        // The writes must keep the order in which the popup reads, with each count ahead of its
        // list; one field missing or of another width would shift everything after it.
        var w = new myWriter();
        w.writeUTF("Not enough!");
        w.writeUTF("Fix the rod");
        w.writeUTF("OK");
        w.writeByte(options.Length);
        foreach (var items in options)
        {
            w.writeByte(items.Length);
            foreach (var q in items)
            {
                w.writeByte(q.typeQ);
                w.writeShort(q.iconQ);
                w.writeInt(q.soluong);
                w.writeInt(q.maxSoLuong);
            }
        }
        return new myReader(w.getData());
    }

    private FishRodPopupMono Open(params DailyQua[][] options)
    {
        // The item id and the "Pick one" text travel outside the reader, so they are passed
        // separately, the id before the offer is read.
        var mono = FishRodPopup.gI().mono!;
        mono.SetIDItem(Part);
        mono.ReadFishRodPopup(Offer(options), "Pick one");
        client.Host.Step(3);
        return mono;
    }

    private float BgHeight => client.Host.FindUi(R.Name + "/" + R.Bg).GetComponent<RectTransform>()!.SizeDelta.Y;

    [Fact]
    public void One_affordable_option_has_no_notice_and_the_short_panel()
    {
        var mono = Open([Coins(500, 100)]);
        Assert.Equal("", mono.txtOption!.Text);
        Assert.False(client.Shows(R.Name + "/" + R.NoticeIcon));
        // With a single payable option there is nothing to choose or warn about, so the panel
        // gives up the room kept for the notice.
        Assert.Equal(mono.defaultHeight1 - FishRodPopupMono.NoticeRoom, BgHeight);
        Assert.True(client.Shows(R.Content + "/Option_0/" + R.Available));
    }

    [Fact]
    public void An_unaffordable_pick_shows_the_not_enough_notice_and_ok_sends_any_picked_option_only()
    {
        var mono = Open([Coins(500, 100)], [Coins(5, 100)]);
        // With two options, one of them payable, the text passed in shows until a pick is made.
        // The panel is 155 above its default height and must stay so when the notice replaces the
        // text.
        Assert.Equal("Pick one", mono.txtOption!.Text);
        Assert.Equal(mono.defaultHeight1 + 155, BgHeight);
        Assert.False(client.Shows(R.Content + "/Option_1/" + R.Available));

        client.Sent();
        // OK before any pick sends nothing and leaves the popup open.
        client.Press(R.Name + "/" + R.Bot + "/" + R.BtnOke);
        Assert.DoesNotContain(Cmd_Message.SERVER_POPUP, client.SentCommands());
        Assert.True(FishRodPopup.gI().isShow);

        // Option 1 has 5 of the 100 coins needed. Picking it changes the notice but doesn't block
        // OK, so the choice is sent all the same.
        client.Press(R.Content + "/Option_1");
        Assert.Equal("Not enough!", mono.txtOption.Text);
        Assert.Equal(mono.defaultHeight1 + 155, BgHeight);
        client.Press(R.Name + "/" + R.Bot + "/" + R.BtnOke);
        var choice = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.SERVER_POPUP);
        // The payload ends with the item id, 77, and the index of the picked option, 1.
        Assert.Equal(new byte[] { 9, 1, 0, Part, 1 }, choice.Payload);
        Assert.False(FishRodPopup.gI().isShow);
    }

    [Fact]
    public void Nothing_affordable_says_so_at_once_and_a_long_row_scrolls_to_its_end()
    {
        var mono = Open([Coins(1, 2_500_000), Coins(1, 2), Coins(1, 2), Coins(1, 2), Coins(1, 2)]);
        // No option can be paid, so the notice appears without a pick.
        Assert.Equal("Not enough!", mono.txtOption!.Text);
        string row = R.Content + "/Option_0/" + R.RowContent;
        Assert.Equal(FishRodPopupMono.CountText(Coins(1, 2_500_000)), TextOf(row + "/BgItem_0/" + R.ItemText));
        // The line above uses CountText on both sides and so can't tell how the number is written;
        // this one pins down that 2,500,000 is shortened to end in K.
        Assert.EndsWith("K", FishRodPopupMono.CountText(Coins(1, 2_500_000)));
        var scroll = client.Host.FindUi(R.Content + "/Option_0/" + R.RowScroll).GetComponent<ScrollRect>()!;
        // A normalized position of 1 is the far end of the scroll range, compared to two decimals.
        Assert.Equal(1, scroll.HorizontalNormalizedPosition, 2);
    }

    private string TextOf(string path) => client.Host.FindUi(path).GetComponent<TextGraphic>()?.Text ?? "";

    /// <summary>
    /// Separators stand between pairs, so their number is one less than the limit and never below
    /// zero: 3 gives 2, while 1 and 0 give none.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Training_shows_a_pair_per_keyword_the_pet_may_learn_and_sends_every_position(int limit, int known, int separators)
    {
        var pet = new Pet_Info { ID = 9, namePet = "Pony", maxSizeKeyword = (sbyte)limit, dictTalk = new() };
        for (int i = 0; i < known; i++)
        {
            pet.dictTalk["hi" + i] = "neigh" + i;
        }
        TrainingPetControllder.gI().StartPetInfo(pet);
        client.Host.Step();
        var popup = TrainingPetControllder.gI().model!;
        Assert.Equal(limit, popup.listInputFieldKey.Length);
        Assert.Equal(separators, popup.rtContent!.Node.Children.Count(c => c.Name == "TitleInputField_Slider"));
        Assert.Equal(popup.ContentHeight(limit), popup.rtContent.SizeDelta.Y);
        for (int i = 0; i < known; i++)
        {
            Assert.Equal(("hi" + i, "neigh" + i), (popup.listInputFieldKey[i]!.Text, popup.listInputFieldSpeak[i]!.Text));
        }

        client.Sent();
        client.Press(TrainingPetPopupTemplate.Name + "/" + TrainingPetPopupTemplate.Bot + "/" + TrainingPetPopupTemplate.BtnOk);
        var sent = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.PET);
        var r = new myReader(sent.Payload);
        // Tuple elements are evaluated from left to right, so these reads consume the payload in
        // its order: command byte, pet id, number of pairs. That number is the limit, not the
        // count of known words.
        Assert.Equal((Pet_ava3.PET_LEARN_SPEAK, (short)9, limit), (r.ReadSByte(), r.ReadShort(), r.ReadByte()));
        for (int i = 0; i < limit; i++)
        {
            // Unused positions are sent as empty strings. With a limit of 3 and one known word,
            // the pair hi0 and neigh0 is followed by two empty pairs; with a limit of 0 nothing
            // follows the count.
            Assert.Equal(i < known ? ("hi" + i, "neigh" + i) : ("", ""), (r.ReadUTF(), r.ReadUTF()));
        }
    }

    /// <summary>
    /// The bar shows the time left over the time booked: 3600 s of 2 hours is 0.5 and 30 of 40
    /// hours is 0.75. At 0 and -1 it is full instead, and only -1, the pet that ran away, loses its
    /// button. Hours run past 24 without turning into days.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, PetHotelItem.TextRunAway, 1f, false)]
    [InlineData(0, 2, PetHotelItem.TextOvertime, 1f, true)]
    [InlineData(3600, 2, "01:00:00", 0.5f, true)]
    [InlineData(30 * 3600, 40, "30:00:00", 0.75f, true)]
    public void A_hotel_row_shows_its_boarding_state(int seconds, short hours, string text, float fill, bool button)
    {
        var pet = new Pet_Info { ID = 3, namePet = "Pony", remainingTime = seconds };
        PetHotelControllder.gI().StartPetInfo([new PetHotelItemInfo { info = pet, hotelHoursKeep = hours }]);
        string row = PetHotelPopupTemplate.Name + "/" + PetHotelPopupTemplate.Mid + "/" + PetHotelPopupTemplate.Content + "/PetHotelItem_0/";
        Assert.Equal(text, TextOf(row + PetHotelPopupTemplate.Time));
        Assert.Equal(fill, client.Host.FindUi(row + PetHotelPopupTemplate.Fill).GetComponent<Image>()!.FillAmount, 2);
        Assert.Equal(button, client.Shows(row + PetHotelPopupTemplate.BtnReceive));
    }

    [Fact]
    public void Taking_back_the_middle_pet_leaves_a_gap_between_the_others()
    {
        PetHotelItemInfo Boarded(short id) => new() { info = new Pet_Info { ID = id, namePet = "P" + id, remainingTime = 100 }, hotelHoursKeep = 1 };
        PetHotelControllder.gI().StartPetInfo([Boarded(1), Boarded(2), Boarded(3)]);
        client.Host.Step();
        var popup = PetHotelControllder.gI().model!;
        float height = popup.rtConent!.SizeDelta.Y;

        client.Sent();
        client.Press(PetHotelPopupTemplate.Name + "/" + PetHotelPopupTemplate.Mid + "/" + PetHotelPopupTemplate.Content + "/PetHotelItem_1/" + PetHotelPopupTemplate.BtnReceive);
        var asked = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.PET);
        // Row index 1 holds pet id 2, and it is the id that is sent, in two bytes with the high
        // byte first.
        Assert.Equal(new byte[] { (byte)Pet_ava3.PET_HOTEL_RECEIVE, 0, 2 }, asked.Payload);

        // The server's answer repeats the command and the pet id and goes through the ordinary
        // message handler; the list is checked after that.
        var w = new myWriter();
        w.writeByte(Pet_ava3.PET_HOTEL_RECEIVE);
        w.writeShort(2);
        GlobalMessageHandler.gI().onMessage(new Message(Cmd_Message.PET, w.getData()));
        client.Host.Step();
        Assert.Equal([(short)1, (short)3], popup.listPetInfo.Select(p => p.info.ID));
        Assert.Equal(height, popup.rtConent.SizeDelta.Y);
        // Children that are no longer alive are left out, so a removed row still attached to the
        // content isn't counted.
        var rows = popup.rtConent.Node.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToArray();
        // The third pet keeps its slot, two steps below the first. With an illustrative gap of 10
        // and row height of 100 the rows would stand at -10 and -230; closing the gap would give
        // -120.
        Assert.Equal([-PetHotelPopup.Gap, -PetHotelPopup.Gap - 2 * (popup.pItemH + PetHotelPopup.Gap)], rows);
    }
}
