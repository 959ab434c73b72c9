/*
 * Checks how Avatar3 keeps its listPart consistent when parts are added, taken off, saved and
 * restored, or read from text. AddPart drops the entries that clash with the new part's slot, by
 * the pairs PartSlots.Conflicts knows, and appends the new part at the end, so the tests compare
 * order as well as content. Most tests need no scene; those about models create a World and nodes
 * of their own. Part definitions go into the static GameData.listPart, so the client state is
 * reset around each test.
 */
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>The worn list: which slots shut each other out, taking a part off, the saved outfit and the actors' part text.</summary>
[Collection(ClientState.Name)]
public class WornPartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this reset and the one in Dispose keep static
    /// part definitions from leaking into other tests.
    /// </summary>
    public WornPartTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// A slot normally clashes with itself, as 9 does, but slot 0 clashes neither with itself nor
    /// with 3. Slot 20 leaves 5 alone where 21 shuts it out, which is the difference to watch when
    /// changing the table.
    /// </summary>
    [Theory]
    [InlineData(8, 100, true)]
    [InlineData(2, 102, true)]
    [InlineData(1, 106, true)]
    [InlineData(3, 20, true)]
    [InlineData(4, 21, true)]
    [InlineData(5, 21, true)]
    [InlineData(5, 20, false)]
    [InlineData(20, 21, true)]
    [InlineData(21, 105, true)]
    [InlineData(20, 105, false)]
    [InlineData(103, 21, true)]
    [InlineData(104, 3, false)]
    [InlineData(19, 22, true)]
    [InlineData(6, 23, true)]
    [InlineData(10, 13, true)]
    [InlineData(8, 2, false)]
    [InlineData(30, 101, true)]
    [InlineData(7, 107, true)]
    [InlineData(9, 9, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, false)]
    public void Slot_conflicts_are_symmetric(int a, int b, bool conflict)
    {
        Assert.Equal(conflict, PartSlots.Conflicts(a, b));
        Assert.Equal(conflict, PartSlots.Conflicts(b, a));
    }

    /// <summary>
    /// With 3, 4 and 5 worn, a new 20 removes 3 and 4 and gives 5, 20, while a new 21 removes all
    /// three. Replacing slot 2 in 2, 8 gives 8, 2: the new part goes to the end and does not take
    /// the old position.
    /// </summary>
    public static TheoryData<int[], int, int[]> Dressing => new()
    {
        // worn slots, new slot, slots left after it (new part last)
        { new[] { 8 }, 100, new[] { 100 } },
        { new[] { 100 }, 8, new[] { 8 } },
        { new[] { 3, 4, 5 }, 20, new[] { 5, 20 } },
        { new[] { 3, 4, 5 }, 21, new[] { 21 } },
        { new[] { 21 }, 5, new[] { 5 } },
        { new[] { 20 }, 5, new[] { 20, 5 } },
        { new[] { 22, 2 }, 19, new[] { 2, 19 } },
        { new[] { 2, 8 }, 2, new[] { 8, 2 } },
        { new[] { 0, 3 }, 3, new[] { 0, 3 } },
        { new[] { 3 }, 0, new[] { 3, 0 } },
    };

    [Theory]
    [MemberData(nameof(Dressing))]
    public void A_new_part_replaces_its_slot_and_every_conflicting_slot(int[] worn, int slot, int[] left)
    {
        var ava = new Avatar3();
        // The worn parts go through AddPart too, so a row must list slots that do not clash among
        // themselves, or the starting outfit would already be short. Their IDs count up from 100
        // and stay apart from 999.
        for (int i = 0; i < worn.Length; i++)
        {
            ava.AddPart(new PartObj((short)(100 + i), worn[i], 0), false);
        }

        // False means the part was put on; true is returned when the check finds the same part
        // worn and takes it off.
        Assert.False(ava.AddPart(new PartObj(999, slot, 0), true));

        Assert.Equal(left, ava.listPart.Select(p => p.zOrder));
        Assert.Equal(999, ava.listPart[^1].idPart);
    }

    [Fact]
    public void Adding_a_worn_part_with_the_check_takes_it_off()
    {
        var ava = new Avatar3();
        var hat = new PartInfo { ID = 801, zOrder = PartInfo.HAT };
        ava.addNewSeriPart(new PartInfo { ID = 201, zOrder = PartInfo.TOC });
        ava.addNewSeriPart(hat);

        Assert.True(ava.AddPart(new PartObj(801, PartInfo.HAT, 0), true));
        Assert.Equal(new short[] { 201 }, ava.listPart.Select(p => p.idPart));

        // The same call toggles: the first puts the hat on again, the second takes it off, and the
        // other part is untouched throughout.
        ava.addNewSeriPart(hat);
        ava.addNewSeriPart(hat);
        Assert.Equal(new short[] { 201 }, ava.listPart.Select(p => p.idPart));
    }

    [Fact]
    public void Without_the_check_the_same_part_is_replaced_by_the_new_entry()
    {
        var ava = new Avatar3();
        ava.AddPart(new PartObj(301, PartInfo.AO, 0), false);
        var again = new PartObj(301, PartInfo.AO, 0);

        Assert.False(ava.AddPart(again, false));

        // Compares the object and not just the ID, since both entries carry 301 and a kept old
        // entry would otherwise pass.
        Assert.Same(again, Assert.Single(ava.listPart));
    }

    [Fact]
    public void Removing_a_part_destroys_its_model_and_its_extra_bones()
    {
        var world = new World();
        var ava = new Avatar3();
        var obj = AvatarFixture.Template(world);
        // Gives the avatar the model and bone map that the part's node and the extra bones below
        // are attached to.
        ava.ComeAlive(obj);
        var part = new PartObj(1021, PartInfo.AO, 0) { obj = new Node("3_1021", ava.highModel!), isGet = true };
        ava.AddPart(part, false);
        new Node("1021_Tail", ava.boneMap["Spine1"]);
        // Starts with the same digits but belongs to another part. It must survive, so bones are
        // matched by the ID with its underscore and not by the digits alone.
        new Node("10210_Other", ava.boneMap["Spine1"]);

        ava.DeletePart(0, 1021);

        Assert.Empty(ava.listPart);
        Assert.False(part.isGet);
        Assert.Null(part.obj);
        Assert.Equal(0, ava.highModel!.ChildCount);
        Assert.Null(ava.boneMap["Spine1"].FindChild("1021_Tail"));
        Assert.NotNull(ava.boneMap["Spine1"].FindChild("10210_Other"));
    }

    [Fact]
    public void The_saved_outfit_comes_back_after_temporary_dressing()
    {
        var ava = new Avatar3();
        ava.ResetListPart();
        Assert.Empty(ava.listPart);

        var top = new PartObj(301, PartInfo.AO, 0);
        ava.AddPart(top, false);
        // Saves the outfit as it is now. The shoes added afterwards must not reach the saved list,
        // or the reset would bring them back as well.
        ava.SetListPartCurrent();
        ava.AddPart(new PartObj(2001, PartInfo.DOBO_THEM_GIAY, 0), false);
        // Set by hand so that the final assert proves the reset clears it, which marks the parts
        // as not yet loaded.
        ava.isLoadAllPart = true;

        ava.ResetListPart();

        Assert.Same(top, Assert.Single(ava.listPart));
        Assert.False(ava.isLoadAllPart);
    }

    [Fact]
    public void An_empty_saved_outfit_leaves_the_worn_parts()
    {
        // Nothing is saved here, and a reset without a saved outfit keeps what is worn instead of
        // undressing the avatar.
        var ava = new Avatar3();
        ava.AddPart(new PartObj(301, PartInfo.AO, 0), false);

        ava.ResetListPart();

        Assert.Single(ava.listPart);
    }

    /// <summary>
    /// Unknown ID 999 and the unreadable x are skipped, and a space after the comma does no harm.
    /// In 12,13 the hats clash, so the later one wins.
    /// </summary>
    [Theory]
    [InlineData("12,999,34", new short[] { 12, 34 })]
    [InlineData("12,13", new short[] { 13 })]
    [InlineData("34, 12", new short[] { 34, 12 })]
    [InlineData("x,12", new short[] { 12 })]
    public void A_part_text_dresses_the_actor_in_the_known_parts(string text, short[] worn)
    {
        GameData.listPart[12] = new PartInfo { ID = 12, zOrder = PartInfo.HAT };
        GameData.listPart[13] = new PartInfo { ID = 13, zOrder = PartInfo.FL_HAT };
        GameData.listPart[34] = new PartInfo { ID = 34, zOrder = PartInfo.AO };
        var ava = new Avatar3 { isLoadAllPart = true };
        // Worn beforehand and absent from the expected lists, since the text replaces the whole
        // outfit and does not add to it.
        ava.AddPart(new PartObj(77, PartInfo.GIAY, 0), false);

        ava.SetPartString(text);

        Assert.Equal(worn, ava.listPart.Select(p => p.idPart));
        Assert.False(ava.isLoadAllPart);
        // Writing the outfit out and reading it into a fresh avatar must give the same parts in
        // the same order.
        var copy = new Avatar3();
        copy.SetPartString(ava.GetPartString());
        Assert.Equal(worn, copy.listPart.Select(p => p.idPart));
    }

    [Fact]
    public void An_empty_part_text_changes_nothing()
    {
        var ava = new Avatar3 { isLoadAllPart = true };
        ava.AddPart(new PartObj(77, PartInfo.GIAY, 0), false);

        ava.SetPartString("");

        Assert.Single(ava.listPart);
        Assert.True(ava.isLoadAllPart);
    }

    [Fact]
    public void Hide_all_shows_only_the_costume_and_never_switches_the_car()
    {
        var world = new World();
        var ava = new Avatar3 { isHideAllPart = true };
        foreach (var (id, slot) in new[] { (801, 8), (3101, 31), (1501, 15) })
        {
            GameData.listPart[(short)id] = new PartInfo { ID = (short)id, zOrder = (sbyte)slot };
            ava.AddPart(new PartObj((short)id, slot, 0) { obj = new Node(slot + "_" + id, world) }, false);
        }
        // Switches off the part in slot 15 by hand. It has to stay off through both updates,
        // including the second, which turns the ordinary part in slot 8 back on.
        ava.listPart[2].obj!.SetActive(false);

        ava.UpdPartHideAll();

        Assert.Equal(new[] { false, true, false }, ava.listPart.Select(p => p.obj!.ActiveSelf));
        // Leaving the mode also hides the part in slot 31 again: it shows only while the others
        // are hidden.
        ava.isHideAllPart = false;
        ava.UpdPartHideAll();
        Assert.Equal(new[] { true, false, false }, ava.listPart.Select(p => p.obj!.ActiveSelf));
    }
}
