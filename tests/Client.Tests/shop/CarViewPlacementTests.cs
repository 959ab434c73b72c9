using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The car lot's placements run one at a time: two started in the same frame park and seat their avatars one
/// after the other, each avatar taking the wheel a frame after its car parked behind it.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarViewPlacementTests : MovementScene
{
    [Fact]
    public void Two_placements_started_in_one_frame_seat_their_avatars_one_after_the_other()
    {
        bool wasStarted = Main.started;
        var app = new Node("App", host.World);
        Main.started = true;
        Main.main = app.AddComponent<Main>();
        try
        {
            Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var (first, second) = (Remote(21), Remote(22));
            first.gameObj!.Position = new Vector3(10, 0, 0);
            second.gameObj!.Position = new Vector3(-10, 0, 0);
            var (carA, carB) = (Car(21, new Vector3(30, 0, 0)), Car(22, new Vector3(-30, 0, 0)));
            host.Step(1, Time.FixedDeltaTime);

            Main.main.StartRoutine(TesselShopScr.WaitForCarToDestroy(first, carA));
            Main.main.StartRoutine(TesselShopScr.WaitForCarToDestroy(second, carB));

            Assert.True(TesselShopScr.isLoading);
            Assert.Single(TesselShopScr.listRountine);
            Assert.False(first.isIncar);
            // The first car is parked behind its avatar, turned from its heading, before the avatar takes its wheel.
            Assert.Equal(TesselShopScr.CarBehind, Vector3.Distance(carA.obj!.Position, new Vector3(10, 0, 0)), 2);
            Assert.Equal(TesselShopScr.CarTurn, carA.obj.EulerAngles.Y - first.GetEulerAngles().Y, 1);

            host.Step(1, Time.FixedDeltaTime);
            Assert.Same(carA, first.carIn);
            Assert.False(second.isIncar);
            Assert.Empty(TesselShopScr.listRountine);

            host.Step(2, Time.FixedDeltaTime);
            Assert.Same(carB, second.carIn);
            Assert.False(TesselShopScr.isLoading);
        }
        finally
        {
            TesselShopScr.listRountine.Clear();
            TesselShopScr.isLoading = false;
            Main.main = null;
            Main.started = wasStarted;
        }
    }
}
