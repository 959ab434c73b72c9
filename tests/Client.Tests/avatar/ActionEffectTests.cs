/*
 * Checks the models that an action or an opened item puts around an avatar, from their appearance
 * to their removal. Ready places a finished resource in the asset cache, so the avatar finds its
 * model there without a download. Each test then links an action or inventory item to that
 * resource by ID, triggers it and steps the inherited host until the model has come or gone. The
 * last test covers an item with no model, where no frame is needed.
 */
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Models an action shows around the avatar: clothing effects on the skeleton, and the blind box opened in place.</summary>
[Collection(ClientState.Name)]
public class ActionEffectTests : AvatarSceneTest
{
    /// <summary>A resource whose model is already built, as the cache holds it after a download.</summary>
    private static Node Ready(int kind, int id, Node template)
    {
        // The cache entry must look finished: the model and the done flag are set by hand, and the
        // entry is stored under its own key, built from kind and ID.
        var asset = new MyAsset(kind, id.ToString(System.Globalization.CultureInfo.InvariantCulture)) { loadedObject = template, done = true };
        asset.SetBytes([1]);
        AssetManager.bundles[asset.Key] = asset;
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void A_clothing_effect_is_worn_on_the_skeleton_and_takes_its_bones_when_it_goes()
    {
        var ava = Avatar3.Create();
        var cape = new Node("cape", host.World);
        cape.AddComponent<ActionParticleAudio>().IsClothes = true;
        var spine = AvatarFixture.BuildSkeleton(cape).Find("Hips/Spine1")!;
        // This bone is missing from the avatar's own skeleton, so it has to be grafted on. It is
        // found there as "30_Cape_Tip", prefixed with the action's ID.
        new Node("Cape_Tip", spine);
        Ready(Cmd_Message.DATA_TYPE_PARTICLE, 61, cape);
        GameData.listActionInfo[30] = new ActionInfo { ID = 30, IDAnim = "fly", IDAnimParticle = 61 };
        // An effect ID of -1 means the action has none, so switching to it must take the cape
        // away.
        GameData.listActionInfo[1] = new ActionInfo { ID = 1, IDAnim = "stand", IDAnimParticle = -1 };
        GameData.animationClips["fly"] = [new Plaza.Engine.Animation.AnimationClip("fly") { Length = 1 }];
        GameData.animationClips["stand"] = [new Plaza.Engine.Animation.AnimationClip("stand") { Length = 1 }];

        ava.SetAction(30, false, false, false);
        host.StepUntil(() => ava.boneMap["Spine1"].FindChild("30_Cape_Tip") != null, 5f);
        Assert.True(ava.currentParticleActionIsClothes);

        ava.SetAction(1, false, false, false);
        host.Step(2);

        Assert.Null(ava.boneMap["Spine1"].FindChild("30_Cape_Tip"));
        Assert.Null(ava.currentParticleAction);
        Assert.Equal(-1, ava.currentParticleActionID);
    }

    [Fact]
    public void A_blind_box_opens_around_the_avatar_and_is_gone_when_the_rewards_show()
    {
        var ava = Avatar3.Create();
        var box = new Node("box9", host.World);
        // The avatar is hung under this node while the box opens.
        new Node("locator", new Node("box", box)) { LocalPosition = new Vector3(0, 0.3f, 0) };
        Ready(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, 9, box);
        // The item links the two IDs: opening 77 looks up model 9, the box cached above.
        GameData.listItemInventory.Add(new ItemInventory { IDInfo = 77, IDModel = 9 });
        bool opened = false;

        ava.OpenBlindBox(77, 50, () => opened = true);
        host.Step(2);

        // Kept in a local because the avatar clears its own field once the box has opened, and the
        // copy's end is checked after that.
        var copy = ava.blindBoxModel!;
        Assert.Equal("locator", ava.gameObj!.Parent!.Name);
        Assert.False(ava.anim!.Enabled);
        Assert.False(opened);

        host.StepUntil(() => opened, 5f);

        Assert.False(copy.IsAlive);
        Assert.Null(ava.blindBoxModel);
        // By the time the callback has run, the avatar must be back under its usual parent with
        // its animation on; otherwise it would vanish with the box or stay frozen.
        Assert.Same(Avatar3.playerHold, ava.gameObj.Parent);
        Assert.True(ava.anim.Enabled);
    }

    [Fact]
    public void An_item_without_a_box_model_shows_the_rewards_at_once()
    {
        var ava = Avatar3.Create();
        GameData.listItemInventory.Add(new ItemInventory { IDInfo = 78, IDModel = -1 });
        bool opened = false;

        // No frame is stepped here, so the callback has to run inside the call itself.
        ava.OpenBlindBox(78, 50, () => opened = true);

        Assert.True(opened);
    }
}
