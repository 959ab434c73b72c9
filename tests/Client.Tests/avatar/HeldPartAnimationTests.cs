/*
 * Checks that a held part with its own ClipPlayer keeps in step with the avatar's body. The first
 * test links a part to action data through GameData and SetPartAction, then lets PlayAnim show or
 * hide its model by clip name. The second registers a model with GetAnimPart and switches its
 * variant with PlayAnimObjPart.
 */
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Held parts with clips of their own follow the body's clip.</summary>
[Collection(ClientState.Name)]
public class HeldPartAnimationTests : AvatarSceneTest
{
    [Fact]
    public void An_animated_held_part_shows_only_during_body_clips_it_has_and_keeps_the_bodys_time()
    {
        var ava = Avatar3.Create();
        var model = new Node("10_3001", ava.highModel!);
        var own = model.AddComponent<ClipPlayer>();
        own.AddClip(new AnimationClip("walk") { Length = 1, WrapMode = WrapMode.Loop });
        var part = new PartObj(3001, PartInfo.GAY, 0) { obj = model };
        ava.AddPart(part, false);
        var entry = new SubPartActionInfo { subAction = 5, actionLayer = Avatar3.TYPE_ANIM, standAction = -1, moveAction = -1, runAction = -1,
            idle_swimAction = -1, slow_swimAction = -1, fast_swimAction = -1, jumpAction = -1, doublejumpAction = -1 };
        // IdPart ties this action entry to part 3001, and SetPartAction below runs after the part
        // and the data are in place.
        GameData.listPartActionInfo.Add(new PartActionInfo { ID = 0, IdPart = [3001], _subPartActionInfo = [entry] });
        GameData.animationClips["walk"] = [new AnimationClip("walk") { Length = 1, WrapMode = WrapMode.Loop }];
        // The body has "walk" and "stand" while the model has just "walk", so "stand" is the clip
        // that must hide it.
        GameData.animationClips["stand"] = [new AnimationClip("stand") { Length = 1 }];
        ava.SetPartAction();

        ava.PlayAnim("walk", [1], [], null, 0, true);
        host.Step(10);
        Assert.True(model.ActiveSelf);
        // After ten steps the part's clip time equals the body's to three decimals.
        Assert.Equal(ava.animationState!.Time, own["walk"]!.Time, 3);

        ava.PlayAnim("stand", [1], [], null, 0, true);
        // The model is hidden by PlayAnim itself, as no step is run in between.
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void The_action_layer_part_plays_its_variant_clip()
    {
        var ava = Avatar3.Create();
        var model = new Node("10_3002", ava.highModel!);
        var own = model.AddComponent<ClipPlayer>();
        own.AddClip(new AnimationClip("off") { Length = 1 });
        own.AddClip(new AnimationClip("on") { Length = 1 });
        ava.GetAnimPart(model);

        ava.PlayAnimObjPart(1);
        Assert.True(own.IsPlaying("on"));
        ava.PlayAnimObjPart(0);
        Assert.True(own.IsPlaying("off"));
        // The model has no third variant, so 2 leaves "off" playing.
        ava.PlayAnimObjPart(2);
        Assert.True(own.IsPlaying("off"));
    }
}
