/*
 * Checks the exact bytes that farm, house and stable requests put on the game session. Two static
 * tables work as a pair: one maps a plain name to the call that makes the request, the other gives
 * the command and hex payload expected under the same name, and a single theory joins them. The
 * constructor fixes the touch count and login clock, because some requests append both to their
 * payload. The remaining tests cover behaviour beyond layout: the fish list's target, the cut of
 * an overlong list, and the balance check before stable food is bought.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Testing;

namespace Plaza.Client.Tests.networkLogic.farm;

/// <summary>The house and farm channel's requests and the farm command's, as they leave: command and payload bytes.</summary>
[Collection(ClientState.Name)]
public sealed class FarmRequestTests : IDisposable
{
    /// <summary>The touch marker the requests that carry it end with: touch 2, login clock 0x01020304.</summary>
    private const string Marker = " 02 01 02 03 04";

    /// <summary>
    /// Times 100, the coordinates are 125, 12.5 and −37.5. These fractions are exact in binary, so
    /// the halves really reach the rounding rule instead of landing slightly to one side of it.
    /// </summary>
    private static readonly Vector3 At = new(1.25f, 0.125f, -0.375f), Turned = new(0, 90.5f, 91.5f);

    /// <summary>1.25, 0.125 and −0.375 go as 125, 12 and −38 (halves to even); 0, 90.5, 91.5 as 0, 90, 92.</summary>
    private const string Place = "00 00 00 7D 00 00 00 0C FF FF FF DA 00 00 00 5A 00 5C";

    private readonly ClientHarness client = new();

    /// <summary>
    /// The touch count and login clock set here must match Marker byte for byte; changing one
    /// without the other breaks the rows that end with it.
    /// </summary>
    public FarmRequestTests()
    {
        NetworkState.BindHandlers();
        Canvas.valueTouchScr = 2;
        Canvas.timeLogin = 0x01020304;
        // The returned list is dropped: the call is here so that messages left from setup do not
        // count in a test's Assert.Single.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// A property, not a field, so the service is looked up when a request runs, after the
    /// constructor has prepared the client.
    /// </summary>
    private static FarmService F => FarmService.gI();

    private static GlobalService G => GlobalService.gI();

    /// <summary>
    /// Keeps the calls apart from the theory data, which then holds only strings and numbers.
    /// Nothing is sent while the table is built, since each entry is a lambda run by the theory. A
    /// name must be spelled the same in Payloads: a row there without an entry here throws on
    /// lookup, while an entry here without a row there is never run.
    /// </summary>
    private static readonly Dictionary<string, Action> Requests = new()
    {
        ["enter a town house"] = () => F.getInfoHouse(100, 77),
        ["plant a tree"] = () => F.plantTree(7, 3),
        ["plant a tree of a high id"] = () => F.plantTree(unchecked((short)40000), unchecked((sbyte)200)),
        ["harvest a pot"] = () => F.harvestTree(7),
        ["speed a tree up"] = () => F.plusTree(1, 9),
        ["buy for the garden"] = () => F.buyItem(12, At, Turned, 2),
        ["buy for the rooms"] = () => F.buyItem(12, At, Turned, 1),
        ["buy for kind 0"] = () => F.buyItem(12, At, Turned, 0),
        ["sell from the garden"] = () => F.SellItem(5, 2, 1),
        ["move in the rooms"] = () => F.moveItem(5, At, Turned, 1),
        ["gift for the garden"] = () => F.giftItem(12, At, Turned, 2),
        ["the product store"] = () => F.getStoreProduct(),
        ["the garden store"] = () => F.getStoreItemOutSide(),
        ["store a garden cell"] = () => F.putItemToStoreOutSide(1, 5),
        ["store garden furniture"] = () => F.putItemToStoreOutSide(2, 5),
        ["place a stored cell"] = () => F.getItemInStoreOutSide(1, 5, At, Turned),
        ["place stored garden furniture"] = () => F.getItemInStoreOutSide(2, 5, At, Turned),
        ["the garden's space"] = () => F.requestStoreInfoSpaceOutSide(),
        ["paint a wall"] = () => F.buyWallFloor(12, 2, 1),
        ["the rooms' space"] = () => F.requestStoreInfoSpaceInSide(),
        ["an animation stops"] = () => F.RequestUpdateAnimState(4, false, 99),
        ["an animation starts"] = () => F.RequestUpdateAnimState(4, true, 0x0102030405060708),
        ["the rooms' store"] = () => F.getStoreItemInSide(),
        ["store furniture of the rooms"] = () => F.putItemToStoreInSide(2, 5),
        ["place stored furniture in a room"] = () => F.getItemInStoreInSide(5, At, Turned),
        ["buy stable food"] = () => F.Stable_BuyFood(8, 3),
        ["open the pond"] = () => F.FishOpen(-999),
        ["fill a tank"] = () => F.FishAddReomve(new short[] { 1, 2 }, 6),
        ["collect a gold tank"] = () => F.FishHarvest(6),
        ["play an arcade game"] = () => F.RequestArcadeGame(3, 0, -1, -1),
        ["report an arcade game"] = () => F.RequestArcadeGame(3, 1, 1500, 20),
        ["reset an arcade game"] = () => F.RequestArcadeGame(3, 2, 1500, 20),
        ["open a bug cage"] = () => F.OpenBugContainer(6),
        ["fill a bug cage"] = () => F.BugAddReomve(Array.Empty<short>(), 6),
        ["the lock of a house"] = () => F.HouseLockInfo(77),
        ["change the lock"] = () => F.HouseLockChange(2),
        ["an incubator"] = () => F.PetHouseUpdateIncu(6),
        ["a pet bed"] = () => F.PetHouseUseBed(6),
        ["a pet bowl's food"] = () => F.PetHouseUseBowl(-1, 8, 3),
        ["open a pet bowl"] = () => F.PetHouseOpenBowl(6),
        ["water a plot"] = () => G.FarmCmd(1, 5, 12, -1),
        ["buy a plot"] = () => G.FarmCmd(1, 1, -1, -1),
        ["plant three plots"] = () => G.FarmCmd(1, 3, 12, 40, new short[] { 12, 13 }),
        ["buy an animal slot"] = () => G.FarmCmd(2, 0, 4, 55, new short[] { 1 }),
        ["kick a visitor"] = () => G.FarmCmd(2, 9, -1, -1),
        ["steal from a station"] = () => G.FarmCmd(2, 7, 4, -1, new short[] { 1, 2, 3 }),
        ["give a tonic"] = () => G.FarmCmd(2, 3, 4, 55),
        ["any other sub"] = () => G.FarmCmd(3, 1, 4, 55, new short[] { 1 }),
        ["claim a point gift"] = () => G.FarmUIQuest(10, 2, -1),
        ["open the quest board"] = () => G.FarmUIQuest(7, 2, 9),
        ["upgrade a tool"] = () => G.FarmUpgrade(13, 4),
        ["ask every tool level"] = () => G.FarmUpgrade(14, -1),
        ["sell a product"] = () => G.FarmUIAction(4, -1, 7, 2),
    };

    /// <summary>
    /// Numbers go high byte first, negatives in two's complement: −999 leaves as FC 19. Several
    /// rows show arguments that choose the layout. Garden storage writes the id 5 as one byte for
    /// type 1 but as a short for type 2. An animation that stops leaves out its long. FarmCmd drops
    /// the −1 when watering a plot, yet kicking a visitor writes it as FF FF. Lists follow a count
    /// byte, so three plots are the first plot 12, the value 40, then 02 and the two further plots.
    /// </summary>
    public static TheoryData<string, sbyte, string> Payloads => new()
    {
        { "enter a town house", Cmd_Message.GET_INFO_HOUSE, "64 00 00 00 4D" + Marker },
        { "plant a tree", 0, "03 01 00 07 03" + Marker },
        { "plant a tree of a high id", 0, "03 01 9C 40 C8" + Marker },
        { "harvest a pot", 0, "03 02 00 07" + Marker },
        { "speed a tree up", 0, "03 07 01 00 09" + Marker },
        { "buy for the garden", 0, "04 01 00 0C " + Place },
        { "buy for the rooms", 0, "06 01 00 0C " + Place },
        { "buy for kind 0", 0, "06 01 00 0C " + Place },
        { "sell from the garden", 0, "04 02 00 05 01" },
        { "move in the rooms", 0, "06 03 00 05 " + Place },
        { "gift for the garden", 0, "04 04 00 0C " + Place },
        { "the product store", 0, "05 01" },
        { "the garden store", 0, "05 02" },
        { "store a garden cell", 0, "05 04 01 05" },
        { "store garden furniture", 0, "05 04 02 00 05" },
        { "place a stored cell", 0, "05 05 01 05 " + Place },
        { "place stored garden furniture", 0, "05 05 02 00 05 " + Place },
        { "the garden's space", 0, "05 07" },
        { "paint a wall", 0, "06 05 01 00 0C 02" },
        { "the rooms' space", 0, "06 07" },
        { "an animation stops", 0, "06 08 00 04 00" },
        { "an animation starts", 0, "06 08 00 04 01 01 02 03 04 05 06 07 08" },
        { "the rooms' store", 0, "07 02" },
        { "store furniture of the rooms", 0, "07 04 00 05" },
        { "place stored furniture in a room", 0, "07 05 00 05 " + Place },
        { "buy stable food", 0, "08 06 00 08 00 03" + Marker },
        { "open the pond", 0, "09 00 FC 19" },
        { "fill a tank", 0, "09 01 00 06 02 00 01 00 02" },
        { "collect a gold tank", 0, "09 04 00 06" },
        { "play an arcade game", 0, "0A 00 03" },
        { "report an arcade game", 0, "0A 01 03 00 00 05 DC 00 14" },
        { "reset an arcade game", 0, "0A 02 03" },
        { "open a bug cage", 0, "0B 05 00 06" },
        { "fill a bug cage", 0, "0B 06 00 06 00" },
        { "the lock of a house", 0, "0C 00 00 00 00 4D" },
        { "change the lock", 0, "0C 01 02" },
        { "an incubator", 0, "0D 00 00 06" },
        { "a pet bed", 0, "0D 01 00 06" },
        { "a pet bowl's food", 0, "0D 02 FF FF 00 08 03" },
        { "open a pet bowl", 0, "0D 03 00 06" },
        { "water a plot", Cmd_Message.FARM_NEW, "01 05 00 0C" },
        { "buy a plot", Cmd_Message.FARM_NEW, "01 01" },
        { "plant three plots", Cmd_Message.FARM_NEW, "01 03 00 0C 00 28 02 00 0C 00 0D" },
        { "buy an animal slot", Cmd_Message.FARM_NEW, "02 00" },
        { "kick a visitor", Cmd_Message.FARM_NEW, "02 09 FF FF" },
        { "steal from a station", Cmd_Message.FARM_NEW, "02 07 00 04 03 00 01 00 02 00 03" },
        { "give a tonic", Cmd_Message.FARM_NEW, "02 03 00 04 00 37" },
        { "any other sub", Cmd_Message.FARM_NEW, "03 01" },
        { "claim a point gift", Cmd_Message.FARM_NEW, "03 0A 02" },
        { "open the quest board", Cmd_Message.FARM_NEW, "03 07" },
        { "upgrade a tool", Cmd_Message.FARM_NEW, "03 0D 04" },
        { "ask every tool level", Cmd_Message.FARM_NEW, "03 0E" },
        { "sell a product", Cmd_Message.FARM_NEW, "03 04 00 07 00 02" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_request_leaves_in_its_layout(string what, sbyte command, string payload)
    {
        Requests[what]();
        // Many requests share command 0, so the filter only proves that one such message left; the
        // payload comparison tells which request it was.
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == command);
        Assert.Equal(payload, Hex(sent.getData()));
    }

    [Fact]
    public void Opening_the_pond_points_the_fish_list_at_the_pond_before_it_asks()
    {
        // Aims the list at tank 6 first, so the later checks see a real change of target and
        // cannot pass on a value that was already there.
        FishInventoryDialog.SetTarget(null, new FishTankItem { ID = 6 });
        Assert.Equal(6, FishInventoryDialog.idTarget);
        F.FishOpen(-999);
        Assert.Equal(FishInventoryDialog.PondId, FishInventoryDialog.idTarget);
        Assert.Null(FishInventoryDialog.tankTarget);
    }

    /// <summary>
    /// The count sits at index 4, after two command bytes and the two-byte tank id, and holds at
    /// most 255. The 300 indexes must therefore be cut before the count is written: a plain cast
    /// would give 44 while 300 shorts followed. The expected length is 5 + 255 × 2 = 515 bytes.
    /// </summary>
    [Fact]
    public void A_list_longer_than_its_count_byte_is_cut_so_count_and_indexes_agree()
    {
        var indexes = Enumerable.Range(0, 300).Select(i => (short)i).ToArray();
        F.FishAddReomve(indexes, 6);
        var data = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == 0).getData();
        Assert.Equal(255, data[4]);
        Assert.Equal(5 + 255 * 2, data.Length);
    }

    /// <summary>
    /// The price is 30 throughout, so the pairs of 30 and 29 pin the edge: a balance equal to the
    /// price buys, one less does not. Money kind 0 is refused however much is held.
    /// </summary>
    [Theory]
    [InlineData(1, 30, true)]
    [InlineData(1, 29, false)]
    [InlineData(2, 30, true)]
    [InlineData(3, 30, true)]
    [InlineData(3, 29, false)]
    [InlineData(0, 1000, false)]
    public void Stable_food_is_checked_against_the_balance_of_its_own_money_kind(sbyte moneyType, int balance, bool bought)
    {
        // Only the purse under test holds the balance. For kinds 1 and 2 the third purse holds
        // 1000, so a check that read that one would wrongly let the 29 row through.
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, money1 = moneyType == 1 ? balance : 0, money2 = moneyType == 2 ? balance : 0, money3 = moneyType == 3 ? balance : 1000 };
        if (moneyType == 0)
        {
            // With 1000 in all three purses, a refusal of kind 0 can't come from a lack of money.
            Canvas.avatar3.money1 = Canvas.avatar3.money2 = balance;
        }
        InfoPopup.startRequestBuyStableFood(new HouseItemInfo { IDInfo = 8, price = 30, moneyType = moneyType });
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == 0);
        Assert.Equal(bought, sent.Count == 1);
        if (bought)
        {
            // Food id 8, amount 1, then a marker whose touch byte is 01 here, not the 02 set in
            // the constructor. Marker[3..] skips the leading space and the 02, leaving the four
            // clock bytes with a space before them.
            Assert.Equal("08 06 00 08 00 01 01" + Marker[3..], Hex(sent[0].getData()));
        }
        else
        {
            Assert.Equal(MyTT.bankodutien, InfoPopup.gI().text);
        }
    }

    /// <summary>
    /// Upper-case pairs with single spaces between them; expected strings must be written the same
    /// way, as they are compared as text.
    /// </summary>
    public static string Hex(byte[] data) => string.Join(' ', data.Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
