/*
 * Runs the own avatar through real physics on boxes laid out by each test, then checks position,
 * velocity and state. Most tests follow one path: build the ground, place the avatar with Own, let
 * it settle for a few tenths of a second, then press keys or set a velocity and run the clock.
 * Measurements start after the settling, so the first contact with the ground doesn't count.
 * Ground boxes are centred half their height below the surface, which puts that surface at height
 * 0.
 */
using System.Numerics;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>The own avatar's movement on small authored scenes: keys in, where it ends up and how it stands.</summary>
[Collection(ClientState.Name)]
public sealed class MovementTests : MovementScene
{
    public static TheoryData<bool, float, float> Walks => new()
    {
        // Shift held, horizontal speed range after a second of holding forward. Walking is half a stick at half
        // the speed (7 × 0.5 × 0.5), running a full stick at full speed.
        { false, 1.6f, 1.9f },
        { true, 6.5f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Forward_walks_slowly_and_runs_at_full_speed_with_shift(bool shift, float min, float max)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var ava = Own(Vector3.Zero);
        Run(0.5f);
        if (shift)
        {
            host.KeyDown(Key.LeftShift);
        }
        host.KeyDown(Key.W);
        // Half a second of lead-in brings the avatar to its steady pace. The distance covered in
        // the following second is then the speed in units per second.
        Run(0.5f);
        var from = ava.GetPosition();
        Run(1);
        float speed = Horizontal(ava.GetPosition() - from);

        Assert.InRange(speed, min, max);
        Assert.Equal(shift, ava.isRun);
        Assert.Equal(Avatar3.State.MOVE, ava.stateAction);
        Assert.InRange(ava.GetPosition().Y, -0.05f, 0.1f);

        host.KeyUp(Key.W);
        Run(0.1f);
        var stopped = ava.GetPosition();
        Run(0.5f);
        Assert.True(Horizontal(ava.GetPosition() - stopped) < 0.05f, "releasing the keys on plain ground stops at once");
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(18, false)]
    public void A_steep_slope_pulls_a_standing_avatar_downhill_and_a_gentle_one_does_not(float degrees, bool slides)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), rotation: tilt);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        var ava = Own(normal * 0.05f);
        Run(0.3f);
        // The start is taken after the avatar has settled on the slope. More than half a unit in a
        // second counts as sliding, less than a tenth as standing.
        var from = ava.GetPosition();
        Run(1);

        float moved = Horizontal(ava.GetPosition() - from);
        if (slides)
        {
            Assert.True(moved > 0.5f, "slid " + moved);
            Assert.True(ava.isSlopeSliding);
        }
        else
        {
            Assert.True(moved < 0.1f, "slid " + moved);
        }
    }

    [Fact]
    public void Space_jumps_and_a_second_press_in_the_air_double_jumps_only_where_the_map_allows_it()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ava = Own(Vector3.Zero);
        Run(0.5f);
        host.PressKey(Key.Space);
        Run(0.1f);
        Assert.Equal(Avatar3.State.JUMP, ava.stateAction);
        Run(0.3f);
        float top = ava.GetPosition().Y;
        Assert.True(top > 1.5f, "rose to " + top);

        // Both answers are tested in one flight: the press is refused while the map forbids the
        // double jump, then accepted a moment later with just the flag changed.
        GameController.canDoubleJump = false;
        host.PressKey(Key.Space);
        Run(0.05f);
        Assert.NotEqual(Avatar3.State.DOUBLE_JUMP, ava.stateAction);

        GameController.canDoubleJump = true;
        host.PressKey(Key.Space);
        Run(0.05f);
        Assert.Equal(Avatar3.State.DOUBLE_JUMP, ava.stateAction);
        Assert.True(ava.rigid!.Velocity.Y > 3, "the double jump throws up: " + ava.rigid.Velocity);
        Run(3);
        Assert.InRange(ava.GetPosition().Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    public void A_jump_starts_within_the_window_after_walking_off_a_ledge_and_not_after(float seconds, bool jumps)
    {
        // The ledge ends at z = 1, and the avatar is put at 1.4. The lower ground has its top at
        // -30, far enough down that the avatar is still falling when it jumps. Double jumps are
        // off, so a rise in speed can come from the late ground jump alone.
        Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        Box(new Vector3(0, -30.5f, 0), new Vector3(100, 1, 100));
        GameController.canDoubleJump = false;
        var ava = Own(Vector3.Zero);
        Run(0.3f);
        // Off the edge without a push: the body is put just past the ledge, where it starts to fall.
        ava.gameObj!.Position = new Vector3(0, 0.02f, 1.4f);
        Run(seconds);
        Assert.False(ava.isGrounded);
        float before = ava.rigid!.Velocity.Y;
        ava.Jump();
        Run(0.04f);

        Assert.Equal(jumps, ava.rigid.Velocity.Y > before + 5);
    }

    [Fact]
    public void On_ice_the_avatar_keeps_sliding_after_the_keys_and_slows_by_its_drag()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), Avatar3.IceTag);
        var ava = Own(Vector3.Zero);
        Run(0.3f);
        // The velocity is set directly, with no key held, so whatever speed is left after a second
        // is down to the ice. A quarter to a half must remain: neither a dead stop nor a free
        // glide.
        ava.rigid!.Velocity = new Vector3(0, 0, 5);
        Run(0.1f);
        float start = Horizontal(ava.rigid.Velocity);
        Run(1);
        float after = Horizontal(ava.rigid.Velocity);

        Assert.True(ava.isSlip);
        Assert.InRange(after, start * 0.25f, start * 0.5f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.8f, false)]
    public void Walking_into_a_sheer_step_climbs_it_up_to_a_stairs_height_and_a_wall_stops_the_avatar(float height, bool climbs)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The step rests on the ground with its front face at z = 2 and its top reaching to z = 4.
        // Two seconds at walking pace, about 1.75 units each, carry a climbing avatar past 2.2 but
        // not off the far side, while a blocked one stays short of 2.1.
        Box(new Vector3(0, height / 2, 3), new Vector3(4, height, 2));
        var ava = Own(Vector3.Zero);
        Run(0.3f);
        host.KeyDown(Key.W);
        Run(2);

        if (climbs)
        {
            Assert.True(ava.GetPosition().Z > 2.2f, "stopped at " + ava.GetPosition());
            Assert.InRange(ava.GetPosition().Y, height - 0.05f, height + 0.2f);
        }
        else
        {
            Assert.True(ava.GetPosition().Z < 2.1f, "walked into the wall to " + ava.GetPosition());
            Assert.InRange(ava.GetPosition().Y, -0.05f, 0.2f);
        }
    }

    [Theory]
    // Submersion reached, then left at: whether the avatar swims at each.
    [InlineData(0.4f, 0.4f, false, false)]
    [InlineData(0.6f, 0.35f, true, true)]
    [InlineData(0.6f, 0.3f, true, false)]
    public void Swimming_starts_above_half_depth_and_ends_only_at_0_3(float deep, float shallow, bool swimsDeep, bool swimsShallow)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ava = Own(Vector3.Zero);
        var gravity = ava.gravityBody!;
        // The depth is written by hand and UpdateSwim called with no physics step between, so
        // nothing else changes inWater. The two thresholds keep the state from flickering: 0.4
        // doesn't start a swim, yet 0.35 keeps one going after 0.6, and 0.3 ends it.
        gravity.inWater = deep;
        ava.UpdateSwim();
        Assert.Equal(swimsDeep, ava.isSwim);
        gravity.inWater = shallow;
        ava.UpdateSwim();
        Assert.Equal(swimsShallow, ava.isSwim);
    }

    [Fact]
    public void Walking_into_deep_water_swims_and_floats()
    {
        // The shore is level at height 0 up to z = 0. Beyond it the bed lies at -3 under a thin
        // water slab whose top is at -0.3. A height between -2.2 and -0.5 therefore means
        // floating, neither standing on the bed nor still on the shore.
        Box(new Vector3(0, -0.5f, -5), new Vector3(40, 1, 10));
        Box(new Vector3(0, -3.5f, 10), new Vector3(40, 1, 20));
        Box(new Vector3(0, -0.35f, 10), new Vector3(40, 0.1f, 20), "water", layer: Avatar3.WaterLayer);
        var ava = Own(new Vector3(0, 0, -2));
        Run(0.3f);
        host.KeyDown(Key.W);
        Run(3);

        Assert.True(ava.isSwim, "not swimming at " + ava.GetPosition());
        Assert.InRange(ava.GetPosition().Y, -2.2f, -0.5f);
        Assert.Equal(Avatar3.State.MOVE, ava.stateAction);
    }
}
