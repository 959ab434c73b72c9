/*
 * Runs the guided help through StartHelper and NextStep and checks the current step, the pointer,
 * the screen blocker and the marker in the world. A guide is started for the player in
 * Canvas.avatar3, whose worn parts can move its first step; frames are then stepped so the helper
 * can place its pointer or find a button that has become ready. The fishing tests also build small
 * maps with colliders to search for water. Helper, screen buttons, player and map are static
 * state, so every case sets up its own client and avatar.
 */
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;
using Step = Plaza.Client.UIHelper.TYPE_STEP;
using Guide = Plaza.Client.UIHelper.HELPER;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The guided help on the main display: where each guide starts (a worn phone or rod skips ahead), the photo step
/// that leaves the screen free, the fish and plant guides that wait with a world marker until their button is ready,
/// and the end of a guide.
/// </summary>
[Collection(ClientState.Name)]
public sealed class UIHelperTests : IDisposable
{
    private readonly ClientHarness client;
    /// <summary>
    /// The player the guides look at. Tests add parts to its list before StartHelper, and its
    /// unmoved position is the point from which the nearest water is expected.
    /// </summary>
    private readonly Avatar3 own;

    public UIHelperTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        own = new Avatar3 { ID = 1, isMe = true };
        // Has to be in place before a guide starts, because the starting step depends on what this
        // avatar wears.
        Canvas.avatar3 = own;
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    private static UIHelper Helper => UIHelper.instance!;

    /// <summary>
    /// Tests the whole chain of parents, so a node that is active inside a hidden panel counts as
    /// not shown, and so does null.
    /// </summary>
    private static bool Shows(Node? node) => node is { ActiveInHierarchy: true };

    /// <summary>
    /// Columns are the guide, the worn part (-1 for none), the expected index and its step. A phone
    /// moves the phone guide to index 3, while a rod does not help it, and a phone does not change
    /// the plant guide.
    /// </summary>
    public static TheoryData<Guide, short, int, Step?> Starts() => new()
    {
        { Guide.FIND_PHONE, -1, 0, Step.AVATAR },
        { Guide.FIND_PHONE, UIHelper.ID_PHONE, 3, Step.SELFIE },
        { Guide.FIND_PHONE, UIHelper.ID_FISH_ROD, 0, Step.AVATAR },
        { Guide.FIND_FISH_ROD, -1, 0, Step.AVATAR },
        { Guide.FARM_PLANT, UIHelper.ID_PHONE, 0, Step.FARM_TILLING },
        { Guide.CATCH_FISH, -1, 0, Step.CATCH_FISH },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_guide_starts_at_its_first_step_or_past_the_part_already_worn(Guide guide, short worn, int index, Step? step)
    {
        if (worn >= 0)
        {
            own.listPart.Add(new PartObj(worn));
        }
        Helper.StartHelper(guide);
        client.Host.Step();

        Assert.Equal(guide, Helper.curHelper);
        Assert.Equal(index, Helper.indexHelper);
        Assert.Equal(step, Helper.CurrentStep);
        Assert.True(Helper.IsRunning);
        // The two find guides remember the part to look for, even when it is already worn and the
        // steps are skipped; the other guides hold -1.
        Assert.Equal(guide switch { Guide.FIND_PHONE => UIHelper.ID_PHONE, Guide.FIND_FISH_ROD => UIHelper.ID_FISH_ROD, _ => (short)-1 }, Helper.idInvenItem);
    }

    [Fact]
    public void A_guide_skipped_past_its_last_step_ends_and_the_next_guide_starts_afresh()
    {
        // The rod guide has three steps and a player who wears the rod skips to the fourth.
        own.listPart.Add(new PartObj(UIHelper.ID_FISH_ROD));
        Helper.StartHelper(Guide.FIND_FISH_ROD);
        client.Host.Step();
        // Index 3 is one past the last of the steps 0 to 2, so the guide ends at once: index back
        // to -1, no step and no pointer.
        Assert.Equal((false, -1, (Step?)null), (Helper.IsRunning, Helper.indexHelper, Helper.CurrentStep));
        Assert.False(Shows(Helper.gameObj), "a pointer shown with no step");
        Assert.True(NetworkState.Logged("EndHelper " + Guide.FIND_FISH_ROD));
        // With no guide running, a further step must leave the index at -1 and not move it to 0.
        Helper.NextStep();
        Assert.Equal(-1, Helper.indexHelper);

        Helper.StartHelper(Guide.CATCH_FISH);
        client.Host.Step();
        Assert.Equal((true, 0, (Step?)Step.CATCH_FISH), (Helper.IsRunning, Helper.indexHelper, Helper.CurrentStep));
    }

    [Theory]
    [InlineData(3, Guide.FIND_PHONE)]
    [InlineData(4, Guide.FIND_FISH_ROD)]
    [InlineData(5, Guide.FARM_PLANT)]
    [InlineData(6, Guide.CATCH_FISH)]
    [InlineData(0, null)]
    [InlineData(2, null)]
    [InlineData(7, null)]
    public void Only_the_guide_scripts_start_a_guide(int scriptType, Guide? guide)
    {
        // Script types 3 to 6 map to the four guides. The neighbours 2 and 7 and the value 0 give
        // null, meaning that no guide is started.
        Assert.Equal(guide, UIHelper.HelperOfScript(scriptType));
    }

    [Fact]
    public void A_guide_value_without_steps_is_ignored()
    {
        // C# lets any number be cast to an enum, so a value with no steps can reach StartHelper;
        // it must leave the helper idle.
        Helper.StartHelper((Guide)9);
        Assert.False(Helper.IsRunning);
        Assert.Equal(-1, Helper.indexHelper);
    }

    [Fact]
    public void The_phone_guide_of_a_player_wearing_the_phone_enters_selfie_mode_then_points_at_the_photo_button_with_the_screen_free()
    {
        own.listPart.Add(new PartObj(UIHelper.ID_PHONE));
        Helper.StartHelper(Guide.FIND_PHONE);
        client.Host.Step();
        Assert.True(Shows(Helper.imgBlocker), "the selfie step blocks the rest of the screen");
        Assert.Equal(UIHelper.Anchor.Selfie, Helper.pointerAt);

        // Leaving the selfie step is what switches the camera to selfie mode; the frames after it
        // let the pointer settle on the photo button.
        Helper.NextStep();
        client.Host.Step(2);
        Assert.Equal(GameCamera.SELFIE, GameCamera.mode);
        Assert.Equal(Step.TAKE_PHOTO, Helper.CurrentStep);
        Assert.Equal(UIHelper.Anchor.TakePhoto, Helper.pointerAt);
        Assert.True(Shows(Helper.anchors[(int)UIHelper.Anchor.TakePhoto]));
        Assert.False(Shows(Helper.anchors[(int)UIHelper.Anchor.Selfie]), "only the current anchor shows");
        Assert.False(Shows(Helper.imgBlocker), "the photo step leaves the screen free");
        var pointer = Helper.helpButton!.GetComponent<RectTransform>()!.CanvasBounds.Center;
        // Compares centres on the canvas with a tolerance of one unit, so the pointer must really
        // lie on the button and not just name its anchor.
        Assert.True(Vector2.Distance(MyScreen.btnTakePhoto!.gameObject.GetComponent<RectTransform>()!.CanvasBounds.Center, pointer) < 1f);

        // The photo ends the guide; pressing once more past the last step changes nothing.
        Helper.NextStep();
        Assert.False(Helper.IsRunning);
        Assert.Equal(-1, Helper.indexHelper);
        Assert.False(Shows(Helper.gameObj));
        // The constructor emptied the captured requests, so this command was sent while the guide
        // ran or ended.
        Assert.Contains(Cmd_Message.CUSTOM_FUNCTION, client.SentCommands());
        Helper.NextStep();
        Assert.Equal(-1, Helper.indexHelper);
    }

    /// <summary>A map with a wide ground and waters on it, each with or without the lake marker that makes it fishing water.</summary>
    private Node MapWithWaters(string name, params (Vector3 Centre, Vector3 Size, bool Lake)[] waters)
    {
        // Marks a map as loaded and makes the new node the current one, so the helper searches the
        // waters built here.
        GameController.isLoadMap = true;
        var map = GameController.mapObject = new Node(name, client.Host.World);
        // The box is 1 high and centred at -0.5, so its top is at y = 0, the height at which the
        // marker is expected.
        var ground = new Node("ground", map) { Position = new Vector3(0, -0.5f, 0), Layer = Layer.LAYER_GROUND };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        foreach (var (centre, size, lake) in waters)
        {
            var water = new Node("Water", map) { Position = centre, Layer = Avatar3.WaterLayer };
            water.AddComponent<BoxCollider>().Size = size;
            // The layer alone makes it water; the FishingLake component is what lets the guide
            // choose it.
            if (lake)
            {
                water.AddComponent<FishingLake>().ID = 1;
            }
        }
        // Steps a frame so the new nodes and colliders take part before a guide looks for them.
        client.Host.Step();
        return map;
    }

    [Fact]
    public void The_fish_guide_marks_the_ground_beside_the_nearest_fishing_water_and_moves_to_the_button_once_it_has_shown_for_half_a_second()
    {
        // A pond to the east, a farther sea to the north, and nearest of all a pool that is not for fishing.
        MapWithWaters("MapDynamic 1",
            (new Vector3(20, 0.2f, 0), new Vector3(10, 0.2f, 10), true),
            (new Vector3(0, 0.2f, 40), new Vector3(60, 0.2f, 10), true),
            (new Vector3(-6, 0.2f, 0), new Vector3(4, 0.2f, 4), false));
        // With the fishing button hidden the guide has nothing to point at, so it waits and shows
        // the way instead.
        MainScrButton.Show(MyScreen.btnFishing, false);
        Helper.StartHelper(Guide.CATCH_FISH);
        client.Host.Step();
        Assert.True(Shows(Helper.objPosLocation), "no marker in the world");
        // The pond's west edge lies at x = 15: the marker stands a step off it, on the ground, level with the player.
        var at = Helper.objPosLocation!.Position;
        Assert.True(Vector3.Distance(new Vector3(15 - UIHelper.FishingStandOff, 0, 0), at) < 0.01f, "the marker at " + at);
        Assert.Equal(Helper.posFishing, at);
        Assert.True(Shows(Helper.gameObj));
        Assert.False(Shows(Helper.objBg), "the background stays off while the player walks");
        Assert.Null(Helper.pointerAt);

        // The button must stay visible for half a second before the pointer moves there: after 0.3
        // s it has not, after 0.6 s it has.
        ShowWithParents(MyScreen.btnFishing!.gameObject);
        client.Host.StepSeconds(0.3f);
        Assert.Null(Helper.pointerAt);
        client.Host.StepSeconds(0.3f);
        Assert.Equal(UIHelper.Anchor.CatchFish, Helper.pointerAt);
        Assert.True(Shows(Helper.objBg));
        Assert.False(Shows(Helper.objPosLocation), "the marker stays once the pointer is on the button");

        // Catching fish is the guide's one step, so moving on ends it.
        Helper.NextStep();
        Assert.False(Helper.IsRunning);
        Assert.False(Shows(Helper.gameObj));
    }

    [Fact]
    public void The_fish_marker_follows_the_player_to_another_map_and_shows_none_where_no_water_is_for_fishing()
    {
        var first = MapWithWaters("MapDynamic 1", (new Vector3(-6, 0.2f, 0), new Vector3(4, 0.2f, 4), false));
        MainScrButton.Show(MyScreen.btnFishing, false);
        Helper.StartHelper(Guide.CATCH_FISH);
        client.Host.Step();
        // The pool is close by but has no lake marker, so no position is found. The guide still
        // runs and keeps its hint.
        Assert.Null(Helper.posFishing);
        Assert.False(Shows(Helper.objPosLocation), "a marker beside water nobody fishes in");
        Assert.True(Shows(Helper.gameObj), "the hint stays while the player looks for water");

        // The guide is not restarted after the change of map, so it has to notice the new one by
        // itself.
        first.Destroy();
        MapWithWaters("MapDynamic 2", (new Vector3(0, -0.4f, 30), new Vector3(40, 0.2f, 20), true));
        client.Host.Step(2);
        Assert.True(Shows(Helper.objPosLocation), "the marker on the new map");
        var at = Helper.objPosLocation!.Position;
        // The water is centred at z = 30 and 20 deep, so its near edge is at z = 20. Its surface
        // lies below the ground, yet the marker stands at y = 0.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20 - UIHelper.FishingStandOff), at) < 0.01f, "the marker at " + at);
        Assert.Equal(Step.CATCH_FISH, Helper.CurrentStep);
    }

    [Fact]
    public void The_plant_guide_waits_until_the_tilling_button_is_usable_with_no_marker_off_the_farm()
    {
        Helper.StartHelper(Guide.FARM_PLANT);
        client.Host.Step();
        Assert.Equal(Step.FARM_TILLING, Helper.CurrentStep);
        Assert.False(Shows(Helper.objPosLocation), "a marker with no plot to stand on");
        Assert.True(Shows(Helper.gameObj));
        Assert.False(Shows(Helper.objBg), "the background stays off while the player goes to the farm");
        Assert.Null(Helper.pointerAt);

        var tilling = MyScreen.btnTilling!;
        ShowWithParents(tilling.gameObject);
        // Visible but not usable: three frames pass and the pointer must still be absent. Once the
        // button is interactable, a single frame is enough.
        tilling.SetInteractable(false);
        client.Host.Step(3);
        Assert.Null(Helper.pointerAt);
        tilling.SetInteractable(true);
        client.Host.Step();
        Assert.Equal(UIHelper.Anchor.Tilling, Helper.pointerAt);
        Assert.False(Shows(Helper.objPosLocation));
    }

    private static void ShowWithParents(Node node)
    {
        // Activates the node and its ancestors up to the root, whose Parent is null, because one
        // inactive ancestor would keep the button out of the hierarchy. Panels around it are
        // switched on as well.
        for (Node? n = node; n != null; n = n.Parent)
        {
            n.SetActive(true);
        }
    }
}
