using Plaza.Client.Tests.ui;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The exterior shop's stage: a house chosen left of the shown one in the grid pushes it out to the left (and the
/// other way round), the new house takes the pieces shown; the house shown chosen again does nothing; a piece
/// replaces what stands in its spot.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ExteriorStageTests : PopupUiTest
{
    private static ShopItemInfo House(short model) => new() { ID = model, countItem = model, idShop = OutdoorShopScr.TAB_HOUSE, typeItem = ShopItemInfo.TYPE_ITEM_HOUSE };

    private static ShopItemInfo Piece(short model, short tab) => new() { ID = model, countItem = model, idShop = tab, typeItem = ShopItemInfo.TYPE_ITEM_HOUSE };

    private static OutdoorShopScr Stage(ShopItemInfo shown, int index)
    {
        var shop = OutdoorShopScr.gI();
        var holder = new Node(OutdoorShopScr.HolderName);
        var house = new Node("Nha_1", holder);
        new Node("0", house);
        new Node("old piece", new Node("1", house));
        OutdoorShopScr.obj = house;
        shop.shopHolder = holder;
        shop.sII = shown;
        shop.index = shop.old_index = index;
        shop.backUp[0] = Piece(279, OutdoorShopScr.TAB_SPOT_0);
        return shop;
    }

    [Theory]
    [InlineData(0, -OutdoorShopScr.SlideX)]
    [InlineData(5, OutdoorShopScr.SlideX)]
    public void A_new_house_pushes_the_shown_one_out_on_the_side_it_was_chosen_and_takes_the_shown_pieces(int chosenAt, float outTo)
    {
        var shop = Stage(House(270), 2);
        var shown = OutdoorShopScr.obj!;

        shop.GetModelInfo(House(272), chosenAt);

        Assert.Same(shown, OutdoorShopScr.old_Obj);
        Assert.Null(OutdoorShopScr.obj);
        Assert.Equal(outTo, shown.GetComponent<MoveTo>()!.displayPosition.X);
        Assert.Equal((2, chosenAt), (shop.old_index, shop.index));
        Assert.Equal(new short[] { 279 }, shop.listIDNgoaiThat.Select(p => p.ID));
    }

    [Fact]
    public void The_house_shown_chosen_again_does_nothing_and_a_piece_clears_its_spot_and_waits_to_be_loaded()
    {
        var shop = Stage(House(270), 2);
        var shown = OutdoorShopScr.obj!;

        shop.GetModelInfo(House(270), 4);
        Assert.Same(shown, OutdoorShopScr.obj);
        Assert.Equal(2, shop.index);

        var lamp = Piece(284, OutdoorShopScr.TAB_SPOT_1);
        shop.GetModelInfo(lamp, 7);
        host.Step();
        Assert.Equal(0, shown.FindChild("1")!.ChildCount);
        Assert.Equal(new[] { lamp }, shop.listIDNgoaiThat);
        Assert.Same(lamp, shop.sII);
    }
}
