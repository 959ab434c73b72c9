using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The driving and fishing controls of the main display: the car buttons (leave, drift, nitro with its gauge and
/// blinking light) and the speed text while in a vehicle, the hook button while fishing.
/// </summary>
public partial class MyScreen
{
    /// <summary>Metres per second to kilometres per hour.</summary>
    public const float KmhPerMs = 3.6f;

    /// <summary>Seconds the light of a full nitro gauge stays on, and off.</summary>
    public const float NitroBlinkSeconds = 0.5f;

    /// <summary>Where the speed text slides to when shown and when hidden, and how fast.</summary>
    public static readonly Vector3 SpeedShown = new(-220, 61.5f, 0), SpeedHidden = new(66, 61.5f, 0);
    public const float SpeedSlideSeconds = 0.2f;

    /// <summary>The driving buttons in place of the walking ones; drift and nitro only for the driver (nitro only with nitro).</summary>
    public static void SetUIBotCar(bool active)
    {
        MainScrButton.Show(ObjBotGroup, !active);
        MainScrButton.Show(btnJump, !active);
        MainScrButton.Show(ObjBotCar, active);
        MainScrButton.Show(btnOutCar, active);
        MainScrButton.Show(btnNitro, false);
        MainScrButton.Show(btnDrift, false);
        if (Canvas.avatar3 is { carIn: { } car, carSeat: 0 })
        {
            MainScrButton.Show(btnDrift, active);
            MainScrButton.Show(btnNitro, active && car._NitroInfo != null);
        }
        GameCamera.SetMode(active ? GameCamera.RACING : GameCamera.NORMAL);
        if (Pet_Manager.mainPet is { isHugged: true })
        {
            // A pet held in the arms keeps its bar on foot only.
            PetUI.SetPetBotUI(!active);
        }
    }

    /// <summary>Fishing shows only the hook with the phone button, the bottom bar and the joystick; its end shows every group again.</summary>
    public void SetUIFishing(bool active)
    {
        if (active)
        {
            SetActiveUI([Menu.MenuChat, Menu.Bot, Menu.JoyStick], OptionRemainMenu.Disable);
            MainScrButton.Show(btnFishing, false);
            MainScrButton.Show(btnFishingHook, true);
            MainScrButton.Show(btnJump, false);
            MainScrButton.Show(ObjBotGroup, false);
            ResGame.me?.HideResMoney();
            MainScrButton.Show(btnDailyQuest, false);
            SetHouseConfig(false);
            return;
        }
        ResGame.me?.ShowResMoney();
        MainScrButton.Show(btnJump, true);
        MainScrButton.Show(ObjBotGroup, Canvas.avatar3 is not { } own || (!own.isHideAllPart && own.carIn == null));
        MainScrButton.Show(btnFishingHook, false);
        SetActiveUI(null, OptionRemainMenu.Enable);
        MainScrButton.Show(btnDailyQuest, !MainScrButton.IsShown(questTipPanel));
        (Canvas.currentPopup as InfoFishPopup)?.CloseUI();
        SetHouseConfig(true);
    }

    /// <summary>On the house screen, the settings button shows or hides.</summary>
    private static void SetHouseConfig(bool show)
    {
        if (HouseScr.exists && HouseScr.gI().IsCurrent())
        {
            HouseScr.isConfigShown = show;
        }
    }

    /// <summary>The driver holding the drift button drifts.</summary>
    public static void Upd_Btn_Drift()
    {
        if (btnDrift?.gameObject is { ActiveInHierarchy: true } drift && Canvas.avatar3?.carIn is { } car)
        {
            car.isDrifting = drift.GetComponent<UIButtonTabFocus>()?.isPointerDown == true;
        }
    }

    /// <summary>The speed of the vehicle the player sits in, in km/h; reversing counts as forward.</summary>
    public static float SpeedOf(CarObj car) => MathF.Abs(car.vLocal.Z) * KmhPerMs;

    /// <summary>The speed text: a whole number, halves to the even neighbour.</summary>
    public static string SpeedText(float kmh) => Math.Round(kmh, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the speed while in a vehicle; the text changes only for more than 1 km/h.</summary>
    public void Upd_Speed()
    {
        if (Canvas.avatar3?.carIn is not { } car)
        {
            vToc = 0;
            if (txtCarSpeed is { ActiveSelf: true })
            {
                SetActiveSpeed(false);
            }
            return;
        }
        if (txtCarSpeed is { ActiveSelf: false })
        {
            SetActiveSpeed(true);
        }
        float speed = SpeedOf(car);
        if (MathF.Abs(speed - vToc) > 1 && txtCarSpeed?.GetComponent<Text>() is { } text)
        {
            vToc = speed;
            text.Text = SpeedText(speed);
        }
    }

    /// <summary>Slides and fades the speed text in or out.</summary>
    public static void SetActiveSpeed(bool show)
    {
        if (txtCarSpeed is not { IsAlive: true } speed)
        {
            return;
        }
        speed.GetComponent<FadeTo>()?.StartFade(show);
        speed.GetComponent<MoveTo>()?.SetInfo(show ? SpeedShown : SpeedHidden, SpeedSlideSeconds, false, false);
        if (speed.GetComponent<FadeTo>() == null)
        {
            speed.SetActive(show);
        }
    }

    /// <summary>Shows or hides the nitro button of the driving controls.</summary>
    public static void ShowNitroButton(bool show) => MainScrButton.Show(btnNitro, show);

    /// <summary>The nitro button fires the nitro of the vehicle the player sits in.</summary>
    public static void BtnNitro_Clk()
    {
        if (Canvas.avatar3?.carIn is { } car)
        {
            Out.Log("Click: Use Nitro");
            car.PushNitro();
        }
    }

    /// <summary>The nitro gauge; a full gauge makes its light blink every half second, any other fill puts it out.</summary>
    public static void SetNitroFill(float fraction)
    {
        if (fillNitro != null && fillNitro.FillAmount != fraction)
        {
            fillNitro.FillAmount = fraction;
        }
        if (riLightIt == null)
        {
            return;
        }
        float alpha = riLightIt.Color.A;
        if (fraction != 1f)
        {
            alpha = 0;
        }
        else if (Time.RealtimeSinceStartup >= timeFlash)
        {
            timeFlash = Time.RealtimeSinceStartup + NitroBlinkSeconds;
            alpha = alpha > 0 ? 0 : 1;
        }
        var colour = riLightIt.Color;
        riLightIt.Color = new Plaza.Engine.Math.Color(colour.R, colour.G, colour.B, alpha);
    }
}
