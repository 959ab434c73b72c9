/*
 * Opens the shop through its server message and checks the preview avatar kept in
 * TesselShopScr.cloneAvatar. The constructor fills GameData with parts and shop items and dresses
 * the player's avatar, id 7; OpenShop then makes the shop build its clone from the current target.
 * The tests switch the gender, tap parts or close the shop and compare outfits through Worn.
 * Target, clone and shop type are static, so whatever a test wants copied must be in place before
 * OpenShop.
 */
using Plaza.Client.Tests.ui;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The try-on shop's preview: the clone of the dressed target or a default avatar of the shown gender, what a tapped
/// part does to it, and the friend a present is chosen for.
/// </summary>
[Collection(ClientState.Name)]
public sealed class TryOnShopTests : PopupUiTest
{
    // A boy's and a girl's hair, top, trousers and shoes, and a hat either may wear.
    private const short BoyHair = 201, GirlHair = 202, BoyTop = 301, GirlTop = 302, BoyTrousers = 401, GirlTrousers = 402, BoyShoes = 501,
        GirlShoes = 502, Hat = 801, OtherHat = 802;

    public TryOnShopTests()
    {
        // Gender 1 marks a boy's part, 2 a girl's and 0 one for either. The parts must be
        // registered before Dressed looks them up below.
        foreach (var (id, slot, gender) in new (short, sbyte, sbyte)[]
        {
            (BoyHair, PartInfo.TOC, 1), (GirlHair, PartInfo.TOC, 2), (BoyTop, PartInfo.AO, 1), (GirlTop, PartInfo.AO, 2),
            (BoyTrousers, PartInfo.QUAN, 1), (GirlTrousers, PartInfo.QUAN, 2), (BoyShoes, PartInfo.GIAY, 1), (GirlShoes, PartInfo.GIAY, 2),
            (Hat, PartInfo.HAT, 0), (OtherHat, PartInfo.HAT, 0),
        })
        {
            GameData.listPart[id] = new PartInfo { ID = id, zOrder = slot, gender = gender };
        }
        // A girl-only top sold in the shop shows the grid's gender switch.
        ShopFixture.Item(1, "Blouse", typeItem: ShopItemInfo.TYPE_ITEM_PART).countItem = GirlTop;
        ShopFixture.Item(2, "Cap", typeItem: ShopItemInfo.TYPE_ITEM_PART).countItem = Hat;
        Canvas.avatar3 = Dressed(7, 1, BoyHair, BoyTop, BoyTrousers, BoyShoes);
    }

    /// <summary>
    /// Builds an avatar wearing the given parts, each of which must already be in
    /// GameData.listPart. Only id 7 counts as the player's own.
    /// </summary>
    private static Avatar3 Dressed(int id, sbyte gender, params short[] parts)
    {
        var avatar = new Avatar3 { ID = id, isMe = id == 7, gender = gender, money1 = 900 };
        foreach (short part in parts)
        {
            avatar.addNewSeriPart(GameData.getPart(part)!);
        }
        return avatar;
    }

    /// <summary>
    /// Sorts the part ids, so a comparison ignores the order in which parts were put on; expected
    /// lists must therefore be ascending.
    /// </summary>
    private static short[] Worn(Avatar3 avatar) => [.. avatar.listPart.Select(p => p.idPart).Order()];

    /// <summary>
    /// Feeds the kind that shows the character and runs one step before the grid is read.
    /// </summary>
    private StoreScreen_New OpenShop()
    {
        Feed(Cmd_Message.SHOP_SUPITEM, ShopFixture.Open(Cmd_Message.SHOP_TYPE_SHOW_CHAR, new[] { ShopFixture.Tab }));
        host.Step();
        return Assert.IsType<StoreScreen_New>(Canvas.currentDialog);
    }

    [Fact]
    public void The_clone_copies_the_target_and_the_gender_switch_dresses_a_default_avatar_of_that_gender()
    {
        OpenShop();
        var clone = TesselShopScr.cloneAvatar!;
        Assert.Equal((TesselShopScr.CloneName, (sbyte)1), (clone.name, clone.gender));
        Assert.Equal(Worn(Canvas.avatar3!), Worn(clone));
        // The name switch is static: it is off while the shop is open, and closing turns it on
        // again.
        Assert.False(Avatar3.isShowName);

        // The target's gender is 1, so asking for 2 destroys the clone and dresses a default
        // avatar. Going back to 1 yields a copy of the target again, as its name shows.
        StoreScreen_New.BtnGirl_Click();
        var girl = TesselShopScr.cloneAvatar!;
        Assert.Equal((TesselShopScr.DefaultCloneName, (sbyte)2), (girl.name, girl.gender));
        Assert.Equal([GirlHair, GirlTop, GirlTrousers, GirlShoes], Worn(girl));
        Assert.True(clone.isDestroyed);

        StoreScreen_New.BtnBoy_Click();
        Assert.Equal((TesselShopScr.CloneName, (sbyte)1), (TesselShopScr.cloneAvatar!.name, TesselShopScr.cloneAvatar.gender));
    }

    /// <summary>
    /// The player starts with Hat on. Tapping the worn BoyTop changes nothing, tapping Hat removes
    /// it, and OtherHat replaces it in the same slot. GirlTop goes on although the clone is a boy,
    /// and the unregistered 999 leaves the outfit alone.
    /// </summary>
    [Theory]
    [InlineData(BoyTop, new[] { BoyHair, BoyTop, BoyTrousers, BoyShoes, Hat })]
    [InlineData(Hat, new[] { BoyHair, BoyTop, BoyTrousers, BoyShoes })]
    [InlineData(OtherHat, new[] { BoyHair, BoyTop, BoyTrousers, BoyShoes, OtherHat })]
    [InlineData(GirlTop, new[] { BoyHair, GirlTop, BoyTrousers, BoyShoes, Hat })]
    [InlineData(999, new[] { BoyHair, BoyTop, BoyTrousers, BoyShoes, Hat })]
    public void A_tapped_part_goes_on_the_clone_a_worn_hat_comes_off_a_worn_top_stays(short part, short[] worn)
    {
        // The hat has to go on before the shop opens, because the clone copies what the target
        // wears at that time.
        Canvas.avatar3!.addNewSeriPart(GameData.getPart(Hat)!);
        OpenShop();

        TesselShopScr.doChangeItemPartByID(part);

        Assert.Equal(worn.Order(), Worn(TesselShopScr.cloneAvatar!));
        // Trying a part on must leave the player's own avatar as it was.
        Assert.Equal([BoyHair, BoyTop, BoyTrousers, BoyShoes, Hat], Worn(Canvas.avatar3!));
    }

    [Fact]
    public void A_shop_for_a_friends_present_buys_as_a_gift_and_closing_forgets_the_friend()
    {
        // The hat tells the friend's outfit from the player's, who wears none here.
        var friend = Dressed(40, 1, BoyHair, BoyTop, BoyTrousers, BoyShoes, Hat);
        TesselShopScr.SetTarget(friend, TesselShopScr.GIFT);

        var grid = OpenShop();

        Assert.Equal(StoreScreen_New.GIFT, grid.TYPE);
        Assert.Equal(40, TesselShopScr.cloneAvatar!.ID);
        Assert.Contains(Hat, Worn(TesselShopScr.cloneAvatar));

        // Closing has to reset target, clone and type together, since the next shop would
        // otherwise still be a present for the friend.
        TesselShopScr.gI().BtnBack_Click();

        Assert.Null(TesselShopScr.avaTarget);
        Assert.Null(TesselShopScr.cloneAvatar);
        Assert.Equal(TesselShopScr.SHOP, TesselShopScr.TypeShop);
        Assert.True(Avatar3.isShowName);
        // The next shop is the player's own again.
        Assert.Equal(StoreScreen_New.SHOP, OpenShop().TYPE);
        Assert.Equal(7, TesselShopScr.cloneAvatar!.ID);
    }
}
