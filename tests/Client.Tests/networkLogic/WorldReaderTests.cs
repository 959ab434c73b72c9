/*
 * Checks how the client reads movement, car, action, emotion and map messages by feeding it
 * hand-built payloads and looking at what changed. A test sets up avatars, cars or pets in the
 * static state of Canvas and Load, passes bytes through NetworkState.Feed, then asserts on that
 * state and on the requests waiting for Session.Game. The own avatar has ID 1 and the other player
 * ID 9, and those numbers recur inside the payloads. The Move and CarMove helpers write the fixed
 * part of their messages, so a test varies only the tail. NetworkState is built before each test
 * and disposed after it.
 */
using System.Numerics;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>Movement, map and world-state readers.</summary>
[Collection(ClientState.Name)]
public class WorldReaderTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly Avatar3 other = new() { ID = 9, name = "Bo" };

    public WorldReaderTests()
    {
        // Field initialisers run before this body, so NetworkState already exists when the static
        // avatar and player list are filled. Reversing that order could let its set-up overwrite
        // them.
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        Load.listPlayer_New.Add(other);
    }

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Writes X, Y and Z as three ints in that order. The position asserts rely on the reader
    /// turning them back into the same floats.
    /// </summary>
    private static void Vector(myWriter w, Vector3 v)
    {
        w.writeInt(mSystem.ConvertSend(v.X));
        w.writeInt(mSystem.ConvertSend(v.Y));
        w.writeInt(mSystem.ConvertSend(v.Z));
    }

    /// <summary>A relayed move up to its speed field, then whatever tail is given.</summary>
    private static void Move(int id, sbyte type, string parent, float speed, byte[] tail)
    {
        // The fields have no names or separators, so their order and widths must match the reader
        // exactly. One byte more or less here would shift everything after it, including the tail
        // under test.
        NetworkState.Feed(Cmd_Message.MOVE_PARK, w =>
        {
            w.writeInt(id);
            Vector(w, new Vector3(1, 2, 3));
            w.writeShort(2);
            w.writeByte(type);
            Vector(w, new Vector3(0, 90, 0));
            w.writeUTF(parent);
            w.writeInt(mSystem.ConvertSend(speed));
            w.WriteBytes(tail);
        });
    }

    /// <summary>
    /// The tail is an optional big-endian short for the layer, then an optional step byte. With
    /// nothing there the layer is -1 and the steps 20; 0, 5 gives layer 5; a step byte of 0xFF
    /// still gives 20, while 3 is taken as it stands.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], -1, 20)]
    [InlineData(new byte[] { 0, 5 }, 5, 20)]
    [InlineData(new byte[] { 0, 5, 0xFF }, 5, 20)]
    [InlineData(new byte[] { 0, 5, 3 }, 5, 3)]
    public void Move_tail_defaults_to_no_upper_action_and_the_assumed_step_count(byte[] tail, short layer, int steps)
    {
        Move(9, 0, "", 1, tail);

        // Single also proves that the move was queued exactly once, neither dropped nor doubled.
        var step = Assert.Single(other.ListMove);
        Assert.Equal(layer, step.actionLayer1);
        Assert.Equal(steps, step.nTime);
        Assert.Equal(new Vector3(1, 2, 3), step.pos);
        Assert.Equal(2, step.action);
    }

    [Fact]
    public void The_assumed_step_count_follows_a_fast_mini_game()
    {
        // With an empty tail the step count comes from this static value, so the queued move gets
        // 5 steps where the cases above get 20.
        MiniGameControll.UDPcount = 5;

        Move(9, 0, "", 1, Array.Empty<byte>());

        Assert.Equal(5, other.ListMove[0].nTime);
    }

    /// <summary>
    /// The second move for ID 77 must not send a second request, or a stream of moves would flood
    /// the server while the first answer is on its way. The request holds just the ID as four
    /// big-endian bytes, and no placeholder avatar is made.
    /// </summary>
    [Fact]
    public void A_move_for_a_player_not_on_the_map_asks_for_that_player_once()
    {
        Move(77, 0, "", 1, Array.Empty<byte>());
        Move(77, 0, "", 1, Array.Empty<byte>());

        var request = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.PLAYER_JOIN_PARK, request.command);
        Assert.Equal(new byte[] { 0, 0, 0, 77 }, request.getData());
        Assert.Null(Load.GetAvatar3(77));
    }

    /// <summary>
    /// A parent name decides which field takes the position. With "Ship" the point (1, 2, 3)
    /// becomes the local position and the world position stays zero; with an empty name it is the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData("Ship", true)]
    [InlineData("", false)]
    public void A_hidden_avatar_is_placed_at_once_instead_of_queued(string parent, bool local)
    {
        other.isActiveObject = false;
        // A step is queued beforehand so that the empty queue afterwards proves old steps are
        // thrown away, not just that the new one was never added.
        other.ListMove.Add(new Point());

        Move(9, 0, parent, 1, Array.Empty<byte>());

        Assert.Empty(other.ListMove);
        Assert.Equal(parent, other.parentName);
        Assert.Equal(local ? Vector3.Zero : new Vector3(1, 2, 3), other.position);
        Assert.Equal(local ? new Vector3(1, 2, 3) : Vector3.Zero, other.localPosition);
    }

    [Fact]
    public void A_riding_move_starts_the_ride_on_the_pet_named_by_the_speed_field()
    {
        using var host = new Plaza.Engine.Hosting.HeadlessHost();
        // The pet is made with 9 and 12: the mover's ID, and the number that the move below
        // carries in its speed field. For a riding move that field picks the pet and is not a
        // speed.
        var pet = pets.PetFixture.Make(host.World, 9, 12, Vector3.Zero);
        Load.listPet_New.Add(pet);

        Move(9, Avatar3.TYPE_MOVE_PET_RIDE, "", 12f, Array.Empty<byte>());
        host.Step(1);

        Assert.Same(pet, other.PetRide);
        Assert.Single(other.ListMove);
    }

    [Fact]
    public void A_riding_move_whose_pet_is_missing_is_dropped()
    {
        // Same message as in the riding test, but no pet is listed. The whole move is dropped, so
        // not even its position reaches the queue.
        Move(9, Avatar3.TYPE_MOVE_PET_RIDE, "", 12f, Array.Empty<byte>());

        Assert.Null(other.PetRide);
        Assert.Empty(other.ListMove);
    }

    [Fact]
    public void A_move_of_the_own_avatar_ends_its_dance_invitation_but_a_short_move_does_not()
    {
        Canvas.avatar3!.isInvitingDance = true;
        // The short form packs each angle into one byte, and the reader multiplies it by 1.4: 10,
        // 20 and 30 become 14, 28 and 42. Its last byte, 6, is the step count.
        NetworkState.Feed(Cmd_Message.MOVE_VDT, w =>
        {
            w.writeInt(1);
            Vector(w, Vector3.One);
            w.writeByte(10);
            w.writeByte(20);
            w.writeByte(30);
            w.writeShort(4);
            w.writeByte(6);
        });
        Assert.True(Canvas.avatar3.isInvitingDance);
        Assert.Equal(6, Canvas.avatar3.ListMove[0].nTime);
        Assert.Equal(new Vector3(14, 28, 42), Canvas.avatar3.ListMove[0].vecAngle);

        // The full form for the own ID clears the flag and tells the server with a single byte 2.
        // Since nothing read the sent list earlier, the Single below also shows that the short
        // move sent nothing.
        Move(1, 0, "", 1, Array.Empty<byte>());

        Assert.False(Canvas.avatar3.isInvitingDance);
        var invite = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.ROULET, invite.command);
        Assert.Equal(new byte[] { 2 }, invite.getData());
    }

    [Fact]
    public void A_relayed_move_takes_a_seated_avatar_out_of_its_car()
    {
        // The seat is linked from both sides, avatar to car and car to avatar, and a move must
        // undo both. The test adds the car to no map list, so it is reached through carIn.
        var car = new CarObj { IDCar = 3 };
        other.carIn = car;
        other.carSeat = 1;
        other.isIncar = true;
        car.listPlayerSit.Add(other);

        Move(9, 0, "", 1, Array.Empty<byte>());

        Assert.Null(other.carIn);
        Assert.Empty(car.listPlayerSit);
    }

    [Fact]
    public void Reset_point_places_the_avatar_and_empties_its_queue()
    {
        other.ListMove.Add(new Point());
        NetworkState.Feed(Cmd_Message.RESET_POINT, w =>
        {
            // The first byte picks the form of this command: 0 places an avatar, 1 is a blast and
            // 2 a stun. Each has its own fields after it.
            w.writeByte(0);
            w.writeInt(9);
            Vector(w, new Vector3(5, 0, 5));
        });

        Assert.Empty(other.ListMove);
        Assert.Equal(new Vector3(5, 0, 5), other.position);
    }

    /// <summary>
    /// A blast reaches what overlaps its sphere on the own avatar's layer: a bare record near its centre, with no
    /// collider, is not pushed, and another player's avatar never is (the overlap cases run in a scene elsewhere).
    /// </summary>
    [Fact]
    public void A_blast_pushes_no_avatar_merely_near_its_centre_and_never_another_players()
    {
        // Both avatars stand one unit from the blast's centre at the origin, so distance alone
        // would be the reason if either were pushed.
        Canvas.avatar3!.position = new Vector3(1, 0, 0);
        other.position = new Vector3(1, 0, 0);
        NetworkState.Feed(Cmd_Message.RESET_POINT, w =>
        {
            w.writeByte(1);
            Vector(w, Vector3.Zero);
            w.writeInt(500);
            w.writeInt(1000);
            w.writeInt(300);
            w.writeInt(50);
        });

        Assert.Equal(0f, Canvas.avatar3.stunTime2);
        Assert.False(Canvas.avatar3.isRagdoll);
        Assert.Equal(0f, other.stunTime2);
    }

    [Fact]
    public void A_stun_for_an_absent_avatar_is_ignored_and_for_a_present_one_applied()
    {
        // After the form byte come the avatar's ID, an int in hundredths and a last byte: 200
        // becomes a stun time of 2. ID 50 is not on the map, and unlike a move, a stun for it
        // sends no request to fetch the player.
        NetworkState.Feed(Cmd_Message.RESET_POINT, new byte[] { 2, 0, 0, 0, 50, 0, 0, 0, 200, 1 });
        NetworkState.Feed(Cmd_Message.RESET_POINT, new byte[] { 2, 0, 0, 0, 9, 0, 0, 0, 200, 1 });

        Assert.Equal(2f, other.stunTime2);
        Assert.True(other.isRagdoll);
        Assert.Empty(NetworkState.Sent(Session.Game));
    }

    private static void CarMove(byte[] tail)
    {
        // The message names avatar 9 first and car 3 second. Everything up to the tail is always
        // present; what follows is optional and is what the tests vary.
        NetworkState.Feed(Cmd_Message.CAR_MOVE_UDP, w =>
        {
            w.writeInt(9);
            w.writeInt(3);
            Vector(w, new Vector3(4, 0, 4));
            w.writeByte(10);
            w.writeByte(20);
            w.writeByte(30);
            w.writeByte(1);
            w.writeByte(7);
            w.writeByte(0);
            w.WriteBytes(tail);
        });
    }

    /// <summary>
    /// The tail starts with the state byte, which is 0 when the tail is missing. Only state 2 is
    /// followed by three force ints, here 0, 0x1F4 and 0, and 500 is read as 5. With state 1 the
    /// next byte is not part of a force.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], 0, 0f)]
    [InlineData(new byte[] { 1, 0 }, 1, 0f)]
    [InlineData(new byte[] { 2, 0, 0, 0, 0, 0, 0, 1, 0xF4, 0, 0, 0, 0, 0 }, 2, 5f)]
    public void Car_move_tail_is_guarded_and_the_force_comes_only_with_a_throw_out(byte[] tail, byte stt, float forceY)
    {
        var car = new CarObj { IDCar = 3 };
        Load.ListCarObj.Add(new CarTemp { carObj = car });

        CarMove(tail);

        var move = Assert.Single(car.posToList);
        Assert.Equal(stt, move.stt);
        Assert.Equal(forceY, move.force.Y);
        Assert.Equal(new Vector3(4, 0, 4), move.pos);
    }

    [Fact]
    public void Car_move_for_a_car_the_map_does_not_hold_asks_for_it_and_moves_nothing()
    {
        // No car is listed, so the reader asks for car 3: a 0, the ID as an int and a 1. Without
        // this the car would stay unknown and its moves would go on being lost.
        CarMove(new byte[] { 0, 1 });

        var request = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.DYNAMIC_CAR, request.command);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 3, 1 }, request.getData());
    }

    [Fact]
    public void Car_move_glues_seated_passengers_back_to_their_seats_and_drops_dead_ones()
    {
        var car = new CarObj { IDCar = 3 };
        Load.ListCarObj.Add(new CarTemp { carObj = car });
        // Avatar 9 is not in the car's seat list; it is found by the ID in the message. The
        // passenger is found through the list. Both must end with a zero offset, and the destroyed
        // avatar must leave the list.
        other.isIncar = true;
        other.localPosition = new Vector3(0, 0.5f, 0);
        var passenger = new Avatar3 { ID = 10, isIncar = true, localPosition = Vector3.One };
        var gone = new Avatar3 { ID = 11, isDestroyed = true };
        car.listPlayerSit.AddRange(new[] { passenger, gone });

        CarMove(Array.Empty<byte>());

        Assert.Equal(Vector3.Zero, other.localPosition);
        Assert.Equal(Vector3.Zero, passenger.localPosition);
        Assert.Equal(new[] { passenger }, car.listPlayerSit);
    }

    [Fact]
    public void Set_action_without_a_seat_reads_no_seat_fields_and_passes_seat_0()
    {
        other.chairId = 4;
        // The second int is -1, no chair, and the payload ends there. Reading seat fields
        // regardless would run past the end of the message. The old chair 4 is set first so that
        // the change to -1 shows.
        NetworkState.Feed(Cmd_Message.SET_ACTION, new byte[] { 0, 0, 0, 9, 0xFF, 0xFF, 0xFF, 0xFF });

        Assert.Equal(-1, other.chairId);
        Assert.Equal(-1, other.carSeat);
    }

    [Fact]
    public void Set_action_on_a_chair_the_map_does_not_have_leaves_the_player_standing()
    {
        // Chair 4 is named but not on the map. The seat fields are still in the message, yet the
        // avatar keeps -1 for both chair and seat, and the miss is logged.
        NetworkState.Feed(Cmd_Message.SET_ACTION, new byte[] { 0, 0, 0, 9, 0, 0, 0, 4, 0, 2, 0, 0, 0, 0, 0, 0, 1 });

        Assert.Equal((-1, -1), (other.chairId, other.carSeat));
        Assert.True(NetworkState.Logged("Avt3 OnActionItem"));
    }

    [Fact]
    public void A_player_leaving_is_removed_with_its_pets_and_the_own_id_only_logs()
    {
        // The pet is tied to its owner only by IDPlayer, so removing the avatar must search the
        // pet list as well.
        Load.listPet_New.Add(new Pet_ava3 { IDPlayer = 9 });

        NetworkState.Feed(Cmd_Message.PLAYER_LEAVE_PARK, new byte[] { 0, 0, 0, 9 });
        NetworkState.Feed(Cmd_Message.PLAYER_LEAVE_PARK, new byte[] { 0, 0, 0, 1 });

        Assert.Empty(Load.listPlayer_New);
        Assert.Empty(Load.listPet_New);
        // Two leave messages were fed but the count is 1: the one for the own ID is logged and
        // neither counted nor acted on.
        Assert.Equal(1, Canvas.numPlayerLeave);
        Assert.True(NetworkState.Logged("MAINCHAR LEAVE????"));
        Assert.NotNull(Canvas.avatar3);
    }

    /// <summary>
    /// Value 2 is special: animation 0 and shape -1. Another value such as 5 becomes the shape,
    /// with animation -1. Both are parked in the wait fields, with waitFace set to mark them as
    /// pending.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -1)]
    [InlineData(5, -1, 5)]
    public void Face_emotion_2_resets_the_face_and_others_set_the_shape(short value, short anim, short shape)
    {
        NetworkState.Feed(Cmd_Message.AVATAR_EMOTION, w =>
        {
            w.writeInt(9);
            w.writeShort(value);
        });

        Assert.Equal((anim, shape, true), (other.wait_typeAnimFace, other.wait_indexShape, other.waitFace));
    }

    [Fact]
    public void A_particle_message_cut_short_is_logged_and_places_nothing()
    {
        // The payload ends after two bytes. The reader catches this itself and logs it, so Feed
        // returns normally and no half-read particle is left in the list.
        NetworkState.Feed(Cmd_Message.DYNAMIC_PARTICLE, new byte[] { 0, 5 });
        Assert.True(NetworkState.Logged(">>Err ReadAddPartical:>> "));
        Assert.Empty(GameController.ListDynamicParticle);
    }

    [Fact]
    public void Text_on_a_map_object_is_shown_on_its_display()
    {
        var display = new UIMessShowModel();
        // The dictionary key is the ID that the message carries, so the two must agree.
        Load.dynamicObjects[6] = new DynamicObject { id = 6, messShow = display };

        NetworkState.Feed(Cmd_Message.TEXT_DYNAMIC_ITEM, w =>
        {
            w.writeInt(6);
            // With -1 in this field the text is shown with its time check off.
            w.writeShort(-1);
            w.writeUTF("Sale");
        });

        Assert.Equal(("Sale", false), (display.text, display.isCheckTime));
    }
}
