/*
 * Follows a car's part lists as mods are added, swapped and removed, without building any real
 * models. The constructor enters a few parts into the static GameData tables, and Dispose takes
 * them out again, so other tests do not see them. A part's slot decides what replaces or hides
 * what, and the tests compare ids in list order, so the order of adding matters. Where built nodes
 * are needed, the tests make them by hand under the names the car looks for.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// A car's part lists: its default parts from the car-part table, the mods of its record one per slot, a mod
/// hiding the default part of its slot, and the equipment the built parts bring.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarPartTests : IDisposable
{
    private const short CarPart = 15, KitA = 500, KitB = 501, WheelA = 600, WheelB = 601, Spare = 700;

    public CarPartTests()
    {
        // The slot is kept in zOrder. The two kits share slot 32 and the two wheels slot 37, so
        // one of a pair can push out the other, while the spare has slot 34 to itself.
        foreach (var (id, slot) in new[] { (KitA, 32), (KitB, 32), (WheelA, 37), (WheelB, 37), (Spare, 34) })
        {
            GameData.listPart[id] = new PartInfo { ID = id, IDPart = id, zOrder = (sbyte)slot };
        }
        GameData.listCarPartInfo[CarPart] = [KitA, WheelA];
    }

    public void Dispose()
    {
        foreach (var id in new[] { KitA, KitB, WheelA, WheelB, Spare })
        {
            GameData.listPart.Remove(id);
        }
        GameData.listCarPartInfo.Remove(CarPart);
        CarObj.ClearHolder();
    }

    /// <summary>
    /// The car is left unattached and only given its part id, so both part lists start empty and
    /// change only through the calls of the test.
    /// </summary>
    private static CarObj Dressed()
    {
        var car = Car(4, Vector3.Zero, attach: false);
        car.IDPart = CarPart;
        return car;
    }

    private static List<short> Mods(CarObj car) => car.ListPart_Mod.ConvertAll(m => m.idPart);

    [Fact]
    public void A_mod_replaces_the_mod_of_its_slot_and_adding_it_again_takes_it_off()
    {
        var car = Dressed();

        car.AddPart_Mod(KitB, true);
        car.AddPart_Mod(Spare, false);
        Assert.Equal([KitB, Spare], Mods(car));
        car.AddPart_Mod(KitA, true);
        // KitA takes slot 32 from KitB and goes to the end of the list, so the order is now Spare,
        // KitA. The true flag lets it in although it is also a default part of this car.
        Assert.Equal([Spare, KitA], Mods(car));
        car.AddPart_Mod(KitA, true);
        Assert.Equal([Spare], Mods(car));
        Assert.True(car.isLoadListPart_Mod);
    }

    [Fact]
    public void Outside_the_shop_a_default_part_of_the_car_adds_no_mod()
    {
        var car = Dressed();

        car.AddPart_Mod(WheelA, false);

        Assert.Empty(car.ListPart_Mod);
        Assert.False(car.isLoadListPart_Mod);
    }

    [Fact]
    public void The_defaults_come_from_the_car_part_table_and_a_mod_hides_the_default_of_its_slot_until_taken_off()
    {
        var car = Dressed();
        car.AddPart_Default();
        Assert.Equal([KitA, WheelA], car.ListPart_Default.ConvertAll(p => p.idPart));
        // Node names are the slot and the part id, here 32_500. CheckActive_Default needs such
        // built nodes in ListObj_Default to have something to hide.
        var kit = new Node("32_" + KitA, car.obj);
        var wheel = new Node("37_" + WheelA, car.obj);
        car.ListObj_Default.AddRange([kit, wheel]);

        car.AddPart_Mod(KitB, true);
        car.CheckActive_Default();
        Assert.Equal((false, true), (kit.ActiveSelf, wheel.ActiveSelf));

        // Adding the same mod again removes it, which frees slot 32, so the default kit shows
        // again.
        car.AddPart_Mod(KitB, true);
        car.CheckActive_Default();
        Assert.True(kit.ActiveSelf);
    }

    [Fact]
    public void Deleting_a_mod_destroys_what_was_built_for_it_only()
    {
        var car = Dressed();
        car.AddPart_Mod(KitB, true);
        car.AddPart_Mod(Spare, true);
        var kit = new Node("32_" + KitB + CarObj.ModSuffix, car.obj);
        var pipe = new Node("34_" + Spare + CarObj.ModSuffix, car.obj);
        car.ListObj_Mod.AddRange([kit, pipe]);

        car.DeletePart(KitB);

        Assert.Equal([Spare], Mods(car));
        Assert.Equal([pipe], car.ListObj_Mod);
        // Accepts either a destroyed node or one cut loose from the car.
        Assert.False(kit.IsAlive && kit.Parent != null);
        Assert.True(car.isChangePart);
    }

    /// <summary>
    /// A list replaces the mods as a whole, so WheelB alone drops both earlier mods, while null
    /// means the record says nothing about them.
    /// </summary>
    public static TheoryData<short[]?, short[]> RecordLists => new()
    {
        // The record's mod list after a change of clothes, and the mods the car then has (it had KitB and Spare).
        { new[] { KitB, Spare }, new[] { KitB, Spare } },
        { new[] { WheelB }, new[] { WheelB } },
        { null, new[] { KitB, Spare } },
    };

    [Theory]
    [MemberData(nameof(RecordLists))]
    public void A_change_of_clothes_makes_the_mods_the_records_list_and_a_record_without_one_keeps_them(short[]? list, short[] expected)
    {
        var car = Dressed();
        car.AddPart_Mod(KitB, false);
        car.AddPart_Mod(Spare, false);
        var ava = Remote(4);
        ava.carInfo = new CarInfo(4) { IDPart = CarPart, arrListPart = list };

        car.SetNewListPartCar(ava);

        Assert.Equal(expected, Mods(car));
    }

    /// <summary>
    /// The id is the number after the first underscore, with or without the mod suffix. Names
    /// without such a number give -1.
    /// </summary>
    [Theory]
    [InlineData("32_500_MOD", 500)]
    [InlineData("37_601", 601)]
    [InlineData("Trail_wheel", -1)]
    [InlineData("body", -1)]
    public void A_built_parts_name_carries_its_part_id_after_its_slot(string name, int id)
    {
        Assert.Equal(id, CarObj.BuiltPartId(name));
    }
}
