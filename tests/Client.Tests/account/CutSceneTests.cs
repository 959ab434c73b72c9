/*
 * Checks the intro's controller in two ways. Most tests take a scene from Scene, whose animation
 * is emptied, and call the controller's methods themselves; one builds the intro whole and lets
 * its animation make the calls. A shown line stops the animator by setting its speed to 0, and
 * closing the line sets it back to 1. The loop flag set by SetIsLoop holds the scene in its
 * waiting part until it is cleared.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.account;

/// <summary>The intro scene's controller: typed lines, the waiting loop, the set map and the actors.</summary>
[Collection(ClientState.Name)]
public sealed class CutSceneTests : AccountUiTest
{
    /// <summary>The intro's scene objects with its animation emptied, so each test makes the calls itself.</summary>
    private CutSceneController Scene()
    {
        var root = IntroScene.Build();
        root.GetComponent<SceneAnimator>()!.parts.Clear();
        host.Step();
        return root.GetComponent<CutSceneController>()!;
    }

    [Fact]
    public void A_line_is_typed_one_character_a_frame_while_the_animation_waits_for_the_end_of_the_dialogue()
    {
        var scene = Scene();

        // The text before the bar is the speaker's name and the rest is the line to type.
        scene.ShowDialog("Guide|Hello");
        var typed = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            typed.Add(scene.textDialog!.Text);
        }

        Assert.Equal("Guide", scene.textName!.Text);
        // Six frames for five letters: the last one shows that typing stops at the end of the
        // text. The animator still stands at 0 then, because only the press on the dialog lets it
        // go on.
        Assert.Equal(new[] { "H", "He", "Hel", "Hell", "Hello", "Hello" }, typed);
        Assert.Equal(0f, scene.animator!.speed);
        host.Press("Dialog");
        Assert.Equal(1f, scene.animator.speed);
    }

    [Fact]
    public void The_intro_greets_waits_for_the_downloads_and_says_farewell()
    {
        var root = IntroScene.Build();
        var scene = root.GetComponent<CutSceneController>()!;
        // Set before the first frame, so the animation cannot run past its waiting part.
        scene.SetIsLoop(1);
        host.StepUntil(() => scene.animator!.speed == 0f && scene.textDialog!.Text.EndsWith("ready.", StringComparison.Ordinal), 20f);
        Assert.Equal("Mai", scene.textName!.Text);
        Assert.True(CutSceneController.isStartCutScene);

        host.PressKey(Plaza.Engine.Hosting.Key.Enter);
        // Five seconds is time enough to leave the loop if the flag did not hold it.
        host.StepSeconds(5f);
        Assert.Equal(IntroScene.Looping, scene.animator!.current);

        scene.SetIsLoop(0);
        host.StepUntil(() => scene.textDialog!.Text.StartsWith("Everything", StringComparison.Ordinal), 20f);
        Assert.Equal(IntroScene.Farewell, scene.animator.current);
    }

    [Fact]
    public void The_waiting_loop_ends_only_after_the_downloads_clear_it()
    {
        var scene = Scene();
        scene.SetIsLoop(1);

        // While the flag is set the call changes nothing and the state stays 0; the same call
        // passes its 3 on once the flag is cleared.
        scene.DoEndLoop(3);
        Assert.Equal(0, scene.animator!.GetInteger(CutSceneController.txtParameter_state));

        scene.SetIsLoop(0);
        scene.DoEndLoop(3);
        Assert.Equal(3, scene.animator.GetInteger(CutSceneController.txtParameter_state));
    }

    [Fact]
    public void The_set_map_still_appears_when_a_line_is_shown_while_it_is_fetched()
    {
        var template = new Node("map-template");
        new Node("minimap", template);
        template.SetActive(false);
        var asset = new MyAsset(3, "7") { done = true, loadedObject = template };
        // Registered under its key in advance, so that LoadMap(7) finds this asset and the test
        // decides when its bytes arrive.
        AssetManager.bundles[asset.Key] = asset;
        var scene = Scene();

        scene.LoadMap(7);
        host.Step(3);
        scene.ShowDialog("Guide|Hi");
        host.Step(3);
        // The bytes come only after the line is on screen, so the load has to outlive ShowDialog
        // for the map to appear.
        asset.SetBytes(new byte[] { 1 });
        host.Step(2);

        var map = CutSceneController.mapObject;
        Assert.NotNull(map);
        Assert.Equal("MapDynamic 7", map!.Name);
        Assert.Same(CutSceneController.cutSceneHold, map.Parent);
        // The map is shown without its minimap, which has to be switched off on the copy placed in
        // the scene.
        Assert.False(map.FindChild("minimap")!.ActiveSelf);
    }

    [Fact]
    public void The_own_avatar_acts_in_the_scene_and_is_released_not_destroyed_at_the_end()
    {
        // The guide is dressed from the part table, so its hair must be there before the actors
        // load.
        GameData.listPart[201] = new PartInfo { IDPart = 201, zOrder = PartInfo.TOC };
        var own = new Avatar3 { ID = 5, name = "Me" };
        Canvas.avatar3 = own;
        var scene = Scene();

        // Loading takes more than one call: the first starts it and reports false, the second
        // finds both actors ready.
        Assert.False(scene.CheckLoadActorDone());
        Assert.True(scene.CheckLoadActorDone());
        var actors = scene.ListActor!;
        Assert.Same(own, actors[0].avatar);
        Assert.Equal(IntroScene.GuideId, actors[1].avatar!.ID);
        Assert.Contains((short)201, actors[1].avatar!.listPart.Select(p => p.idPart));
        // An actor replays the scene's moves even with none queued, until the scene lets it go.
        Assert.True(own.isActor && actors[1].avatar!.isActor);
        scene.SetActor_Name("Actor/Guide|Mai");
        Assert.Equal("Mai", actors[1].avatar!.name);
        // A path that matches no actor must be passed over without an exception.
        scene.SetActor_Name("Actor/Nobody|Zed");

        scene.EndCutScene();
        host.Step();

        // The own avatar belongs to the game and outlives the scene, while the controller itself
        // is gone after the next frame.
        Assert.False(own.isDestroyed);
        Assert.False(own.isActor);
        Assert.All(actors, a => Assert.False(a.isLoadDone));
        Assert.False(scene.IsAlive);
    }
}
