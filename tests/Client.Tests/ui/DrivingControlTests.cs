/*
 * Switches the main display between walking, driving and fishing, and checks which buttons show,
 * what they do to the car, and where the car buttons stand on their ring. The constructor enters
 * the game screen, and the driving tests then call Seated to put the own avatar in a car before
 * MyScreen.SetUIBotCar builds the view from its seat and nitro. Avatar, buttons and camera mode
 * are static, so the tests share one collection. Layout is checked only after a host step.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>The driving and fishing controls of the main display, switched as the vehicle and fishing modes will switch them.</summary>
[Collection(ClientState.Name)]
public sealed class DrivingControlTests : IDisposable
{
    private readonly ClientHarness client;

    public DrivingControlTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        // The world is entered once the first download is over: its loading screen no longer covers the display.
        UIDownLoad.ShowUI(false);
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Makes the avatar the client's own one and returns it, so a test can go on changing the same
    /// car that the screen reads. Without nitro, _NitroInfo is null, and that is what hides the
    /// nitro button.
    /// </summary>
    private static Avatar3 Seated(int seat, bool nitro)
    {
        var own = new Avatar3 { ID = 1, carSeat = seat, carIn = new CarObj { _NitroInfo = nitro ? new Car_NitroInfo() : null } };
        Canvas.avatar3 = own;
        return own;
    }

    /// <summary>
    /// Seat 0 gets the drift button, and the nitro button as well if the car has nitro. The last
    /// row has nitro but sits in seat 1, so neither button shows.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(0, false, true, false)]
    [InlineData(1, true, false, false)]
    public void In_a_vehicle_the_car_buttons_replace_the_walking_ones(int seat, bool nitro, bool drift, bool nitroShown)
    {
        Seated(seat, nitro);

        MyScreen.SetUIBotCar(true);

        Assert.False(MyScreen.btnJump!.activeSelf());
        Assert.False(MyScreen.ObjBotGroup!.ActiveSelf);
        Assert.True(MyScreen.btnOutCar!.activeSelf());
        Assert.Equal((drift, nitroShown), (MyScreen.btnDrift!.activeSelf(), MyScreen.btnNitro!.activeSelf()));
        Assert.Equal(GameCamera.RACING, GameCamera.mode);

        MyScreen.SetUIBotCar(false);
        Assert.True(MyScreen.btnJump!.activeSelf());
        Assert.False(MyScreen.ObjBotCar!.ActiveSelf);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }

    /// <summary>
    /// Metres a second times 3.6 gives 2.5, which rounds to the even 2, and 3.5, which rounds to
    /// the even 4. Reversing at 10 m/s shows 36 without a sign.
    /// </summary>
    [Theory]
    [InlineData(2.5f / 3.6f, "2")]
    [InlineData(3.5f / 3.6f, "4")]
    [InlineData(-10f, "36")]
    public void The_speed_shows_whole_kilometres_an_hour_with_halves_to_even(float metresPerSecond, string shown)
    {
        var car = new CarObj { vLocal = new System.Numerics.Vector3(0, 0, metresPerSecond) };
        Assert.Equal(shown, MyScreen.SpeedText(MyScreen.SpeedOf(car)));
    }

    [Fact]
    public void The_speed_text_changes_only_for_more_than_one_km_an_hour()
    {
        var own = Seated(0, false);
        var screen = GameScr.gI();
        var text = MyScreen.txtCarSpeed!.GetComponent<Text>()!;
        own.carIn!.vLocal = new System.Numerics.Vector3(0, 0, 10);
        screen.Upd_Speed();
        Assert.Equal("36", text.Text);

        // 10.25 m/s is 36.9 km/h. That would round to 37, but it is only 0.9 away from the 36
        // shown, so the text stays.
        own.carIn.vLocal = new System.Numerics.Vector3(0, 0, 10.25f);
        screen.Upd_Speed();
        Assert.Equal("36", text.Text);

        // With no car, the speed held by the screen goes back to 0.
        own.carIn = null;
        screen.Upd_Speed();
        Assert.Equal(0, screen.vToc);
    }

    [Fact]
    public void The_shown_car_buttons_drift_while_held_fire_the_nitro_and_the_speed_follows_the_car()
    {
        var own = Seated(0, true);
        own.carIn!.canNitro = true;
        own.carIn.vLocal = new System.Numerics.Vector3(0, 0, 10);
        MyScreen.SetUIBotCar(true);
        client.Host.Step();

        // The button is pressed and not released, so the step below sees it held; PointerUp at the
        // button's centre then ends the drift.
        client.Host.PressDown("Car/" + MainScrBotJumpTemplate.BtnDrift);
        client.Host.Step();
        Assert.True(own.carIn.isDrifting, "drifting while the button is held");
        client.Host.PointerUp(UiHostExtensions.ScreenCenterOf(MyScreen.btnDrift!.gameObject));
        client.Host.Step();
        Assert.False(own.carIn.isDrifting);

        client.Press("Car/" + MainScrBotJumpTemplate.BtnNitro);
        Assert.True(own.carIn.isNitroOn);
        Assert.Equal("36", MyScreen.txtCarSpeed!.GetComponent<Text>()!.Text);
    }

    [Fact]
    public void Nitro_fires_only_when_charged_and_the_full_gauge_lights_up()
    {
        var own = Seated(0, true);
        // canNitro has not been set yet, so the click must leave the nitro off.
        MyScreen.BtnNitro_Clk();
        Assert.False(own.carIn!.isNitroOn);

        MyScreen.SetNitroFill(0.5f);
        Assert.Equal(0, MyScreen.riLightIt!.Color.A);
        own.carIn.canNitro = true;
        // Clearing the flash time makes the light due for a change, so the full gauge lights it in
        // the very next call.
        MyScreen.timeFlash = 0;
        MyScreen.SetNitroFill(1);
        Assert.Equal(1, MyScreen.fillNitro!.FillAmount);
        Assert.Equal(1, MyScreen.riLightIt.Color.A);
        // Within the half second the light stays as it is.
        MyScreen.SetNitroFill(1);
        Assert.Equal(1, MyScreen.riLightIt.Color.A);
        MyScreen.BtnNitro_Clk();
        Assert.True(own.carIn.isNitroOn);

        // Falling below full puts the light out at once, without waiting for the half second to
        // pass.
        MyScreen.SetNitroFill(0.4f);
        Assert.Equal(0, MyScreen.riLightIt.Color.A);
    }

    [Fact]
    public void Fishing_shows_the_hook_alone_and_its_end_shows_every_group()
    {
        // The hook button is the reverse of the others: it shows while fishing, when the jump
        // button and the right menu are hidden, and goes when they return.
        var screen = GameScr.gI();
        Canvas.avatar3 = new Avatar3 { ID = 1 };
        screen.SetUIFishing(true);
        Assert.True(MyScreen.btnFishingHook!.activeSelf());
        Assert.False(MyScreen.btnJump!.activeSelf());
        Assert.False(MyScreen.ObjMenuRight!.ActiveSelf);

        screen.SetUIFishing(false);
        Assert.False(MyScreen.btnFishingHook!.activeSelf());
        Assert.True(MyScreen.btnJump!.activeSelf());
        Assert.True(MyScreen.ObjBotGroup!.ActiveSelf);
        Assert.True(MyScreen.ObjMenuRight.ActiveSelf);
    }

    [Fact]
    public void A_stored_layout_places_and_sizes_a_driving_button_clamping_its_scale_and_an_out_of_range_record_is_ignored()
    {
        var drift = MyScreen.btnDrift!.gameObject.GetComponent<RectTransform>()!;
        var nitro = MyScreen.btnNitro!.gameObject.GetComponent<RectTransform>()!;
        // The records must be stored before SetUIBotCar, which shows the buttons they apply to.
        // The nitro position of 1e9 is the one out of range.
        RMS.Store.SetFloat("Pos_ButtonDrift_X", -250);
        RMS.Store.SetFloat("Pos_ButtonDrift_Y", 120);
        RMS.Store.SetFloat("Scale_ButtonDrift_X", 0.05f);
        RMS.Store.SetFloat("Scale_ButtonNitro_Y", 1.5f);
        RMS.Store.SetFloat("Pos_ButtonNitro_X", 1e9f);
        Seated(0, true);

        MyScreen.SetUIBotCar(true);
        client.Host.Step();

        Assert.Equal(new System.Numerics.Vector2(-250, 120), drift.LocalPosition);
        // The stored 0.05 is raised to the lowest scale of 0.1, and with only X stored, Y takes
        // the same value. The nitro button below has only Y stored and keeps X at 1.
        Assert.Equal(new System.Numerics.Vector3(0.1f, 0.1f, 1), drift.LocalScale);
        // The ignored record leaves the nitro button on the car ring, in the slot after the out button; the placed
        // drift button has left the ring.
        float slot = (MainScrBotJumpTemplate.CarStartDegrees + MainScrBotJumpTemplate.CarViewDegrees / 3f) * MathF.PI / 180f;
        var onRing = MainScrBotJumpTemplate.CarRadius * new System.Numerics.Vector2(MathF.Cos(slot), MathF.Sin(slot));
        Assert.True(System.Numerics.Vector2.Distance(onRing, nitro.LocalPosition) < 0.01f, "the nitro button is off its ring slot: " + nitro.LocalPosition);
        // One more step shows that the ring's layout does not pull the placed button back.
        client.Host.Step();
        Assert.Equal(new System.Numerics.Vector2(-250, 120), drift.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(1, 1.5f, 1), nitro.LocalScale);
    }

    [Fact]
    public void A_dragged_driving_button_leaves_the_car_ring_and_keeps_where_it_was_dropped()
    {
        Seated(0, true);
        MyScreen.SetUIBotCar(true);
        client.Host.Step();
        var nitro = MyScreen.btnNitro!.gameObject;
        var drift = MyScreen.btnDrift!.gameObject.GetComponent<RectTransform>()!;
        var from = UiHostExtensions.ScreenCenterOf(nitro);

        // Only a selected button is being edited, so this flag is what makes the pointer move drag
        // the button instead of pressing it.
        nitro.GetComponent<CustomButton>()!.isSelected = true;
        client.Host.PointerDown(from);
        client.Host.MovePointer(from + new System.Numerics.Vector2(-40, 0));
        client.Host.PointerUp(from + new System.Numerics.Vector2(-40, 0));
        // The position is read straight after the drop, before a step runs, so the two steps that
        // follow would reveal a ring that takes the button back.
        var dropped = nitro.GetComponent<RectTransform>()!.LocalPosition;
        client.Host.Step();
        client.Host.Step();

        Assert.Equal(dropped, nitro.GetComponent<RectTransform>()!.LocalPosition);
        // The drift button, placed by no one, moves up into the nitro button's slot.
        float slot = (MainScrBotJumpTemplate.CarStartDegrees + MainScrBotJumpTemplate.CarViewDegrees / 3f) * MathF.PI / 180f;
        var onRing = MainScrBotJumpTemplate.CarRadius * new System.Numerics.Vector2(MathF.Cos(slot), MathF.Sin(slot));
        Assert.True(System.Numerics.Vector2.Distance(onRing, drift.LocalPosition) < 0.01f, "the drift button did not close ranks: " + drift.LocalPosition);
        // The slot computed here is the one the nitro button had, so this shows that the drag
        // really moved it.
        Assert.NotEqual(onRing, dropped);
    }

    /// <summary>
    /// Spreading from 100 to 200 doubles the distance, and twice that ratio gives a scale of 4. In
    /// the second row both fingers start on one point, so there is no ratio to form; the 0 there
    /// only marks that the scale must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 4)]
    [InlineData(0, 100, 0)]
    public void A_pinch_sizes_a_selected_button_to_twice_its_spread_and_one_from_a_single_point_changes_nothing(float from, float to, float scale)
    {
        Seated(0, true);
        MyScreen.SetUIBotCar(true);
        client.Host.Step();
        var nitro = MyScreen.btnNitro!.gameObject;
        var rect = nitro.GetComponent<RectTransform>()!;
        var before = rect.LocalScale;
        var button = nitro.GetComponent<CustomButton>()!;
        button.isSelected = true;

        var at = new System.Numerics.Vector2(400, 300);
        // The first call sets the starting spread, and the second moves the other finger while the
        // first stays put.
        client.Host.Touches((1, at), (2, at + new System.Numerics.Vector2(from, 0)));
        client.Host.Touches((1, at), (2, at + new System.Numerics.Vector2(to, 0)));

        Assert.Equal(scale == 0 ? before : new System.Numerics.Vector3(scale, scale, 1), rect.LocalScale);
        // An empty call lifts all the fingers, and the step after it lets the button drop its
        // selection.
        client.Host.Touches();
        client.Host.Step();
        Assert.False(button.isSelected, "editing went on with the fingers lifted");
    }
}
