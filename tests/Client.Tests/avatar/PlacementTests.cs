/*
 * Covers an avatar's place in the scene: its parent, its heading, its start height, and what it
 * senses below itself. The tests build platforms, ground and water from plain nodes and box
 * colliders, then call Avatar3 directly or step the host so that its update can probe the ground.
 * Parenting matters beyond position, since ResetRotate levels an avatar only while it hangs under
 * the players holder. Heights in the expectations follow from the centres and sizes of the boxes.
 */
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Where an avatar hangs and how it is turned.</summary>
[Collection(ClientState.Name)]
public class PlacementTests : AvatarSceneTest
{
    [Fact]
    public void A_platform_name_parents_the_avatar_once_and_the_empty_name_returns_it_to_the_players()
    {
        var ava = Avatar3.Create();
        var platform = new Node("Lift", host.World) { Tag = Avatar3.MovingPlatformTag, LocalPosition = new Vector3(3, 0, 0) };
        // A second node of the same name but without the tag; the lookup must pass over it.
        new Node("Lift", host.World);

        ava.SetParentByName("Lift");
        Assert.Same(platform, ava.gameObj!.Parent);
        // Moved off the origin so that a repeated parenting would show. Naming the current
        // platform again must not reset the local position, or a riding avatar would jump back.
        ava.gameObj.LocalPosition = new Vector3(1, 0, 0);
        ava.SetParentByName("Lift");
        Assert.Equal(new Vector3(1, 0, 0), ava.gameObj.LocalPosition);

        ava.SetParentByName("");
        Assert.Same(Avatar3.playerHold, ava.gameObj.Parent);
        Assert.True(ava.isScaleChar);
    }

    [Fact]
    public void Levelling_keeps_the_heading_under_the_players_and_leaves_a_seated_avatar_alone()
    {
        var ava = Avatar3.Create();
        ava.gameObj!.LocalEulerAngles = new Vector3(20, 70, 10);

        ava.ResetRotate();
        var level = ava.gameObj.LocalEulerAngles;
        // Rounded because turning Euler angles into a rotation and back leaves small float errors.
        // Tilt and roll go to 0 and the heading of 70 stays.
        Assert.Equal((0f, 70f, 0f), (MathF.Round(level.X, 2), MathF.Round(level.Y, 2), MathF.Round(level.Z, 2)));

        var seat = new Node("Seat", host.World);
        // Under a seat the tilt belongs to the pose, so ResetRotate leaves the 20 degrees as they
        // are.
        ava.SetParent(seat, false);
        ava.gameObj.LocalEulerAngles = new Vector3(20, 70, 10);
        ava.ResetRotate();
        Assert.Equal(20f, MathF.Round(ava.gameObj.LocalEulerAngles.X, 2));
    }

    /// <summary>
    /// Slots 3 and 30 share a height of 20, while slots 1 and 5 have their own; slot 0 gets 15.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(3, 20)]
    [InlineData(30, 20)]
    [InlineData(5, 5)]
    [InlineData(0, 15)]
    public void The_init_height_follows_the_slot(int type, float height)
    {
        Assert.Equal(new Vector3(0, height, 0), Avatar3.GetInitPos(type));
    }

    [Fact]
    public void Finding_a_child_by_name_goes_depth_first_in_child_order()
    {
        var root = new Node("root", host.World);
        var a = new Node("a", root);
        // This x lies three levels down but under the first child, so it is reached before the x
        // directly below root.
        var deep = new Node("x", new Node("b", a));
        new Node("x", root);

        Assert.Same(deep, Avatar3.FindChildByName("x", root));
        // The search tests the starting node itself before its children.
        Assert.Same(root, Avatar3.FindChildByName("root", root));
        Assert.Null(Avatar3.FindChildByName("none", root));
    }

    [Fact]
    public void Hiding_the_avatar_drops_its_layer_action()
    {
        var ava = Avatar3.Create();
        ava.actionLayer1_set(49);

        ava.SetActive(false);

        // -1 means no layer action, both for the requested one and for the one playing.
        Assert.Equal((-1, -1), (ava.actionLayer1, ava.curAction_layer1));
        Assert.False(ava.gameObj!.ActiveSelf);
    }

    [Fact]
    public void The_shadow_lies_on_the_ground_below_and_hides_without_ground()
    {
        // The box is 1 high and centred at -0.5, so its top lies at 0. The shadow is expected at
        // 0.01, just above it, where it does not share the ground's plane.
        var ground = new Node("Ground", host.World) { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new Vector3(20, 1, 20);
        var ava = Avatar3.Create();
        ava.SetPosition(new Vector3(0, 3, 0));
        var model = new Node("112_11201", host.World);
        model.AddComponent<Plaza.Engine.Render.MeshFilter>().Mesh = Plaza.Engine.Render.MeshPrimitives.Box();
        var renderer = model.AddComponent<Plaza.Engine.Render.MeshRenderer>();

        ava.AddPartFollowShadow(model);
        host.Step(2);
        Assert.Equal(0.01f, model.Position.Y, 3);
        Assert.True(renderer.Enabled);

        // At height 30 no ground is found within reach, so the renderer is switched off instead of
        // leaving a shadow in mid-air.
        ava.SetPosition(new Vector3(0, 30, 0));
        host.Step(2);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void A_wading_moving_avatar_splashes_every_half_second_and_the_ground_is_felt_below_it()
    {
        // The top of the ground is at -1.5 + 0.5 = -1, the height at which the avatar is placed.
        // The water's surface is at 0 + 0.25, where the splash is expected.
        var ground = new Node("Ground", host.World) { LocalPosition = new Vector3(0, -1.5f, 0) };
        ground.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new Vector3(20, 1, 20);
        var water = new Node("Water", host.World) { Layer = 4, LocalPosition = new Vector3(0, 0, 0) };
        water.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new Vector3(20, 0.5f, 20);
        var ava = Avatar3.Create();
        ava.SetPosition(new Vector3(0, -1f, 0));
        ava.stateAction = Avatar3.State.MOVE;
        ava.isIncar = false;

        var splashes = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The timer equals the interval exactly only on the step that sets it again, so this
            // comparison counts splashes. It relies on the value being assigned and not added up.
            if (ava.timePartical == Avatar3.SplashInterval)
            {
                splashes++;
            }
        }

        Assert.True(ava.ObjPartical_Swim!.ActiveSelf);
        Assert.Equal(0.25f, ava.Partical_Swim!.Node.Position.Y, 3);
        // The bound is the time run divided by the interval, plus one for the splash at the start.
        // With a step of 0.02 s and an interval of 0.5 s it is 1.2 / 0.5 + 1 = 3.4, so at most 3.
        Assert.InRange(splashes, 1, 60 * Plaza.Engine.Hosting.Time.DeltaTime / Avatar3.SplashInterval + 1);
        Assert.True(ava.isGrounded);

        // Far above both boxes, one step is enough to hide the splash and clear isGrounded.
        ava.SetPosition(new Vector3(0, 40, 0));
        host.Step();
        Assert.False(ava.ObjPartical_Swim.ActiveSelf);
        Assert.False(ava.isGrounded);
    }
}
