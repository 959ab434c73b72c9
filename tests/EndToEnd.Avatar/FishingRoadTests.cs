using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>Fishing on the local server through the screens: walk up to the water with a rod, cast, wait for the bite, pull.</summary>
public sealed class FishingRoadTests : LocalServerTest
{
    private const string Action = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/";
    private const string Cast = Action + MainScrBotJumpTemplate.BtnFishing, Pull = Action + MainScrBotJumpTemplate.BtnFishingHook;
    private const string CatchOk = InfoFishPopupTemplate.Name + "/" + InfoFishPopupTemplate.Bot + "/" + InfoFishPopupTemplate.BtnOk;

    /// <summary>Pushes the on-screen stick so that the avatar goes along a world direction, whatever the camera's turn.</summary>
    private static void Stick(Vector3 world)
    {
        float yaw = GameCamera.instance!.camCenter.LocalEulerAngles.Y * MathF.PI / 180;
        var local = Vector3.Transform(world, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        Main.main_!.joyStick!.delta = new Vector2(local.X, local.Z);
    }

    [Fact]
    public async Task With_a_rod_at_the_fountain_a_cast_waits_for_the_bite_and_a_pull_lands_a_fish_that_is_kept_and_paid()
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, "Angler");
        var accounts = Server.Server.Accounts;
        await Server.BuyAndWearRodAsync(id);
        int coins = accounts.Find(id)!.Coins;

        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Load.mapCurrent == ParkLayout.Plaza && GameController.isLoadMap
            && GameController.instance is { isLoading: false }, "the avatar standing on the plaza");
        var me = Canvas.avatar3!;
        Assert.NotNull(me.GetPart_zOrder(PartInfo.CANCAU));
        Assert.False(Client.Shows(Cast), "no water within the cast at the spawn");

        // The fountain lies ahead of the spawn: walking up to its rim brings its water within the cast.
        Stick(Vector3.UnitZ);
        try
        {
            Client.StepUntil(() => Client.Shows(Cast), "the fishing button at the fountain's rim");
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
        Client.StepUntil(() => me.rigid!.Velocity.Length() < 0.1f && me.isGrounded, "the avatar standing still");
        Assert.True(Client.Shows(Cast), "still at the water, standing");

        Client.Press(Cast);
        Client!.StepUntil(() => me.fishingController != null, "the server's start of the turn");
        var turn = me.fishingController!;
        Assert.True(me.isFishing);
        Assert.True(Client.Shows(Pull), "the pull button while fishing");
        Assert.False(Client.Shows(Cast));

        // The attempt is seen: the bait flies out and the float lands on the fountain's water.
        Assert.Same(me.gameObj, turn.Node.Parent);
        Client!.StepUntil(() => turn.stt == FishingController.STT_IDLE_FLOAT, "the float on the water");
        Assert.True(turn.objAnim[FishingController.STT_IDLE_FLOAT] is { ActiveSelf: true });
        Assert.True(turn.Node.FindChild(FishingController.NamePhao) is { ActiveSelf: true }, "the ripples round the float");
        // It rests right on the water's top, and the follow camera sees that water: nothing of the map lies between.
        var floating = turn.objAnim[FishingController.STT_IDLE_FLOAT]!.Position;
        Assert.Equal(ParkMaps.FountainWaterTop, floating.Y, 0.005f);
        var eye = Main.camera!.Node.Position;
        Assert.True(PhysicsWorld.Of(me.gameObj!.World).Raycast(eye, Vector3.Normalize(floating - eye), out var sight,
            Vector3.Distance(eye, floating) + 0.1f, Avatar3.FishingProbeMask, QueryTriggers.Ignore), "the camera's sight of the float");
        Assert.Equal(ParkMaps.FountainWater, sight.Node?.Name);
        Assert.True(Vector3.Distance(sight.Point, floating) < 0.05f, "the camera's sight meets the water at " + sight.Point + ", not at the float " + floating);

        Client!.StepUntil(() => turn.stt == FishingController.STT_PULL, "the bite");
        Assert.True(turn.objAnim[FishingController.STT_PULL] is { ActiveSelf: true }, "the hooked fish");
        Assert.Equal(me.pull_fishingAction, me.action);
        Client.Press(Pull);
        Assert.Equal(FishingController.PULL, turn.result);

        Client!.StepUntil(() => turn.stt == FishingController.STT_SHOWING, "the catch shown");
        Assert.True(turn.objAnim[FishingController.STT_SHOW] is { ActiveSelf: true });
        Assert.True(turn.objFishEnd is { ActiveInHierarchy: true } && turn.objFishEnd.Parent == turn.locatorShow, "the fish held up");
        var caught = Assert.Single(Server.Server.World.Fishing.CaughtBy(id));
        Assert.Equal(caught.Fish, turn.typeFish);
        // The weight travels in hundredths of a kilogram.
        Assert.Equal(caught.Grams / 1000f, turn.sizeFish, 0.006f);
        int paid = FishingRoom.CatchCoins + caught.Grams * FishingRoom.CoinsPerKilo / 1000;
        Assert.Equal((paid, coins + paid), (turn.money, accounts.Find(id)!.Coins));
        Assert.Equal(GameCamera.VIEWFISH, GameCamera.mode);
        // The cast named the fountain's lake; the catch popup shows the fish, and its OK ends the turn.
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FISHING && f.Payload[0] == FishingMessage.Cast && FishingMessage.Read(f.Reader()).LakeId == ParkLayout.FountainLake);
        Assert.Equal(GameData.GetFishInfo(caught.Fish)!.nameFish, InfoFishPopup.txtName!.Text);
        Assert.StartsWith(caught.Fish.ToString(System.Globalization.CultureInfo.InvariantCulture), turn.objFishEnd!.Name, StringComparison.Ordinal);

        // The own show lasts until the catch popup is closed, and its OK ends the turn.
        Assert.True(me.isFishing, "the show waits for the popup");
        Client.Press(CatchOk);
        Assert.False(Client.Shows(CatchOk));
        Client!.StepUntil(() => !me.isFishing, "the end of the show");
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.False(Client.Shows(Pull));
        Client.StepUntil(() => me.money1 == coins + paid, "the coins on the own avatar");
    }
}
