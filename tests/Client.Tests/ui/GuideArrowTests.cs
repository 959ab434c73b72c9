/*
 * Checks the guide markers that ResGame keeps in listObjChiDuong: a pointer with a distance text
 * on the canvas, and a pillar standing in the world at the target. A test places a guide, moves
 * the player by writing Canvas.avatar3.position, steps the host so that the guides update, and
 * then reads the nodes. The guides, the player, the camera and the current screen are static
 * state, so the constructor sets them up afresh and the tests share one xUnit collection, which
 * keeps them from running at the same time.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Kind = Plaza.Client.ResGame.TYPE_ICON_CHIDUONG;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class GuideArrowTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly Camera camera;

    /// <summary>
    /// The guides need a canvas parent, GameScr as the current screen, a player and a camera before
    /// they can show. The camera stands 20 behind the player and 5 up, so distances from the player
    /// and from the camera differ and a test can tell which one is used.
    /// </summary>
    public GuideArrowTests()
    {
        ResGame.CreateResGame();
        ResGame.objResGame!.SetParent(ui.Canvas, worldPositionStays: false);
        ResGame.objResGame.SetActive(true);
        ScreenManager.curScreen = GameScr.gI();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        var eye = new Node("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Position = new Vector3(0, 5, -20);
        camera = eye.AddComponent<Camera>();
        Main.camera = camera;
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Single throws when the kind is missing or listed twice, so each lookup also checks that
    /// there is one guide of that kind. After a removal, use nodes fetched earlier instead of
    /// calling this again.
    /// </summary>
    private static ResGame.ChiDuongInfo Guide(Kind kind) => ResGame.listObjChiDuong.Single(g => g.typeIcon == kind);

    /// <summary>
    /// The pattern covers three ways of not being shown: no pointer made yet, a destroyed pointer,
    /// and one that is alive but switched off.
    /// </summary>
    private static bool PointerShown(ResGame.ChiDuongInfo guide) => guide.uiChiDuongItem is { IsAlive: true } item && item.Node.ActiveSelf;

    /// <summary>
    /// Steps the host twice after placing, so the asserts read a pointer and text that have been
    /// through an update. A noPillar of 1 asks for the pointer without the pillar.
    /// </summary>
    private void Place(Kind kind, Vector3 at, byte noPillar = 0)
    {
        ResGame.SetChiDuong(at.X, at.Y, at.Z, noPillar, true, kind);
        ui.Host.Step(2);
    }

    [Fact]
    public void A_target_in_view_gets_the_pointer_above_it_with_the_distance()
    {
        Place(Kind.NORMAL, new Vector3(0, 0, 30));
        var guide = Guide(Kind.NORMAL);

        // The expected place is worked out from the camera itself, so moving the camera in the
        // constructor does not break the test. RaiseUnits is in canvas units and is scaled to a
        // screen 1080 pixels high; it is subtracted because a smaller Y is higher up here.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(0, 0, 30));
        float raise = UIChiDuongItem.RaiseUnits * 1080 / Plaza.Engine.Ui.Canvas.ReferenceHeight;
        Vector2 at = WidgetHost.Centre(guide.texChiDuong!.Node);
        Assert.InRange(at.X, screen.X - 1, screen.X + 1);
        Assert.InRange(at.Y, screen.Y - raise - 1, screen.Y - raise + 1);
        Assert.Equal(0, guide.texChiDuong.Rotation);
        // The distance runs from the player, not the camera: the player at the origin is 30 from
        // the target, while the camera at (0, 5, -20) is just over 50 away.
        Assert.Equal("30m", guide.txtChiDuong!.Text);
        Assert.Equal(Vector3.One, guide.objTarget!.LocalScale);
        Assert.True(guide.objTarget.ActiveSelf, "the pillar is not shown");
    }

    /// <summary>
    /// The direction is taken from the player and stretched to 390 sideways and 340 up and down.
    /// For (1, -30) the length is about 30.02, so x is 390 * 1 / 30.02 = 13 and y is -340 * 30 /
    /// 30.02 = -339.8, inside the half unit allowed. A measure from the camera would give (1, -10)
    /// and a clearly larger x.
    /// </summary>
    [Theory]
    // target, pointer's place on the circle, text turned upright; a target straight behind has no side, so the
    // one behind stands a little to the right
    [InlineData(1, -30, 13, -340, 180)]
    [InlineData(100, 0, 390, 0, 0)]
    [InlineData(-100, 0, -390, 0, 0)]
    public void A_target_out_of_view_puts_the_pointer_on_the_circle(float x, float z, float px, float py, float textTurn)
    {
        Place(Kind.QUEST, new Vector3(x, 0, z));
        var guide = Guide(Kind.QUEST);

        Vector2 p = guide.texChiDuong!.AnchoredPosition;
        Assert.InRange(p.X, px - 0.5f, px + 0.5f);
        Assert.InRange(p.Y, py - 0.5f, py + 0.5f);
        Assert.Equal(textTurn, guide.txtChiDuong!.RectTransform.Rotation);
    }

    /// <summary>
    /// At 100 from the player the pillar is 2.5 times its size, whereas the first test finds it
    /// unscaled at 30. The growth keeps a distant pillar visible.
    /// </summary>
    [Fact]
    public void A_far_pillar_grows_with_the_distance()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 100));
        var guide = Guide(Kind.QUEST);
        Assert.Equal("100m", guide.txtChiDuong!.Text);
        Assert.Equal(new Vector3(2.5f), guide.objTarget!.LocalScale);
    }

    [Fact]
    public void Placing_the_same_kind_again_moves_the_one_guide_and_both_kinds_can_show()
    {
        Place(Kind.NORMAL, new Vector3(0, 0, 30));
        Place(Kind.NORMAL, new Vector3(5, 0, 40));
        Place(Kind.QUEST, new Vector3(-5, 0, 50));

        // Three placements leave two guides, because the second NORMAL reuses the first one's
        // entry. The pillars must be separate nodes, or moving one kind would drag the other
        // along.
        Assert.Equal(2, ResGame.listObjChiDuong.Count);
        Assert.Equal(new Vector3(5, 0, 40), Guide(Kind.NORMAL).objTarget!.Position);
        Assert.True(PointerShown(Guide(Kind.NORMAL)) && PointerShown(Guide(Kind.QUEST)));
        Assert.NotSame(Guide(Kind.NORMAL).objTarget, Guide(Kind.QUEST).objTarget);
    }

    [Fact]
    public void A_quest_guide_may_show_its_pointer_without_its_pillar()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 30), noPillar: 1);
        var guide = Guide(Kind.QUEST);
        Assert.True(PointerShown(guide));
        Assert.False(guide.objTarget!.ActiveSelf);
        Assert.Equal("30m", guide.txtChiDuong!.Text);
    }

    /// <summary>
    /// Standing 5 from the target counts as reached. A NORMAL guide then leaves the list for good,
    /// unlike a QUEST guide, which stays listed.
    /// </summary>
    [Fact]
    public void Reaching_a_normal_guide_removes_it()
    {
        Place(Kind.NORMAL, new Vector3(0, 0, 30));
        Canvas.avatar3!.position = new Vector3(0, 0, 25);
        ui.Host.Step(2);
        Assert.Empty(ResGame.listObjChiDuong);
    }

    [Fact]
    public void Reaching_a_quest_guide_hides_it_until_the_player_walks_away()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 30));
        // The guide is fetched once and read throughout, so the last asserts prove that the same
        // object comes back, not a new one made in its place.
        var guide = Guide(Kind.QUEST);

        Canvas.avatar3!.position = new Vector3(0, 0, 25);
        ui.Host.Step(2);
        Assert.False(PointerShown(guide));
        Assert.True(guide.isReached);

        // Back at the origin the player is 30 away again, which ends the reached state and brings
        // the pointer back with a fresh distance.
        Canvas.avatar3.position = Vector3.Zero;
        ui.Host.Step(3);
        Assert.True(PointerShown(guide));
        Assert.Equal("30m", guide.txtChiDuong!.Text);
    }

    /// <summary>
    /// The player stands 2 from the pillar. The shrinking takes time, so the test runs 0.6 seconds
    /// instead of a few frames before it expects the node to be off.
    /// </summary>
    [Fact]
    public void The_pillar_shrinks_away_once_the_player_stands_by_it()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 30));
        Node pillar = Guide(Kind.QUEST).objTarget!;
        Canvas.avatar3!.position = new Vector3(0, 0, 28);
        ui.Host.StepSeconds(0.6f);
        Assert.False(pillar.ActiveSelf);
    }

    [Fact]
    public void Removing_all_keeps_the_car_guide_and_clearing_removes_it_too()
    {
        var car = new Node("Car") { Position = new Vector3(0, 0, 50) };
        ResGame.AddChiDuong(car, Kind.CAR);
        Place(Kind.QUEST, new Vector3(0, 0, 30));
        Place(Kind.NORMAL, new Vector3(0, 0, 40));
        // The pillar is fetched before the removal, since looking up the QUEST guide afterwards
        // would throw.
        Node questPillar = Guide(Kind.QUEST).objTarget!;

        // RemoveAllChiDuong spares the CAR kind despite its name, while clearData drops that one
        // too and switches the guides off as a whole.
        ResGame.RemoveAllChiDuong();
        ui.Host.Step();
        var left = Assert.Single(ResGame.listObjChiDuong);
        Assert.Equal(Kind.CAR, left.typeIcon);
        Assert.True(left.uiChiDuongItem!.IsAlive);
        Assert.False(questPillar.ActiveSelf);

        ResGame.clearData();
        ui.Host.Step();
        Assert.Empty(ResGame.listObjChiDuong);
        Assert.False(left.uiChiDuongItem.IsAlive);
        Assert.False(ResGame.isActiveChiDuong);
    }

    /// <summary>
    /// Saving a command lists no guide; LoadSaveChiDuongInfo applies it and marks it done. The
    /// second load after the removal must therefore add nothing, or a removed guide would return.
    /// Saving again makes the command fresh, and the next load shows its pointer without a host
    /// step.
    /// </summary>
    [Fact]
    public void A_command_kept_during_loading_is_applied_once_and_shown()
    {
        ResGame.SaveCmdChiDuongInfo(new Vector3(0, 0, 30), 0, false, Kind.NORMAL);
        Assert.Empty(ResGame.listObjChiDuong);

        ResGame.LoadSaveChiDuongInfo();
        ResGame.RemoveAllChiDuong();
        ResGame.LoadSaveChiDuongInfo();

        Assert.Empty(ResGame.listObjChiDuong);
        Assert.True(ResGame.chiDuongInfo.done);
        ResGame.SaveCmdChiDuongInfo(new Vector3(0, 0, 30), 0, false, Kind.NORMAL);
        ResGame.LoadSaveChiDuongInfo();
        Assert.True(ResGame.isActiveChiDuong);
        Assert.True(PointerShown(Guide(Kind.NORMAL)));
    }

    [Fact]
    public void Guides_stay_hidden_away_from_the_world_screen()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 30));
        // With no current screen, SetActiveChiDuong(true) is refused and leaves a log line, and
        // both pointer and pillar go off. The guide itself stays listed.
        ScreenManager.curScreen = null;
        ResGame.SetActiveChiDuong(true);
        ui.Host.Step(2);
        var guide = Guide(Kind.QUEST);
        Assert.False(PointerShown(guide));
        Assert.False(guide.objTarget!.ActiveSelf);
        Assert.True(network.NetworkState.Logged(ResGame.LogCantActive));
    }

    [Fact]
    public void A_guide_whose_target_is_destroyed_is_removed_with_a_log_line()
    {
        var car = new Node("Car") { Position = new Vector3(0, 0, 50) };
        ResGame.AddChiDuong(car, Kind.CAR);
        ui.Host.Step();
        // The CAR guide follows a node it was handed, which can be destroyed while the guide is
        // still listed. The update notices this, drops the guide and logs the kind's name after
        // the fixed text.
        car.Destroy();
        ui.Host.Step(2);
        Assert.Empty(ResGame.listObjChiDuong);
        Assert.True(network.NetworkState.Logged(ResGame.LogTargetNull + "CAR"));
    }

    [Fact]
    public void The_pillars_beacon_blinks_every_half_second_while_the_guide_shows()
    {
        Place(Kind.QUEST, new Vector3(0, 0, 40));
        var beacon = Guide(Kind.QUEST).objTarget!.FindChild(ResGame.BeaconName)!.GetComponent<SpriteRenderer>()!;

        // The starting phase of the blink is not fixed, so the test compares with the first
        // reading: half a second later it must differ, and after a full second it must match
        // again.
        bool first = beacon.Enabled;
        ui.Host.StepSeconds(0.5f);
        Assert.NotEqual(first, beacon.Enabled);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(first, beacon.Enabled);
    }
}
