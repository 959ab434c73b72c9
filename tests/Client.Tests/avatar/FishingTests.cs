/*
 * Exercises fishing and collecting on the avatar itself, mostly by calling its methods directly
 * and reading the game session's queue. LakeEdge builds the ground and the pond, and Angler makes
 * the player's own avatar, with or without a rod. DoFishing only begins a check, so those tests
 * step the host before they expect a request. The collecting tests start from SetIsCollecting or
 * from a fed server message and look for one cancel or done report. Reading the queue empties it,
 * which is why several tests read it once just to discard earlier messages.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Fishing and collecting: the steps the controller drives, the fishing check and request, and the collecting reports.</summary>
[Collection(ClientState.Name)]
public class FishingTests : AvatarNetworkTest
{
    /// <summary>Firm ground under the avatar and a pond whose water starts two units ahead (+Z) of it.</summary>
    private void LakeEdge()
    {
        // The ground spans z from -11 to 1 with its top at y = 0, and the water spans z from 1 to
        // 11 with its top at y = -0.1. An avatar at the origin therefore stands on the ground with
        // the water in front of it.
        var ground = new Node("ground", host.World) { Layer = 11, Position = new Vector3(0, -0.5f, -5) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 12);
        // The water sits three levels below "Nha_42", and the 42 in that name is the owner number
        // expected in the fishing request.
        var water = new Node("Water", new Node("Pond", new Node("Lot", new Node("Nha_42", host.World)))) { Layer = Avatar3.WaterLayer, Position = new Vector3(0, -0.6f, 6) };
        water.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 10);
    }

    private Avatar3 Angler(bool rod = true)
    {
        var ava = Avatar3.Create();
        ava.ID = 1;
        ava.isMe = true;
        ava.isLoadAllPart = true;
        Canvas.avatar3 = ava;
        if (rod)
        {
            // The rod is a part of type CANCAU in listPart; without one, DoFishing leads to no
            // request.
            ava.listPart.Add(new PartObj(90, PartInfo.CANCAU, 0));
        }
        return ava;
    }

    /// <summary>
    /// Each call drains the whole game queue, including messages of other kinds, and returns the
    /// fishing ones. A second call sees just what was sent after the first.
    /// </summary>
    private static List<Message> Fishing() => NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FISHING);

    /// <summary>
    /// The controller's result matters for FISH_RESULT, where 1 plays the TC action and 0 the TB
    /// action. The unknown step 9 falls back to standing but, unlike FISH_END, leaves the fishing
    /// on.
    /// </summary>
    public static TheoryData<int, sbyte, string, bool> Steps => new()
    {
        { Avatar3.FISH_CAST, 0, nameof(Avatar3.start_fishingAction), true },
        { Avatar3.FISH_RESULT, 1, nameof(Avatar3.finish_TC_fishingAction), true },
        { Avatar3.FISH_RESULT, 0, nameof(Avatar3.finish_TB_fishingAction), true },
        { Avatar3.FISH_END, 0, nameof(Avatar3.standAction), false },
        { Avatar3.FISH_PULL, 0, nameof(Avatar3.pull_fishingAction), true },
        { 9, 0, nameof(Avatar3.standAction), true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_fishing_step_plays_its_action_and_only_the_end_stops_the_fishing(int step, sbyte result, string actionField, bool stillFishing)
    {
        var ava = Angler();
        var controller = new FishingController { result = result };
        ava.SetIsFishing(true, controller);
        // Starting from the standing action means that the cast, result and pull rows must really
        // change it.
        ava.action_set(ava.standAction);

        ava.SetFishing(step);

        // The action numbers are read by reflection from the avatar instance, because the static
        // rows can carry just the field names.
        var expected = (short)typeof(Avatar3).GetField(actionField)!.GetValue(ava)!;
        Assert.Equal(expected, ava.action);
        Assert.Equal(stillFishing, ava.isFishing);
        Assert.Equal(stillFishing ? controller : null, ava.fishingController);
        Assert.Equal(step is Avatar3.FISH_CAST or Avatar3.FISH_RESULT or Avatar3.FISH_PULL, ava.isFishingAction());
    }

    /// <summary>
    /// Types 0 to 2 pick a bone and a delay. Type 5 leaves both at the marker values set below,
    /// "unchanged" and 7, yet the animation time of 2.5 is still stored.
    /// </summary>
    [Theory]
    [InlineData(0, Avatar3.bone_Spine1, 0.04f)]
    [InlineData(1, Avatar3.bone_Spine1, 0.8f)]
    [InlineData(2, Avatar3.bone_RightHand, 1.4f)]
    [InlineData(5, "unchanged", 7f)]
    public void The_fish_type_picks_the_bone_the_rod_goes_to_and_when(sbyte type, string bone, float add)
    {
        var ava = Angler();
        ava.typeBone = "unchanged";
        ava.timeAdd = 7;

        ava.SetIsAddBoneFishing(type, 2.5f);

        Assert.Equal((bone, add, 2.5f), (ava.typeBone, ava.timeAdd, ava.timeAnimFishing));
    }

    [Fact]
    public void At_the_lake_edge_a_press_waits_for_firm_ground_and_asks_once_at_the_water_point_with_the_pond_owner()
    {
        LakeEdge();
        var ava = Angler();
        NetworkState.Sent(Session.Game);
        // Proves that the water is in reach before any press, so an empty queue further down means
        // waiting and not a failed probe.
        Assert.True(ava.ProbeWater(Avatar3.FishingReach, Avatar3.FishingProbeMask, out _));

        // Pressed before the avatar has found its ground: the check waits, and a second press starts no other.
        ava.DoFishing();
        ava.DoFishing();
        Assert.True(ava.isFishingCheck);
        Assert.Empty(Fishing());
        host.Step(3);

        var ask = Assert.Single(Fishing());
        var r = new myReader(ask.getData());
        Assert.Equal(FishingController.TYPE_START, r.ReadSByte());
        var point = r.ReadVector3();
        Assert.Equal(FishingController.posLechAnim.Z, point.Z, 2);
        Assert.Equal(0, r.ReadInt());
        // No lake id is given here, so the owner comes from the "Nha_42" node above the water.
        Assert.Equal(42, r.ReadInt());
    }

    [Fact]
    public void Without_a_rod_or_water_in_reach_nothing_is_asked_and_the_button_stays_hidden()
    {
        LakeEdge();
        var bare = Angler(rod: false);
        host.Step(3);
        bare.DoFishing();
        host.Step(3);
        Assert.Empty(Fishing());

        var angler = Angler();
        // At z = -9 the avatar is still over the ground, which begins at z = -11, but ten units
        // from the water's near edge at z = 1.
        angler.SetPosition(new Vector3(0, 0, -9));
        host.Step(3);
        Assert.False(angler.ProbeWater(Avatar3.FishingReach, Avatar3.FishingProbeMask, out _));
        angler.DoFishing();
        host.Step(3);
        Assert.Empty(Fishing());
    }

    [Fact]
    public void Fishing_from_a_pet_gets_off_first_and_asks_once_the_avatar_stands_on_the_ground()
    {
        LakeEdge();
        var ava = Angler();
        // A mount height of 0 keeps the rider at ground level, so three steps are enough to get
        // off, find the ground and ask.
        var pet = pets.PetFixture.Make(host.World, 1, 0, Vector3.Zero, mountHeight: 0);
        ava.SetRidePet(pet);
        NetworkState.Sent(Session.Game);

        ava.DoFishing();
        host.Step(3);

        Assert.Null(ava.PetRide);
        Assert.False(pet.isRide);
        Assert.Single(Fishing());
    }

    [Fact]
    public void Fishing_in_mid_air_does_nothing()
    {
        LakeEdge();
        var ava = Angler();
        // The distance is set by hand and DoFishing is called with no step between, so the scene
        // cannot measure it anew.
        ava.distanceToGround = 3;

        ava.DoFishing();

        Assert.False(ava.isFishingCheck);
    }

    /// <summary>
    /// A lake id other than 0 wins, so "Nha_42" with lake 7 sends 7. With lake 0 the number after
    /// "Nha_" is sent, and a name without such a number gives -1.
    /// </summary>
    [Theory]
    [InlineData("Nha_42", 0, 42)]
    [InlineData("Nha_x", 0, -1)]
    [InlineData("Lake", 0, -1)]
    [InlineData("Nha_42", 7, 7)]
    public void The_owner_sent_is_the_lake_id_else_the_house_number(string owner, int lake, int expected)
    {
        ParkService.gI().PlayerFishing(FishingController.TYPE_START, Vector3.One, Vector3.Zero, Vector3.Zero, -1, owner, lake);

        var r = new myReader(Assert.Single(Fishing()).getData());
        r.ReadSByte();
        r.ReadVector3();
        r.ReadInt();
        Assert.Equal(expected, r.ReadInt());
    }

    [Fact]
    public void The_pull_result_is_reported_once()
    {
        var ava = Angler();
        // In the pull window: a pull any sooner would count as letting go.
        var controller = new FishingController { stt = FishingController.STT_PULL };
        ava.SetIsFishing(true, controller);

        ava.DoFishingHook(FishingController.PULL);
        // The controller already holds PULL, so this second call neither sends a report nor
        // overwrites the result.
        ava.DoFishingHook(FishingController.LET_GO);

        var report = new myReader(Assert.Single(Fishing()).getData());
        Assert.Equal((FishingController.TYPE_RESULT, FishingController.PULL), (report.ReadSByte(), report.ReadSByte()));
        Assert.Equal(FishingController.PULL, controller.result);
    }

    [Fact]
    public void Moving_the_stick_cancels_a_collecting_and_reports_it()
    {
        var ava = Angler();
        // The end lies five seconds ahead and no step is run, so the report below can come from
        // the stick alone and not from the time running out.
        ava.SetIsCollecting(true, 57, Plaza.Engine.Hosting.Time.Elapsed + 5);
        Assert.Equal(57, ava.action);
        NetworkState.Sent(Session.Game);

        ava.busyInput = new Vector3(0.5f, 0, 0);
        ava.UpdIsCollecting();

        var cancel = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.COLLECT_ITEM);
        Assert.Equal(new byte[] { Avatar3.COLLECT_CANCEL }, cancel.getData());
        Assert.False(ava.isCollecting);
        Assert.Equal(ava.standAction, ava.action);
    }

    [Fact]
    public void A_collecting_reports_done_once_when_its_time_comes_even_if_the_server_is_slow()
    {
        var ava = Angler();
        // Lead byte 0 starts a collecting for player 1, with 57 as the action to play. With the
        // last value at 100, the done report falls due between 0.5 and 1.2 seconds.
        NetworkState.Feed(Cmd_Message.COLLECT_ITEM, w =>
        {
            w.writeByte(0);
            w.writeInt(1);
            w.writeInt(44);
            w.writeShort(57);
            w.writeInt(100);
        });
        Assert.True(ava.isCollecting);
        NetworkState.Sent(Session.Game);

        host.StepSeconds(0.5f);
        Assert.Empty(NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.COLLECT_ITEM));

        host.StepSeconds(0.7f);
        // Three more seconds pass without an answer from the server, to show that the done report
        // is not repeated.
        host.StepSeconds(3);

        var done = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.COLLECT_ITEM);
        Assert.Equal(new byte[] { Avatar3.COLLECT_DONE }, done.getData());

        // Lead byte 1 for the same player is the server's end of the collecting, after which the
        // flag must be down.
        NetworkState.Feed(Cmd_Message.COLLECT_ITEM, w =>
        {
            w.writeByte(1);
            w.writeInt(1);
            w.writeInt(44);
        });
        Assert.False(ava.isCollecting);
    }
}
