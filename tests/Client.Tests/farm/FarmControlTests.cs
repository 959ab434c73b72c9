/*
 * Drives one FarmControl over six plots and reads back, as hex, the farm requests it leaves in the
 * game session. The constructor wires the controller and a fresh avatar into static fields that
 * client code reads, then empties the session's sent messages; Dispose undoes the controller part.
 * A test focuses a plot with SetCellFocus and calls DoAction_Cell, which either sends at once or
 * opens a choice that DoSelectMode edits and SendSelectMode sends. The remaining tests check the
 * static action tables, the ground slots and the timing of plot records.
 */
using System.Globalization;
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.networkLogic.farm;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.farm;

/// <summary>The farm controller's plot actions and the choice of several plots for one request, on a farm of six plots.</summary>
[Collection(ClientState.Name)]
public sealed class FarmControlTests : IDisposable
{
    /// <summary>
    /// Given both to the avatar and to SetInfo, so the farm under test belongs to the player.
    /// </summary>
    private const int OwnId = 1000;
    /// <summary>
    /// Appears as 0002 in a plant request. The other actions in AtOnce are passed it too, but their
    /// expected bytes leave it out.
    /// </summary>
    private const short Seed = 2;

    private readonly ClientHarness client = new();
    private readonly FarmControl farm;
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so tool levels, the action lock and
    /// the car flag set on this avatar do not carry over.
    /// </summary>
    private readonly Avatar3 own = new() { ID = OwnId, name = "Me", isMe = true };

    public FarmControlTests()
    {
        NetworkState.BindHandlers();
        Canvas.avatar3 = own;
        var root = new Node("Farm", client.Host.World);
        var cells = new Node(FarmControl.CellsNode, root);
        for (int i = 0; i < 6; i++)
        {
            // The name is the plot's id: Cell(4) is the node named "4", and the chosen markers are
            // checked by these names.
            _ = new Node(i.ToString(CultureInfo.InvariantCulture), cells);
        }
        farm = root.AddComponent<FarmControl>();
        farm.SetInfo(OwnId, "Me");
        GameController.farmControl = farm;
        // Reading the sent messages also removes them, so whatever the setup sent cannot show up
        // in a test's first check.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose()
    {
        // The field is static and would otherwise keep pointing at a farm whose world the next
        // line disposes.
        GameController.farmControl = null;
        client.Dispose();
    }

    private FarmCell_new Cell(int id) => farm.Find_Cell((short)id)!;

    /// <summary>
    /// Takes the farm requests sent since the last call: a second call without a new action returns
    /// an empty list. Other commands are filtered out, and the spaces are dropped to match Hex.
    /// </summary>
    private static List<string> Sent() =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FARM_NEW).ConvertAll(m => FarmRequestTests.Hex(m.getData()).Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// Lets the expected bytes be grouped by field: "01 05 0003" is compared as "01050003".
    /// </summary>
    private static string Hex(string spaced) => spaced.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Every tool at <paramref name="level"/>.</summary>
    private void Tools(byte level) => own.arrLvTools = Enumerable.Repeat(level, 7).ToArray();

    [Fact]
    public void At_tool_level_3_three_plots_are_chosen_by_taps_and_go_in_one_request_the_focused_plot_first()
    {
        Tools(3);
        farm.SetCellFocus(Cell(0));
        // With this tool level the action opens a choice instead of sending. The focused plot
        // already takes one of the three places, so two more fit.
        farm.DoAction_Cell(FarmControl.ACT_CELL_PLANT, Seed);
        Assert.True(farm.isSelecting);
        Assert.Empty(Sent());

        farm.DoSelectMode(Cell(0));  // the focused plot cannot be dropped
        farm.DoSelectMode(Cell(2));
        farm.DoSelectMode(Cell(4));
        farm.DoSelectMode(Cell(5));  // the list is full: ignored
        // ListSelect counts the focused plot; ListSubFocusSelect holds a marker for the added
        // plots alone.
        Assert.Equal(new short[] { 0, 2, 4 }, farm.ListSelect.ConvertAll(c => c.id));
        Assert.Equal(new[] { "2", "4" }, farm.ListSubFocusSelect.ConvertAll(n => n.Name));

        // Dropping 2 leaves 0 and 4, and 5 is then added at the end, not in the place of 2. The
        // request keeps this order.
        farm.DoSelectMode(Cell(2));  // a chosen plot tapped again frees its place
        farm.DoSelectMode(Cell(5));
        Assert.Equal(new short[] { 0, 4, 5 }, farm.ListSelect.ConvertAll(c => c.id));
        Assert.Equal(new[] { "4", "5" }, farm.ListSubFocusSelect.ConvertAll(n => n.Name));

        farm.SendSelectMode();
        // After the leading 01 come the action 03, the focused plot 0000, the seed 0002, the count
        // 03 and the three plot ids, the focused one repeated among them.
        Assert.Equal(new[] { Hex("01 03 0000 0002 03 0000 0004 0005") }, Sent());
        Assert.False(farm.isSelecting);
        Assert.Equal(-1, farm.type_ACT_Select);
        Assert.Empty(farm.ListSubFocusSelect);
    }

    [Fact]
    public void Ok_with_only_the_focused_plot_sends_a_list_of_one_and_walking_off_ends_a_choice_unsent()
    {
        Tools(3);
        farm.SetCellFocus(Cell(1));
        farm.DoAction_Cell(FarmControl.ACT_CELL_WATERING, -1);
        farm.SendSelectMode();
        // A choice of one still uses the list form: plot 0001, count 01, plot 0001. Sent at once,
        // the same watering would end after the first plot id.
        Assert.Equal(new[] { Hex("01 05 0001 01 0001") }, Sent());

        farm.DoAction_Cell(FarmControl.ACT_CELL_HARVEST, -1);
        farm.DoSelectMode(Cell(3));
        // Letting the focus go ends the choice, so the SendSelectMode below finds nothing to send.
        farm.SetCellFocus(null);
        Assert.False(farm.isSelecting);
        Assert.Empty(farm.ListSubFocusSelect);
        farm.SendSelectMode();
        Assert.Empty(Sent());
    }

    /// <summary>
    /// Rows of tool levels, action and expected request, in the short form without a count.
    /// Missing, empty or too short level lists count as a first-level tool, as do levels 0 and 1.
    /// The thief row shows that even level 5 opens no choice for that action.
    /// </summary>
    public static TheoryData<byte[]?, byte, string> AtOnce => new()
    {
        { null, FarmControl.ACT_CELL_WATERING, "01 05 0003" },
        { Array.Empty<byte>(), FarmControl.ACT_CELL_HARVEST, "01 08 0003" },
        { new byte[] { 1, 1, 1, 1, 1, 1, 1 }, FarmControl.ACT_CELL_PLANT, "01 03 0003 0002" },
        { new byte[] { 0, 0, 0, 0, 0, 0, 0 }, FarmControl.ACT_CELL_WORM, "01 06 0003" },
        { new byte[] { 5, 5, 5, 5, 5, 5, 5 }, FarmControl.ACT_CELL_THIEF, "01 09 0003" },
        // A list too short for the action: that tool is at its first level.
        { new byte[] { 4, 4 }, FarmControl.ACT_CELL_HARVEST, "01 08 0003" },
    };

    [Theory]
    [MemberData(nameof(AtOnce))]
    public void Without_a_tool_that_treats_several_plots_the_action_goes_out_for_the_focused_plot_at_once(byte[]? levels, byte action, string expected)
    {
        own.arrLvTools = levels;
        farm.SetCellFocus(Cell(3));
        farm.DoAction_Cell(action, Seed);
        Assert.Equal(new[] { Hex(expected) }, Sent());
        Assert.False(farm.isSelecting);
    }

    /// <summary>
    /// Each of the three conditions must block the action by itself. One check at the end covers
    /// them, since nothing reads the sent messages in between.
    /// </summary>
    [Fact]
    public void No_focus_the_action_lock_or_a_car_sends_nothing()
    {
        farm.DoAction_Cell(FarmControl.ACT_CELL_WATERING, -1);
        farm.SetCellFocus(Cell(0));
        own.isCantMoveParticleAction = true;
        farm.DoAction_Cell(FarmControl.ACT_CELL_WATERING, -1);
        // Cleared before the car flag is set, so the last call is refused because of the car and
        // not the lock.
        own.isCantMoveParticleAction = false;
        own.isIncar = true;
        farm.DoAction_Cell(FarmControl.ACT_CELL_WATERING, -1);
        Assert.Empty(Sent());
    }

    [Fact]
    public void The_focus_marker_shows_over_the_focused_plot_and_stays_on_it_until_the_focus_is_let_go()
    {
        farm.SetCellFocus(Cell(2));
        Assert.True(farm.IsFocusShown);
        Assert.Equal(Cell(2).Node.Position.X, farm.objFocus!.Position.X, 3);
        farm.SetSupplyFocus(null);
        farm.SetAnimalFocus(null);
        farm.SetCellFocus(null);
        Assert.False(farm.IsFocusShown);
        Assert.Null(farm.cellFocus);
    }

    public static TheoryData<short, int, bool> Animations => new()
    {
        // (the avatar's care animation id, the action, whether the lock is set)
        { 58, FarmControl.ACT_CELL_PLANT, true },
        { -1, FarmControl.ACT_CELL_PLANT, false },
        { 58, FarmControl.ACT_CELL_INFO, false },
    };

    /// <summary>
    /// A lock set for an action that plays nothing is never cleared (only a started action clears it), which would
    /// refuse every later farm action: the lock comes only with an animation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Animations))]
    public void The_action_lock_is_set_only_when_an_action_plays(short care, int action, bool locked)
    {
        // Set before the call because GetAct_Ava decides by the avatar's animation id: 58 plays
        // and locks, -1 has nothing to play.
        own.farm_buffTree = care;
        FarmControl.GetAct_Ava(FarmControl.SUB_FARM_CELL, action);
        Assert.Equal(locked, own.isCantMoveParticleAction);
    }

    /// <summary>
    /// The lifetime does not follow from the effect id: ACT_ANIMAL_FOOD has an empty id but 1.5,
    /// while the other rows with an empty id give 1.0.
    /// </summary>
    public static TheoryData<byte, int, float, string, float> Tables => new()
    {
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_TILLING, 0.9f, "700", 1.5f },
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_PLANT, 0.8f, "", 1.0f },
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_MANURE, 0.8f, "703", 1.5f },
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_WATERING, 0.8f, "", 1.0f },
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_GRASS, 0.8f, "704", 1.5f },
        { FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_THIEF, 0.5f, "", 1.0f },
        { FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_SICK_2, 0.8f, "706", 1.5f },
        { FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_HARVEST, 0.5f, "", 1.0f },
        { FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_FOOD, 0.8f, "", 1.5f },
        { FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_SLOT_BUY, 0f, "", 1.0f },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_action_has_its_delay_effect_and_effect_lifetime(byte sub, int action, float delay, string effect, float lifetime)
    {
        // Floats are compared without a tolerance, so a changed table value must be changed here
        // to the same literal.
        Assert.Equal(delay, FarmControl.GetTimeDeley(sub, action));
        Assert.Equal(effect, FarmControl.Get_Eff_ID(sub, action));
        Assert.Equal(lifetime, FarmControl.Get_Eff_TimeDestroy(sub, action));
    }

    /// <summary>
    /// Slots go by piece, not by the order found: with the second piece absent, "giasuc" stays at
    /// index 2 instead of moving up to 1.
    /// </summary>
    [Fact]
    public void A_missing_ground_piece_leaves_its_slot_empty_and_the_later_pieces_in_theirs()
    {
        var root = new Node("Farm2", client.Host.World);
        var grounds = new Node(FarmControl.GroundNode, root);
        foreach (var name in new[] { "cho", "giasuc", "nuoc" })
        {
            // The list holds colliders, not nodes, so each piece needs one to fill its slot.
            new Node(name, grounds).AddComponent<Plaza.Engine.Physics.MeshCollider>();
        }
        var other = root.AddComponent<FarmControl>();
        other.SetInfo(OwnId, "Me");
        Assert.Equal(new[] { "cho", null, "giasuc", "nuoc" }, other.ListGround.Select(c => c?.Node.Name).ToArray());
        Assert.Equal(("Swim", FarmControl.FarmGroundLayer), (grounds.FindChild("nuoc")!.Tag, grounds.FindChild("nuoc")!.Layer));
    }

    [Fact]
    public void A_record_shows_no_earlier_than_the_one_before_it_and_shows_the_latest_state()
    {
        var cell = Cell(1);
        cell.timeDeley = 0.9f;
        cell.DoInfoCell(1, FarmCell_new.STT_TILLING, (sbyte)FarmControl.ACT_CELL_TILLING);
        float tilled = cell.showAt;
        // Without a delay of its own the second record would be due about 0.9 before the first;
        // showAt must not move back, or the plot would show the older state last.
        cell.timeDeley = 0;
        cell.DoInfoCell(1, FarmCell_new.STT_WATERED, -1);
        Assert.True(cell.showAt >= tilled, "the later record waits for the earlier one");
        // The status is taken over as soon as the record arrives; only its display is still
        // pending.
        Assert.Equal(FarmCell_new.STT_WATERED, cell.status_Cell);
        Assert.True(cell.showPending);
    }
}
