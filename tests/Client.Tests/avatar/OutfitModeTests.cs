/*
 * Drives Avatar3PartController together with Avatar3.addNewSeriPart and checks which clothes
 * remain when a piece and an outfit replace one another. The constructor fills the static GameData
 * tables with part and action records. A test then dresses an avatar, builds a controller from
 * lists of wardrobe ids, calls Try, and compares curMode and the worn ids. The controller has
 * static state of its own, so whether a controller was built earlier changes what the next one
 * keeps as its outfit backup.
 */
namespace Plaza.Client.Tests.avatar;

/// <summary>Trying clothes on: the outfit modes and the pieces that come back.</summary>
[Collection(ClientState.Name)]
public class OutfitModeTests : AvatarSceneTest
{
    private static readonly PartInfo Top = new() { ID = 301, zOrder = PartInfo.AO };
    private static readonly PartInfo Trousers = new() { ID = 401, zOrder = PartInfo.QUAN };
    private static readonly PartInfo Shoes = new() { ID = 501, zOrder = PartInfo.GIAY };
    private static readonly PartInfo Outfit = new() { ID = 2001, zOrder = PartInfo.DOBO_AO_QUAN };
    private static readonly PartInfo FullOutfit = new() { ID = 2101, zOrder = PartInfo.DOBO_THEM_GIAY };
    private static readonly PartInfo Necklace = new() { ID = 2501, zOrder = PartInfo.DAYCHUYEN };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these static tables are refilled
    /// before every one. The PartInfo objects themselves are static and shared, which lets a test
    /// compare a backup by reference.
    /// </summary>
    public OutfitModeTests()
    {
        foreach (var part in new[] { Top, Trousers, Shoes, Outfit, FullOutfit, Necklace })
        {
            GameData.listPart[part.ID] = part;
        }
        foreach (var id in new short[] { 27, 28, 29, 30, 31, 1 })
        {
            GameData.listActionInfo[id] = new ActionInfo { ID = id, IDAnim = "a" + id };
        }
    }

    private static Avatar3 Dressed(params PartInfo[] parts)
    {
        var ava = new Avatar3 { gender = 1 };
        foreach (var part in parts)
        {
            ava.addNewSeriPart(part);
        }
        return ava;
    }

    /// <summary>What the shop does for a tried part: the controller's step, then the part itself.</summary>
    private static void Try(Avatar3PartController control, Avatar3 ava, PartInfo part)
    {
        // The controller looks at the avatar while it still wears the old pieces. Put on first,
        // the part would already count as worn, the case in which a necklace only makes the avatar
        // stand.
        control.AddPart(part.zOrder, part.ID, ava);
        ava.addNewSeriPart(part);
    }

    /// <summary>
    /// Sorted by id, so the expected arrays are written in ascending order and do not depend on the
    /// order of dressing.
    /// </summary>
    private static short[] Worn(Avatar3 ava) => ava.listPart.Select(p => p.idPart).Order().ToArray();

    [Fact]
    public void An_outfit_then_a_top_brings_the_trousers_back()
    {
        var ava = Dressed(Top, Trousers, Shoes);
        var control = new Avatar3PartController([301], [401], [501], [], ava);

        // The outfit takes the place of both top 301 and trousers 401, while shoes 501 stay on
        // beside it.
        Try(control, ava, Outfit);
        Assert.Equal(Avatar3PartController.Mode.AO_QUAN, control.curMode);
        Assert.Equal(new short[] { 501, 2001 }, Worn(ava));
        Assert.Equal(ava.thayDobo, ava.action);
        Assert.Equal(ava.standAction, ava.nextAction);

        // Only the top is tried, yet 401 returns as well: leaving the outfit would bare the legs,
        // so the trousers come back from the controller's backup.
        Try(control, ava, Top);
        Assert.Equal(Avatar3PartController.Mode.Single, control.curMode);
        Assert.Equal(new short[] { 301, 401, 501 }, Worn(ava));
    }

    [Fact]
    public void A_top_over_the_full_outfit_brings_the_trousers_and_shoes_back()
    {
        var ava = Dressed(Top, Trousers, Shoes);
        var control = new Avatar3PartController([301], [401], [501], [], ava);
        Try(control, ava, FullOutfit);
        Assert.Equal(new short[] { 2101 }, Worn(ava));

        Try(control, ava, Top);

        Assert.Equal(Avatar3PartController.Mode.Single, control.curMode);
        Assert.Equal(new short[] { 301, 401, 501 }, Worn(ava));
    }

    [Fact]
    public void Shoes_over_the_full_outfit_without_a_top_backup_bring_the_outfit_back()
    {
        // This throwaway controller uses up the place of the first one, which keeps an empty
        // outfit backup. The controller under test can then take 2001 from its own list.
        _ = new Avatar3PartController([], [], [], [], new Avatar3());
        var ava = Dressed(FullOutfit);
        var control = new Avatar3PartController([], [], [], [2001], ava);
        Assert.Equal(Avatar3PartController.Mode.AO_QUAN_GIAY, control.curMode);

        // Neither a top nor trousers are in the lists, so there are no single pieces to fall back
        // on. Outfit 2001 fills in under the shoes, and the mode drops to AO_QUAN instead of
        // Single.
        Try(control, ava, Shoes);

        Assert.Equal(Avatar3PartController.Mode.AO_QUAN, control.curMode);
        Assert.Equal(new short[] { 501, 2001 }, Worn(ava));
    }

    [Fact]
    public void The_first_controller_of_a_run_keeps_an_empty_outfit_backup_and_later_ones_take_the_wardrobes()
    {
        // Both controllers get identical arguments, so the different backup can only come from the
        // order of construction. This needs a state in which no controller has been built before.
        var first = new Avatar3PartController([301], [401], [501], [2001], Dressed(Top, Trousers, Shoes));
        var second = new Avatar3PartController([301], [401], [501], [2001], Dressed(Top, Trousers, Shoes));

        Assert.Null(first.backUpParts.Single(b => b.Slot == PartInfo.DOBO_AO_QUAN).Part);
        Assert.Same(Outfit, second.backUpParts.Single(b => b.Slot == PartInfo.DOBO_AO_QUAN).Part);
        Assert.Same(first, Avatar3PartController.instance);
    }

    [Fact]
    public void A_necklace_already_worn_makes_the_avatar_stand_and_hair_in_the_hair_shop_plays_nothing()
    {
        var ava = Dressed(Necklace);
        var control = new Avatar3PartController([], [], [], [], ava);
        // 99 is only a marker that shows whether AddPart wrote an action.
        ava.action = 99;

        control.AddPart(PartInfo.DAYCHUYEN, Necklace.ID, ava);
        Assert.Equal(ava.standAction, ava.action);

        // 2502 differs from the worn 2501, so the change action plays instead of the stand action.
        control.AddPart(PartInfo.DAYCHUYEN, 2502, ava);
        Assert.Equal(ava.thayMu, ava.action);

        // The marker is set again, because the action left by the necklace would hide whether the
        // hair call wrote anything.
        ava.action = 99;
        GameCamera.mode = GameCamera.HAIRSHOP;
        control.AddPart(PartInfo.TOC, 201, ava);
        Assert.Equal(99, ava.action);
    }
}
