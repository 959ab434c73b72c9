using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.house;

/// <summary>
/// Fish tanks: slots filled and emptied by kind, still fish of a wide tank at their fixed spots, and a gold tank's
/// drop clock: seconds accrued pay out drops a step at a time (one per gold fish with a model, or one host-less
/// drop without a gold fish), then a drop per interval, never past the cap, and nothing after the gold fish go.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FishTankTests : AvatarSceneTest
{
    private const short Carp = 201, Goldfish = 207, DropModel = 290;

    private static FishInfo Fish(short id, sbyte speed = 5) => new() { ID = id, speed = speed };

    private FishTankItem Tank(FishTankItem tank, Vector3 size, int capacity)
    {
        tank.ID = 3;
        tank.obj = new Node("houseItem_3_tank", host.World);
        tank.obj.AddComponent<BoxCollider>().Size = size;
        tank.SetCapacity(capacity);
        return tank;
    }

    [Fact]
    public void Slots_fill_from_the_front_and_a_kind_held_twice_leaves_by_its_lower_slot()
    {
        var tank = Tank(new FishTankItem(), new Vector3(3, 1, 1), 3);
        tank.AddInfo(Fish(Carp));
        tank.AddInfo(Fish(Goldfish));
        tank.AddInfo(Fish(Carp));
        tank.AddInfo(Fish(Carp));
        Assert.Equal(new short[] { Carp, Goldfish, Carp }, tank.list);

        tank.RemoveInfo(Fish(Carp));

        Assert.Equal(new short[] { -1, Goldfish, Carp }, tank.list);
        Assert.Equal(2, tank.GetCount());
        tank.AddInfo(Fish(Goldfish));
        Assert.Equal(new short[] { Goldfish, Goldfish, Carp }, tank.list);
    }

    public static TheoryData<float, int, Vector3?> StillSpots => new()
    {
        // A tank three wide and one high: slot 2's spot is a sixth of the width right, a quarter of the height up.
        { 3f, 2, new Vector3(0.5f, 0.25f, 0) },
        { 3f, 0, new Vector3(0, 0.5f, 0) },
        // Past the fifth slot the spots are taken again by slot, five at a time.
        { 3f, 7, new Vector3(0.5f, 0.25f, 0) },
        // A tank under two wide has no fixed spots: the fish stays where it was.
        { 1.5f, 2, null },
    };

    [Theory]
    [MemberData(nameof(StillSpots))]
    public void A_still_fish_of_a_wide_tank_sits_at_its_slots_spot_with_its_sphere_off(float width, int slot, Vector3? spot)
    {
        var tank = Tank(new FishTankItem(), new Vector3(width, 1, 1), 8);
        var model = new Node("fish", tank.obj) { LocalPosition = new Vector3(9, 9, 9) };
        var sphere = model.AddComponent<SphereCollider>();
        tank.ArrInfo[slot] = Fish(Carp, speed: 0);
        tank.ArrObj[slot] = model;

        tank.PlaceModel();

        Assert.Equal(spot ?? new Vector3(9, 9, 9), model.LocalPosition);
        Assert.Equal(spot == null, sphere.Enabled);
    }

    private GoldTankItem GoldTank(int goldFish, int accrued, int dropCap = 10)
    {
        var drop = new Node("drop template", host.World);
        drop.SetActive(false);
        var asset = new MyAsset(HouseItem.ModelKind, DropModel.ToString(System.Globalization.CultureInfo.InvariantCulture)) { loadedObject = drop, done = true };
        asset.SetBytes([1]);
        AssetManager.bundles[asset.Key] = asset;
        var tank = (GoldTankItem)Tank(new GoldTankItem(), new Vector3(3, 1.5f, 2), 4);
        tank.DropInit(5, Goldfish, DropModel, 4, dropCap, accrued);
        for (int i = 0; i < goldFish; i++)
        {
            tank.ArrInfo[i] = Fish(Goldfish);
            tank.ArrObj[i] = new Node("fish_" + Goldfish, tank.obj);
        }
        return tank;
    }

    /// <summary>Steps of the drop clock, a second apart: the drops waiting after each.</summary>
    private int[] Run(GoldTankItem tank, int steps)
    {
        var waiting = new int[steps];
        for (int i = 0; i < steps; i++)
        {
            tank.UpdateDropTime();
            waiting[i] = tank.GetDropAmount();
            host.StepSeconds(1f);
        }
        return waiting;
    }

    public static TheoryData<string, int, int, int[]> DropClocks => new()
    {
        // Twelve seconds accrued at five a drop: a drop on each of the first two steps, then one five seconds on.
        { "one gold fish", 1, 12, [1, 2, 2, 2, 2, 3] },
        { "two gold fish share the counter", 2, 12, [2, 2, 2, 2, 3] },
        { "no gold fish pays what was accrued and no more", 0, 10, [1, 2, 2, 2, 2, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(DropClocks))]
    public void Accrued_seconds_pay_out_a_step_at_a_time_then_a_drop_per_interval(string what, int goldFish, int accrued, int[] waiting)
    {
        var tank = GoldTank(goldFish, accrued);

        var got = Run(tank, waiting.Length);

        Assert.True(waiting.SequenceEqual(got), what + ": " + string.Join(",", got));
    }

    [Fact]
    public void A_full_tank_accrues_nothing_and_a_collection_starts_it_again()
    {
        var tank = GoldTank(1, 30, dropCap: 2);
        Assert.Equal([1, 2, 2, 2], Run(tank, 4));
        Assert.Equal(20, tank._dropAccumulate);

        tank.DropClear();

        Assert.False(tank.IsDropAvailable);
        Assert.Equal(0, tank._dropAccumulate);
        // The counter rises a second a step from 0 and pays when it has reached the interval.
        Assert.Equal([0, 0, 0, 0, 0, 0, 1], Run(tank, 7));
    }

    [Fact]
    public void Once_the_gold_fish_are_gone_the_tank_stops_until_one_comes_back()
    {
        var tank = GoldTank(1, 0);
        tank.RemoveInfo(Fish(Goldfish));
        tank.DropTimeReset();

        Assert.Equal(GoldTankItem.NotAccruing, tank._dropAccumulate);
        Assert.All(Run(tank, 12), n => Assert.Equal(0, n));
    }
}
