/*
 * Runs the display's action codes through doPerformButton and judges them by the frames the client
 * sends or by which buttons show. One group of tests sets the flags that hold the avatar and
 * checks which codes still act. The other puts a pet menu in MyScreen.petUIScript with HoldPet,
 * performs a code and reads the pet actions back with PetActions. Reading Sent() empties it, so
 * each check covers only the frames since the one before. The avatar's id and the pet owner's id
 * must agree, as both stand for the own player.
 */
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display's action codes while an action holds the own avatar, and the codes that first let go of a
/// hugged pet: the drop goes to the server as the pet's stop action.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrHeldActionTests : IDisposable
{
    private readonly ClientHarness client;
    private readonly Avatar3 own;

    public MainScrHeldActionTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        own = Avatar3.Create();
        own.isMe = true;
        // HoldPet and the ridden pet below use the same 42 as owner id, which makes those pets the
        // own avatar's.
        own.ID = 42;
        Canvas.avatar3 = own;
        client.Host.Step();
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>Codes that send a request of their own when nothing holds the avatar.</summary>
    public static TheoryData<int, sbyte> GatedCodes => new()
    {
        { MyScreen.BT_QUEST, Cmd_Message.GET_QUEST },
        { MyScreen.BT_TOPSV, Cmd_Message.REQUEST_TOP_INFO },
        { MyScreen.BT_OPEN_2X, Cmd_Message.GAME_EVENT },
        { MyScreen.BT_BINGO, Cmd_Message.BINGO },
    };

    [Theory]
    [MemberData(nameof(GatedCodes))]
    public void A_code_does_nothing_while_an_action_holds_the_avatar_and_acts_once_it_follows_another(int code, sbyte command)
    {
        // With this flag alone the code is blocked; the request must be missing.
        own.isControlByAction = true;
        GameScr.gI().doPerformButton(code);
        Assert.DoesNotContain(client.Sent(), f => f.Command == command);

        // The flag stays set, so following another avatar is by itself enough to let the code
        // through again.
        own.parentFollow = Avatar3.Create();
        GameScr.gI().doPerformButton(code);
        Assert.Contains(client.Sent(), f => f.Command == command);

        // Both are cleared for the plain case, which shows that the code does send its request
        // when nothing holds the avatar.
        own.parentFollow = null;
        own.isControlByAction = false;
        GameScr.gI().doPerformButton(code);
        Assert.Contains(client.Sent(), f => f.Command == command);
    }

    [Theory]
    [InlineData(GameScr.TYPEMAP_NORMAL, true)]
    [InlineData(GameScr.TYPEMAP_FARM, true)]
    [InlineData(GameScr.TYPEMAP_MINIGAME, false)]
    public void A_held_part_shows_all_its_buttons_except_on_a_mini_game_map_which_leaves_it_the_first(int typeMap, bool all)
    {
        // The map type is static and outlives the test, so the old value is kept and put back in
        // the finally block even when an assertion fails.
        int before = GameScr.typeMap;
        GameScr.typeMap = typeMap;
        try
        {
            (own.isHaveBtn_1, own.isHaveBtn_2, own.isHaveBtn_Layer) = (true, true, true);
            // The flags are only set on the avatar; the buttons are looked at after the host has
            // run two steps with them.
            client.Host.Step(2);

            Assert.True(MainScrButton.IsShown(MyScreen.btnSubAction_1!));
            Assert.Equal(all, MainScrButton.IsShown(MyScreen.btnSubAction_2!));
            Assert.Equal(all, MainScrButton.IsShown(MyScreen.btnActionLayer!));
        }
        finally
        {
            GameScr.typeMap = before;
        }
    }

    [Fact]
    public void The_chat_code_opens_the_chat_entry_while_an_action_holds_the_avatar()
    {
        own.isControlByAction = true;
        // The target is static, so it is cleared first; a value found afterwards can then only
        // come from the chat code.
        ChatTextField.target = null;

        GameScr.gI().doPerformButton(MyScreen.BT_CHAT);

        Assert.NotNull(ChatTextField.target);
    }

    /// <summary>A pet menu holding the own pet 7, hugged or not.</summary>
    private static void HoldPet(bool hugged) =>
        MyScreen.petUIScript = new PetUI { petTarget = new Pet_ava3 { IDPlayer = 42, IDPet = 7, isHugged = hugged, isMe = true } };

    /// <summary>The pet actions sent, as (action, pet id).</summary>
    private List<(byte action, short pet)> PetActions()
    {
        var actions = new List<(byte, short)>();
        foreach (var frame in client.Sent())
        {
            // Byte 0 of the payload is the sub-command, byte 1 the action, and bytes 2 and 3 the
            // pet id with the high byte first: 0 and 7 give (0 << 8) | 7 = 7. Other pet frames are
            // passed over.
            if (frame.Command == Cmd_Message.PET && frame.Payload[0] == GlobalService.PET_INTERACT)
            {
                actions.Add((frame.Payload[1], (short)((frame.Payload[2] << 8) | frame.Payload[3])));
            }
        }
        return actions;
    }

    /// <summary>
    /// The flag says whether the code must drop the pet. Jump and quest are the counterexamples,
    /// which leave it in the arms.
    /// </summary>
    public static TheoryData<int, bool> PetCodes => new()
    {
        { MyScreen.BT_FISHING, true },
        { MyScreen.BT_CATCH_BUG, true },
        { MyScreen.BT_SUB_ACT_1, true },
        { MyScreen.BT_ACT_LAYER, true },
        { MyScreen.BT_EAT, true },
        { MyScreen.BT_SELFIE, true },
        { MyScreen.BT_JUMP, false },
        { MyScreen.BT_QUEST, false },
    };

    [Theory]
    [MemberData(nameof(PetCodes))]
    public void The_actions_that_need_both_hands_first_let_go_of_the_hugged_pet(int code, bool drops)
    {
        HoldPet(hugged: true);

        GameScr.gI().doPerformButton(code);

        var actions = PetActions();
        if (drops)
        {
            // Single also rules out a second drop, and 255 is the stop action as it appears in a
            // byte.
            Assert.Equal((byte)255, Assert.Single(actions).action);
        }
        else
        {
            Assert.Empty(actions);
        }
    }

    [Fact]
    public void The_pet_bars_drop_button_hides_the_bar_lets_the_hugged_pet_go_and_dismounts()
    {
        HoldPet(hugged: true);
        PetUI.SetPetBotUI(true);
        Assert.True(MyScreen.ObjBotPet!.ActiveSelf && MyScreen.btnDropPet!.activeSelf());
        // The ridden pet has id 8 and the hugged one 7, so the one frame expected below can be
        // told to belong to the hugged pet, while the ridden one shows only in PetRide becoming
        // null.
        var ridden = new Pet_ava3 { IDPlayer = 42, IDPet = 8 };
        own.PetRide = ridden;
        ridden.SetRide(own, true);

        MyScreen.btnDropPet.button.Press();

        Assert.False(MyScreen.ObjBotPet.ActiveSelf);
        Assert.Equal(((byte)255, (short)7), Assert.Single(PetActions()));
        Assert.Null(own.PetRide);
    }

    [Fact]
    public void A_pet_that_is_not_hugged_is_not_dropped_and_nothing_happens_without_a_pet_menu()
    {
        // The menu and its pet exist here, so only the missing hug keeps the drop code from
        // sending.
        HoldPet(hugged: false);
        GameScr.gI().doPerformButton(MyScreen.BT_DROP_PET);
        Assert.Empty(PetActions());

        // Fishing drops a hugged pet in the test above; without a menu the same code must run
        // through without one and send no pet action.
        MyScreen.petUIScript = null;
        GameScr.gI().doPerformButton(MyScreen.BT_FISHING);
        Assert.Empty(PetActions());
    }
}
