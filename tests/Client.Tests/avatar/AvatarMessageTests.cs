/*
 * Feeds hand-built server messages to the client and checks what they change on the avatars, and
 * that actions relayed for others are not sent back. The constructor puts one remote avatar with
 * ID 9 in the player list, where the handlers look it up, and registers actions 5 and 7. Small
 * helpers write the message bodies field by field, so their order and widths must follow the
 * handlers' reads. Two tests make an own avatar through Canvas.avatar3 to check what the client
 * itself reports. The lists are static, hence the shared collection and the cleanup after each
 * test.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>The avatar action, part-action, clothes, name-tag picture and dance messages, read and applied.</summary>
[Collection(ClientState.Name)]
public class AvatarMessageTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new();
    private readonly Avatar3 other;

    public AvatarMessageTests()
    {
        other = Avatar3.Create();
        other.ID = 9;
        other.name = "Bo";
        Load.listPlayer_New.Add(other);
        GameData.listActionInfo[5] = new ActionInfo { ID = 5, IDAnim = "wave" };
        GameData.listActionInfo[7] = new ActionInfo { ID = 7, IDAnim = "jump" };
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    /// <summary>
    /// Floats travel as ints in the client's fixed-point form, so they are converted before
    /// writing.
    /// </summary>
    private static void Fixed(myWriter w, float v) => w.writeInt(mSystem.ConvertSend(v));

    /// <summary>
    /// The message has an optional tail: a loop byte, and after it three angles. Leaving out the
    /// loop byte leaves out the angles too, because the reader could not tell them apart.
    /// </summary>
    private static void Action(int id, short act, short act2, sbyte? loop, Vector3? angles = null) =>
        NetworkState.Feed(Cmd_Message.AVATAR_ACTION, w =>
        {
            w.writeInt(id);
            w.writeShort(act);
            w.writeShort(act2);
            if (loop is { } l)
            {
                w.writeByte(l);
                if (angles is { } a)
                {
                    Fixed(w, a.X);
                    Fixed(w, a.Y);
                    Fixed(w, a.Z);
                }
            }
        });

    [Fact]
    public void An_unchanged_action_is_not_restarted_and_a_new_one_without_loop_byte_returns_to_idle()
    {
        other.SetAction(5, false, false, false);

        // The missing loop byte would ask for a return to idle. The flag staying false shows that
        // a message repeating the current action is skipped entirely.
        Action(9, 5, 0, null);
        Assert.False(other.isResetIdle);

        Action(9, 7, 0, null);
        // A second action of 0 means nothing is queued, which the avatar stores as -1.
        Assert.Equal((7, true, -1), (other.action, other.isResetIdle, other.nextAction));

        // Loop byte 1 keeps the action looping, and a second action above 0 is queued.
        Action(9, 5, 7, 1);
        Assert.Equal((5, false, 7), (other.action, other.isResetIdle, other.nextAction));
    }

    /// <summary>
    /// Action -1 with a second value of 0 is the signal to get up; with 3 the ragdoll stays.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void Minus_one_with_zero_lifts_the_avatar_out_of_ragdoll(short act2, bool stillRagdoll)
    {
        other.isRagdoll = true;

        Action(9, -1, act2, 0);

        Assert.Equal(stillRagdoll, other.isRagdoll);
    }

    [Fact]
    public void Angles_turn_the_avatar_and_the_zero_vector_keeps_its_heading()
    {
        other.gameObj!.EulerAngles = new Vector3(0, 30, 0);

        // The zero vector stands for no angles, so the heading of 30 set above must survive.
        Action(9, 5, 0, 0, Vector3.Zero);
        Assert.Equal(30, other.gameObj.EulerAngles.Y, 2);

        Action(9, 7, 0, 0, new Vector3(0, 90, 0));
        Assert.Equal(90, other.gameObj.EulerAngles.Y, 2);
    }

    private static void PartAction(int sub, sbyte index, short id, int avatar, sbyte type) =>
        NetworkState.Feed(Cmd_Message.PART_ACTION, w =>
        {
            w.writeByte(sub);
            w.writeByte(index);
            w.writeShort(id);
            w.writeInt(avatar);
            w.writeByte(type);
        });

    /// <summary>
    /// Builds a record with one entry per sub-action. Entry i gets stand action 60 + i, so a test
    /// can tell from the stand action which entry was applied: 60 for the first, 61 for the second.
    /// </summary>
    private static PartActionInfo Record(short id, short part, short layer, params short[] subActions)
    {
        var entries = new SubPartActionInfo[subActions.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new SubPartActionInfo
            {
                standAction = (short)(60 + i), moveAction = -1, runAction = -1, idle_swimAction = -1, slow_swimAction = -1,
                fast_swimAction = -1, jumpAction = -1, doublejumpAction = -1, actionLayer = layer, subAction = subActions[i],
                icon_PartAction = 3,
            };
        }
        return new PartActionInfo { ID = id, IdPart = [part], _subPartActionInfo = entries };
    }

    [Fact]
    public void A_relayed_part_action_plays_on_that_avatar_and_never_reports_for_this_client()
    {
        GameData.listPartActionInfo.Add(Record(0, 2201, Avatar3.TYPE_NONE, 80, 81));
        GameData.listActionInfo[80] = new ActionInfo { ID = 80, IDAnim = "eat" };
        GameData.listActionInfo[81] = new ActionInfo { ID = 81, IDAnim = "eat2" };
        // The worn part's ID matches the record's IdPart, which is how SetPartAction finds the
        // record.
        other.AddPart(new PartObj(2201, PartInfo.FOOD, 0), false);
        other.SetPartAction();
        NetworkState.Sent(Session.Game);

        // Index -1 lets the avatar choose the entry and ends on 81, the second one. Index 0 names
        // the first and gives 80. The message starting with 2 then leaves 80 in place.
        PartAction(1, -1, 0, 9, 1);
        Assert.Equal(81, other.action);
        PartAction(1, 0, 0, 9, 1);
        Assert.Equal(80, other.action);
        PartAction(2, 0, 0, 9, 1);
        Assert.Equal(80, other.action);

        Assert.DoesNotContain(Cmd_Message.PART_ACTION, NetworkState.SentCommands());
    }

    [Fact]
    public void The_own_avatars_button_uses_the_next_entry_and_reports_it()
    {
        var me = Avatar3.Create();
        me.ID = 1;
        me.isMe = true;
        Canvas.avatar3 = me;
        GameData.listPartActionInfo.Add(Record(4, 2201, Avatar3.TYPE_NONE, 80, 81));
        me.AddPart(new PartObj(2201, PartInfo.FOOD, 0), false);
        me.SetPartAction();
        NetworkState.Sent(Session.Game);

        me.OnBtnSubAction1();
        me.OnBtnSubAction1();

        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.PART_ACTION);
        Assert.Equal(2, sent.Count);
        var r = new myReader(sent[1].getData());
        // The second press reports sub-command 1, entry 1, record ID 4 and type 1, and plays that
        // entry's action, 81.
        Assert.Equal((1, (sbyte)1, (short)4, (sbyte)1), (r.ReadByte(), r.ReadSByte(), r.ReadShort(), r.ReadSByte()));
        Assert.Equal(81, me.action);
        Assert.Equal(3, me.iconSubAction1);
    }

    /// <summary>
    /// Taken together the rows fix the order -4, -1, -5, -2, -3, with layers of 0 and above falling
    /// after -5 and before -3. A plain numeric sort would not pass.
    /// </summary>
    public static TheoryData<short[], short[]> Ranking => new()
    {
        // first-entry layers of the worn records, layers in ranked order
        { new short[] { -3, -2 }, new short[] { -2, -3 } },
        { new short[] { -3, -2, -5 }, new short[] { -5, -2, -3 } },
        { new short[] { -2, -4, -5, -1 }, new short[] { -4, -1, -5, -2 } },
        { new short[] { 40, -5, 0 }, new short[] { -5, 0, 40 } },
        { new short[] { -3, 12, -1 }, new short[] { -1, 12, -3 } },
    };

    [Theory]
    [MemberData(nameof(Ranking))]
    public void Part_action_records_rank_by_their_kind(short[] layers, short[] ranked)
    {
        var list = new List<PartActionInfo>();
        for (int i = 0; i < layers.Length; i++)
        {
            list.Add(Record((short)i, (short)(100 + i), layers[i], 1));
        }
        // A record given no entries has no layer to rank by and must end up last.
        list.Add(new PartActionInfo { ID = 99 });

        Avatar3.SortPartActionInfoList(list);

        Assert.Equal(99, list[^1].ID);
        // Take leaves out the record without entries, which has no first entry to read.
        Assert.Equal(ranked, list.Take(layers.Length).Select(r => r._subPartActionInfo[0].actionLayer));
    }

    [Fact]
    public void A_put_down_item_alone_walks_with_its_second_entry_and_a_zero_slot_flags_the_layer()
    {
        var record = Record(0, 2301, Avatar3.TYPE_PUTDOWN, 90, 91);
        // A move action of 0 does not replace the avatar's own: the slot keeps 2, and its layer
        // flag at index 1 is set instead.
        record._subPartActionInfo[1].moveAction = 0;
        GameData.listPartActionInfo.Add(record);
        other.AddPart(new PartObj(2301, PartInfo.GAY, 0), false);

        other.SetPartAction();

        Assert.Equal((61, 2), (other.standAction, other.moveAction));
        Assert.True(other.arrCheckActionLayer[1]);
        // The avatar was playing its old stand action, so the change of slot carries the playing
        // action along to 61.
        Assert.Equal(61, other.action);

        // Taking the part off does not restore the slots by itself in this test; they are read
        // after SetPartAction has worked them out again.
        other.DeleteAllPart();
        other.SetPartAction();
        Assert.Equal((1, 2), (other.standAction, other.moveAction));
    }

    [Fact]
    public void Clothes_change_dresses_the_avatar_and_an_empty_list_ends_the_message()
    {
        GameData.listPart[301] = new PartInfo { ID = 301, zOrder = PartInfo.AO };
        GameData.listPart[401] = new PartInfo { ID = 401, zOrder = PartInfo.QUAN };
        // The hat serves both halves: it must survive the empty list and be gone after the full
        // one.
        other.AddPart(new PartObj(801, PartInfo.HAT, 0), false);

        NetworkState.Feed(Cmd_Message.CHANGE_CLOTH_AVATAR, w =>
        {
            w.writeInt(9);
            // A count of 0 ends the message here, so the handler must neither read on nor undress
            // the avatar.
            w.writeShort(0);
        });
        Assert.Single(other.listPart);

        NetworkState.Feed(Cmd_Message.CHANGE_CLOTH_AVATAR, w =>
        {
            w.writeInt(9);
            w.writeShort(2);
            w.writeShort(301);
            w.writeShort(401);
            w.writeByte(0);
            w.writeShort(3);
            w.writeShort(301);
            w.writeByte(0);
            w.writeShort(401);
            w.writeByte(0);
            w.writeShort(0);
            Fixed(w, 6f);
            Fixed(w, 5f);
            Fixed(w, 2f);
            w.writeByte(0);
            w.writeShort(-1);
            w.writeByte(0);
            Fixed(w, 1.5f);
            w.writeInt(0x00FFCC99);
        });

        Assert.Equal(new short[] { 301, 401 }, other.listPart.Select(p => p.idPart));
        Assert.False(other.isLoadAllPart);
        // Scale and skin colour are the last fields written. A field read at the wrong width would
        // shift everything behind it, so their correct values show that the whole message was read
        // in step.
        Assert.Equal((6f, 1.5f, 0x00FFCC99), (other.moveSpeed, other.scale, other.skinColor));
    }

    [Fact]
    public void Name_tag_pictures_take_the_icons_present_and_minus_one_for_the_rest()
    {
        NetworkState.Feed(Cmd_Message.UPDATE_ALL_IMG_PLAYER, w =>
        {
            w.writeByte(1);
            w.writeInt(9);
            // Two of the four icons are present and fill clan and rank in that order; ring and VIP
            // fall back to -1.
            w.writeByte(2);
            w.writeShort(11);
            w.writeShort(22);
        });

        Assert.Equal((11, 22, -1, -1), (other.idImgClan, other.idImgRank, other.idImgRing, other.idImgVip));
    }

    [Fact]
    public void A_part_text_goes_to_the_named_avatars_part()
    {
        NetworkState.Feed(Cmd_Message.EDIT_PART, w =>
        {
            w.writeByte(2);
            w.writeShort(1);
            w.writeInt(9);
            w.writeShort(1301);
            w.writeUTF("Chao");
        });

        Assert.Equal((1301, "Chao", true), (other.idPartText, other.textPart, other.needUpdEdit));
    }

    [Fact]
    public void A_party_resync_makes_the_first_avatar_found_the_host()
    {
        var third = Avatar3.Create();
        third.ID = 10;
        Load.listPlayer_New.Add(third);

        NetworkState.Feed(Cmd_Message.ROULET, w =>
        {
            w.writeByte(3);
            w.writeShort(1);
            w.writeShort(0);
            w.writeShort(3);
            // No avatar with ID 7 exists here, so 9 is the first one found and gets the dance
            // holder, although it is second in the list.
            w.writeInt(7);
            w.writeInt(9);
            w.writeInt(10);
        });

        Assert.True(other.isInvitingDance);
        Assert.True(third.isInvitingDance);
        Assert.Equal(PoseScr.DanceTriggerName, other.danceHolder?.Name);
        Assert.Null(third.danceHolder);
    }

    [Fact]
    public void The_own_avatar_stops_inviting_on_an_action_that_is_not_a_pose()
    {
        var me = Avatar3.Create();
        me.ID = 1;
        me.isMe = true;
        me.isInvitingDance = true;
        Canvas.avatar3 = me;
        // Registers action 5 as a pose, so the two actions below differ just in that.
        NetworkState.Feed(Cmd_Message.ACTION_POSE, w =>
        {
            w.writeByte(0);
            w.writeShort(1);
            w.writeShort(5);
            w.writeByte(1);
        });

        Action(1, 5, 0, 1);
        Assert.True(me.isInvitingDance);

        Action(1, 7, 0, 1);
        // Action 7 is not a pose, so the own avatar stops inviting and also tells the server.
        Assert.False(me.isInvitingDance);
        Assert.Contains(Cmd_Message.ROULET, NetworkState.SentCommands());
    }
}
