using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Audio;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The knock of a driven car on a small map: the car's body struck against a wall knocks by the blow's impulse, a
/// nudge does not, and neither does a hard stop that struck nothing.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarKnockTests : MovementScene
{
    private const float Gap = 0.1f;

    public static TheoryData<string, float, bool, int, bool> Drives => new()
    {
        // What, the speed the car is set off at, whether a wall stands ahead, the sound setting, whether it knocks.
        { "driven into the wall", 8, true, SettingPopup.ON, true },
        { "driven into the wall hard enough to throw the driver out", 14, true, SettingPopup.ON, true },
        { "nudged against the wall", 1.5f, true, SettingPopup.ON, false },
        { "driven into the wall with sound effects off", 8, true, SettingPopup.OFF, false },
        { "stopped dead in the open", 12, false, SettingPopup.ON, false },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_driven_car_knocks_when_its_body_strikes_something_hard(string what, float speed, bool wall, int sfx, bool knocks)
    {
        SettingPopup.indexSFX = sfx;
        GameController.impactSound = AudioClip.Create(CarObj.ImpactClipName, 8, 1, 8000);
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (wall)
        {
            // A tenth of a unit before the chassis's nose.
            Box(new Vector3(0, 1, CarObj.BareFootprint.Y / 2 + Gap + 0.5f), new Vector3(10, 2, 1), "wall", layer: CarDrive.WallLayer);
        }
        var me = Own(new Vector3(30, 0, 0));
        var car = Car(me.ID, Vector3.Zero);
        car.SetIn(me, 0, false, true);
        Run(0.1f);
        var audio = AudioSystem.Of(host.World);
        audio.ClearHistory();

        car.rigid!.Velocity = new Vector3(0, 0, speed);
        Run(0.8f);
        if (!wall)
        {
            // Every bit of its speed lost in one step, against nothing.
            car.rigid.Velocity = Vector3.Zero;
            Run(0.1f);
        }

        // Each car against the wall did reach it, the nudged one too.
        Assert.True(!wall || car.obj!.Position.Z > Gap / 2, what + ": the car ended at " + car.obj!.Position);
        Assert.Equal(knocks ? 1 : 0, audio.History.Count(p => p.Clip == CarObj.ImpactClipName));
    }
}
