/*
 * Builds cars from the local server's demo packages in a headless host and checks their drawing,
 * sounds, seats, smoke and exhaust. The constructor loads the part table and model bytes, and
 * Built then makes a car from them, attaches it and steps the host until its parts stand. Most
 * tests set fields such as vLocal, drifting or isNitroOn by hand and call the matching Update
 * method themselves, so the result does not hang on a frame's timing. Riders and pets meet through
 * Load.listPet_New, where a pet must be listed before its owner gets in.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The local server's car as the client builds it: its shell drawn at the level of detail its distance calls for,
/// riders on their seats with their pets behind them and the visor on while seated, and a worn exhaust taking the
/// default's place with the nitro flames at its own pipes.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ServedCarTests : IDisposable
{
    private const short CarPart = 1501, PlainCar = 1502, Kit = 3201, Wheels = 3701, TwinPipes = 3401, BigBore = 3402, Visor = 191, Glasses = 102;

    private readonly HeadlessHost host;

    /// <summary>
    /// The state is reset before the host is made, and the component kinds are registered before a
    /// model is built from its package.
    /// </summary>
    public ServedCarTests()
    {
        ClientState.Reset();
        host = new HeadlessHost();
        WorldKinds.Register();
        EnvironmentKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        MediaKinds.Register(Plaza.Engine.Assets.ComponentKinds.Default);
        // Each part needs both an entry in listPart, with the slot it is worn in, and its model's
        // bytes. Setting the bytes directly means the asset is ready without a download.
        foreach (var (id, slot) in new[] { (CarPart, 15), (PlainCar, 15), (Kit, 32), (Wheels, 37), (TwinPipes, 34), (BigBore, 34), (Visor, 1), (Glasses, 1) })
        {
            GameData.listPart[id] = new PartInfo { ID = id, idData = id, zOrder = (sbyte)slot };
            AssetManager.GetAsset(Cmd_Message.DATA_TYPE_MODEL, id.ToString(CultureInfo.InvariantCulture), false)
                .SetBytes(DemoPackages.ByNumber[(Cmd_Message.DATA_TYPE_MODEL, id)]);
        }
        // Only CarPart gets default parts. PlainCar is left without an entry, which is the case
        // the last row of the level test needs.
        GameData.listCarPartInfo[CarPart] = [Kit, Wheels, TwinPipes];
    }

    /// <summary>
    /// Car models hang under a shared holder, so it is emptied while the host still exists, and the
    /// static state is reset last.
    /// </summary>
    public void Dispose()
    {
        CarObj.ClearHolder();
        host.Dispose();
        ClientState.Reset();
    }

    /// <summary>The served car, built, dressed in its default parts and given the frames its parts take to build.</summary>
    private CarObj Built(short part = CarPart)
    {
        var template = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_MODEL, part.ToString(CultureInfo.InvariantCulture), false).GetAssetNow();
        Assert.NotNull(template);
        var model = Node.Instantiate(template, CarObj.Holder());
        model.SetActive(true);
        var car = new CarObj { obj = model, IDCar = 9, IDPart = part };
        CarObj.TakeSounds(model, AssetManager.GetAsset(Cmd_Message.DATA_TYPE_MODEL, part.ToString(CultureInfo.InvariantCulture), false).assetBundle);
        car.Attach();
        host.Step(3);
        return car;
    }

    /// <summary>
    /// The pet id only names the rider's main pet. A pet sits beside the rider only if one with
    /// that owner and id is also in Load.listPet_New.
    /// </summary>
    private static Avatar3 Rider(int id, short pet)
    {
        var rider = Avatar3.Create();
        rider.ID = id;
        rider.IDmainPet = pet;
        return rider;
    }

    [Theory]
    [InlineData(4f, 0, CarPart)]
    [InlineData(10f, 1, CarPart)]
    [InlineData(60f, 2, CarPart)]
    [InlineData(800f, -1, CarPart)]
    [InlineData(10f, 1, PlainCar)]
    public void The_shell_is_drawn_at_the_level_its_distance_calls_for_and_the_wheels_at_every_level(float distance, int level, short part)
    {
        // The plain car has no default parts to build: its levels are grouped all the same.
        var car = Built(part);
        var group = car.obj!.GetComponent<LodGroup>();
        Assert.NotNull(group);
        var camera = new Node("camera", host.World).AddComponent<Camera>();
        // The camera stands straight behind the car at the tested distance: 4 picks level 0, 10
        // level 1 and 60 level 2, while at 800 the level is -1 and the shell is not drawn.
        camera.Node.Position = new Vector3(0, 1, -distance);

        group.Choose(camera);

        Assert.Equal(level, group.CurrentLevel);
        var body = car.body!;
        Assert.Equal(3, group.Levels.Length);
        for (int i = 0; i < 3; i++)
        {
            string lod = "_LOD" + i.ToString(CultureInfo.InvariantCulture);
            // Each level must hold exactly the shell and the paint of its own number. They are
            // compared as sets, so the order of renderers is free.
            var expected = new[] { body.FindChild("Model" + lod)!.GetComponent<Renderer>()!, body.FindChild("paint" + lod)!.GetComponent<Renderer>()! };
            Assert.Equal(expected.ToHashSet(), group.Levels[i].Renderers.ToHashSet());
        }
        // Tyres belong to no level, so a change of level cannot hide them.
        var tyres = car.wheels.Select(w => w.graphic!.GetComponentInChildren<Renderer>()).ToList();
        Assert.DoesNotContain(group.Levels.SelectMany(l => l.Renderers), r => tyres.Contains(r));
    }

    [Theory]
    [InlineData(SettingPopup.ON, true)]
    [InlineData(SettingPopup.OFF, false)]
    public void The_engine_runs_while_a_driver_sits_and_is_silent_with_sound_effects_off(int sfx, bool heard)
    {
        SettingPopup.indexSFX = sfx;
        var car = Built();
        // The clips are in place before anyone sits, even with sound effects off; only playing
        // depends on the driver and the setting.
        Assert.Equal(CarObj.EngineClipName, car.asEngine!.Clip?.Name);
        Assert.Equal(CarObj.DriftClipName, car.asDrift!.Clip?.Name);
        Assert.False(car.asEngine.IsPlaying);
        var driver = Rider(24, 0);

        car.SetIn(driver, 0, false, true);
        car.UpdateSounds();
        Assert.Equal(heard, car.asEngine.IsPlaying);

        // The driver's leaving takes effect on the sound at the next UpdateSounds, which is called
        // by hand here.
        car.SetOut(driver, 0, false);
        car.UpdateSounds();
        Assert.False(car.asEngine.IsPlaying);
    }

    [Fact]
    public void Turning_sound_effects_off_while_driving_stops_the_engine_and_on_again_restarts_it()
    {
        SettingPopup.indexSFX = SettingPopup.ON;
        var car = Built();
        car.SetIn(Rider(25, 0), 0, false, true);

        SettingPopup.indexSFX = SettingPopup.OFF;
        car.UpdateSounds();
        Assert.False(car.asEngine!.IsPlaying);

        // The driver has stayed seated throughout, so the setting alone must bring the engine
        // back, without a new SetIn.
        SettingPopup.indexSFX = SettingPopup.ON;
        car.UpdateSounds();
        Assert.True(car.asEngine.IsPlaying);
    }

    [Fact]
    public void Driving_sets_the_engine_pitch_skids_through_a_drift_and_roars_with_nitro()
    {
        SettingPopup.indexSFX = SettingPopup.ON;
        var car = Built();
        car.SetIn(Rider(26, 0), 0, false, true);
        car.SetKinematic(false);
        var history = Plaza.Engine.Audio.AudioSystem.Of(host.World);
        // Clips already played are dropped from the history, so Played counts only what the steps
        // below start.
        history.ClearHistory();
        int Played(string clip) => history.History.Count(p => p.Clip == clip);

        // Pitch rises with speed as a share of the top speed: half of Get_Vmax adds half of
        // PitchRange to IdlePitch.
        car.vLocal = new Vector3(0, 0, car.Get_Vmax() / 2);
        car.UpdateSounds();
        Assert.Equal(CarObj.IdlePitch + CarObj.PitchRange / 2, car.asEngine!.Pitch, 3);
        // Full speed backwards gives the full range too, so the size of the speed counts and not
        // its sign.
        car.vLocal = new Vector3(0, 0, -car.Get_Vmax());
        car.UpdateSounds();
        Assert.Equal(CarObj.IdlePitch + CarObj.PitchRange, car.asEngine.Pitch, 3);

        // A drift in the air is silent; the skid needs both drifting and grounding.
        car.drifting = 1;
        car.UpdateSounds();
        Assert.False(car.asDrift!.IsPlaying);
        car.grounding = true;
        // Two updates in the same drift must start the clip once. Restarting it each time would
        // make the count 2.
        car.UpdateSounds();
        car.UpdateSounds();
        Assert.True(car.asDrift.IsPlaying);
        Assert.Equal(1, Played(CarObj.DriftClipName));
        car.drifting = 0;
        car.UpdateSounds();
        Assert.False(car.asDrift.IsPlaying);

        // The nitro sound belongs to the moment of switching on, so a second update with the flag
        // still set plays nothing more.
        car.isNitroOn = true;
        car.UpdateSounds();
        car.UpdateSounds();
        Assert.Equal(1, Played(CarObj.NitroClipName));
    }

    [Fact]
    public void A_rider_sits_at_its_seat_with_its_pet_behind_and_the_visor_on_and_gets_out_in_its_own_outfit()
    {
        var car = Built();
        var rider = Rider(21, 12);
        // The glasses share slot 1 with the visor, so the visor can only go on by taking their
        // place, and they must come back on getting out.
        rider.AddPart(new PartObj(GameData.listPart[Glasses], 0), false);
        // Owner 21 and pet 12 match the rider made above, which is how the car finds the pet to
        // seat.
        var pet = pets.PetFixture.Make(host.World, 21, 12, new Vector3(5, 0, 5));
        Load.listPet_New.Add(pet);

        // Seat 1 is used so that the checks below can tell its flags and nodes from those of seat
        // 0, which must stay free.
        Assert.True(car.SetIn(rider, 1, false, true));

        Assert.Same(car.SeatNode(1), rider.gameObj!.Parent);
        Assert.Same(car.PetSeatNode(1), pet.Node.Parent);
        Assert.True(pet.isInCar);
        Assert.Equal((false, true), (car.isSeat[0], car.isSeat[1]));
        Assert.Equal((false, true), (car.isSeatPet[0], car.isSeatPet[1]));
        Assert.NotNull(rider.GetPart(Visor));
        Assert.Null(rider.GetPart(Glasses));

        car.SetOutAll();

        Assert.False(pet.isInCar);
        // Clearing isInCar is not enough: the pet must also leave the seat node, or it would go on
        // moving with the car.
        Assert.NotSame(car.PetSeatNode(1), pet.Node.Parent);
        Assert.Equal((false, false), (car.isSeat[1], car.isSeatPet[1]));
        Assert.Null(rider.GetPart(Visor));
        Assert.NotNull(rider.GetPart(Glasses));
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.4f, PetSeatFit.MaxHeight)]
    public void A_pet_too_tall_for_its_seat_rides_scaled_down_and_gets_out_its_own_size(float height, float seated)
    {
        var car = Built();
        var rider = Rider(23, 4);
        var pet = pets.PetFixture.Make(host.World, 23, 4, new Vector3(5, 0, 5));
        // The box is centred on its node, so it is raised by half its height to stand on the
        // ground: a pet of 1.4 is lifted by 0.7.
        var look = new Node("look", pet.objModel!) { LocalPosition = new Vector3(0, height / 2, 0) };
        look.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box(new Vector3(0.3f, height, 0.6f));
        look.AddComponent<MeshRenderer>();
        Load.listPet_New.Add(pet);

        car.SetIn(rider, 0, false, true);
        // A height of 0.4 is under the limit and stays as it is; 1.4 is brought down to
        // PetSeatFit.MaxHeight.
        Assert.Equal(seated, PetSeatFit.Height(pet), 3);

        car.SetOut(rider, 0, false);
        Assert.Equal(height, PetSeatFit.Height(pet), 3);
        // The height alone could come out right with an uneven scale, so the scale is checked to
        // be back at one on each axis.
        Assert.Equal(Vector3.One, pet.Node.LocalScale);
    }

    [Fact]
    public void A_rider_without_a_pet_in_the_map_sits_alone_and_the_pet_seat_stays_free()
    {
        // The rider names pet 5, but no such pet is listed. Getting in must still succeed and
        // leave the pet seat empty.
        var car = Built();
        var rider = Rider(22, 5);

        Assert.True(car.SetIn(rider, 0, false, true));

        Assert.Equal((true, false), (car.isSeat[0], car.isSeatPet[0]));
        Assert.Empty(car.PetSeatNode(0)!.Children);
    }

    [Theory]
    [InlineData(0f, 20, 20)]
    [InlineData(0.1f, 20, 20)]
    [InlineData(3f, 130, 20)]
    public void The_driver_takes_the_wheel_while_the_car_moves_and_the_passenger_sits_throughout(float speed, int driver, int passenger)
    {
        var car = Built();
        var (first, second) = (Rider(24, -1), Rider(25, -1));
        car.SetIn(first, 0, false, true);
        car.SetIn(second, 1, false, true);

        // A crawl of 0.1 still counts as standing, so the driver keeps action 20 as the passenger
        // does; at 3 only the driver changes, to 130.
        car.vLocal = new Vector3(0, 0, speed);
        car.UpdateRiderActions();

        Assert.Equal(((short)driver, (short)passenger), (first.action, second.action));
    }

    [Fact]
    public void The_exhaust_smokes_only_while_a_driver_sits()
    {
        var car = Built();
        var smoke = car.psSmoke;
        Assert.NotNull(smoke);
        // The emitter exists from the start with its emission off, so getting in only has to
        // switch it on.
        Assert.False(smoke.EmissionEnabled);
        var driver = Rider(26, -1);

        car.SetIn(driver, 0, false, true);
        Assert.True(smoke.EmissionEnabled && smoke.IsPlaying);

        car.SetOut(driver, 0, false);
        Assert.False(smoke.EmissionEnabled);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, false)]
    public void The_served_car_smokes_from_its_tyres_only_while_drifting_on_the_ground(bool grounded, byte drifting, bool smokes)
    {
        var car = Built();
        var smoke = car.psDrift;
        Assert.NotNull(smoke);
        Assert.False(smoke.EmissionEnabled);

        (car.grounding, car.drifting) = (grounded, drifting);
        // Drift values 1 and 2 both smoke, but only with the car grounded; either condition
        // missing leaves the emission off.
        car.UpdateTrails();

        Assert.Equal(smokes, smoke.EmissionEnabled && smoke.IsPlaying);
    }

    [Fact]
    public void A_worn_exhaust_hides_the_default_one_and_takes_the_nitro_flames_to_its_own_pipes()
    {
        var car = Built();
        var mount = car.ListTransDefault[CarObj.SlotExhaust];
        // Exhaust objects are named by slot first, so the prefix "34_" finds the default one among
        // the other default parts.
        var standard = Assert.Single(car.ListObj_Default, o => o.Name.StartsWith("34_", StringComparison.Ordinal));
        Assert.Same(mount, standard.Parent);
        // The default exhaust brings two flames. The worn one has a single pipe, so the list must
        // shrink to one below, not grow to three.
        Assert.Equal(2, car.List_psNitro.Count);

        car.AddPart_Mod(BigBore, false);
        host.Step(3);

        var worn = Assert.Single(car.ListObj_Mod);
        Assert.Equal("34_" + BigBore + CarObj.ModSuffix, worn.Name);
        Assert.Same(mount, worn.Parent);
        Assert.True(worn.ActiveInHierarchy);
        // The default exhaust is switched off but kept on the mount, under the same parent as the
        // worn one.
        Assert.False(standard.ActiveSelf);
        var flame = Assert.Single(car.List_psNitro);
        // The flame sits two levels below the worn exhaust, while the smoke is its direct child.
        Assert.Same(worn, flame.Node.Parent!.Parent);
        Assert.NotNull(car.psSmoke);
        Assert.Same(worn, car.psSmoke!.Node.Parent);

        // Switching nitro on and off after the swap shows that UpdateFlames drives the new flame
        // and not the hidden ones.
        car.isNitroOn = true;
        car.UpdateFlames();
        Assert.True(flame.IsPlaying);
        car.isNitroOn = false;
        car.UpdateFlames();
        Assert.False(flame.IsPlaying);
    }
}
