using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The one sky of the run: turns the sun and moon around the scene, colours the sky material, the ambient light
/// and the lights from gradients over the day parameter, and keeps the in-game clock the server sets.
/// </summary>
public sealed class SkyController : Behaviour
{
    /// <summary>The value of <see cref="timeNoon"/> while the sky is not frozen.</summary>
    public const float NoFreeze = -99;

    public const string ColorTop = "_ColorTop";
    public const string ColorMiddle = "_ColorMiddle";
    public const string ColorBottom = "_ColorBottom";
    public const string SunColorProperty = "_SunColor";
    public const string CloudsColorProperty = "_CloudsColor";
    public const string MiddleSmoothness = "_MiddleSmoothness";

    /// <summary>The graphics level that runs on one flat light.</summary>
    public const int LowGraphics = 1;

    public bool overrideSkyColors = true;
    // Noon is a clear blue sky over a light that, with the ambient, stays just under full white on a sunlit floor:
    // brighter keys wash pale ground and paving out to white in the window.
    public Gradient topColor = Keys((0, 0.2f, 0.45f, 0.88f), (0.45f, 0.36f, 0.5f, 0.82f), (0.55f, 0.16f, 0.16f, 0.38f), (1, 0.02f, 0.03f, 0.1f));
    public Gradient middleColor = Keys((0, 0.45f, 0.68f, 0.94f), (0.45f, 0.98f, 0.62f, 0.4f), (0.55f, 0.5f, 0.3f, 0.42f), (1, 0.05f, 0.07f, 0.16f));
    public Gradient bottomColor = Keys((0, 0.72f, 0.84f, 0.94f), (0.45f, 1f, 0.8f, 0.55f), (0.55f, 0.36f, 0.24f, 0.3f), (1, 0.04f, 0.05f, 0.1f));
    public bool overrideSunColor = true;
    public Gradient sunColor = Keys((0, 1f, 0.96f, 0.82f), (0.45f, 1f, 0.55f, 0.25f), (1, 0.75f, 0.8f, 1f));
    public bool overrideLightColor = true;
    public Gradient lightColor = Keys((0, 0.86f, 0.82f, 0.74f), (0.45f, 1f, 0.7f, 0.45f), (0.6f, 0.5f, 0.55f, 0.8f), (1, 0.55f, 0.62f, 0.9f));
    public bool overrideAmbientSkyColor = true;
    public Gradient ambientSkyColor = Keys((0, 0.32f, 0.35f, 0.42f), (0.45f, 0.4f, 0.33f, 0.36f), (0.6f, 0.16f, 0.16f, 0.24f), (1, 0.07f, 0.08f, 0.15f));
    public Gradient ambientSkyColor_Low = Keys((0, 0.6f, 0.62f, 0.68f), (0.5f, 0.5f, 0.45f, 0.5f), (1, 0.25f, 0.27f, 0.36f));
    public bool overrideCloudsColor = true;
    public Gradient cloudsColor = Keys((0, 1f, 1f, 1f), (0.45f, 1f, 0.75f, 0.6f), (1, 0.2f, 0.22f, 0.3f));
    public AnimationCurve sunIntensity = new(new Keyframe(0, 0.8f), new Keyframe(0.4f, 0.65f), new Keyframe(0.55f, 0.1f), new Keyframe(0.6f, 0f), new Keyframe(1, 0f));
    public AnimationCurve moonIntensity = new(new Keyframe(0, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.6f, 0.1f), new Keyframe(1, 0.18f));
    public Light? sun, moon, low;
    public bool useSrub;
    public float scrub;

    /// <summary>Clock advance per second, until the server sets it.</summary>
    public float speed = 0.01f;

    public Material? skyMaterial;

    /// <summary>Clock position: −1 the start of the in-game day, 0 half-way, 1 its end.</summary>
    public float time;

    public readonly StringBuilder timeStringBuilder = new(8);
    public sbyte cycle;
    public bool isThunder, isDoThunder;
    public int nthunder, count_thunder;
    public float timeNoon = NoFreeze;

    /// <summary>The step time of the current physics step, for the eased sun intensity.</summary>
    private float stepTime;

    private Routine? thunderRoutine;

    private static Gradient Keys(params (float t, float r, float g, float b)[] keys)
    {
        var gradient = new Gradient();
        var colours = new GradientColorKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            colours[i] = new GradientColorKey(new Color(keys[i].r, keys[i].g, keys[i].b), keys[i].t);
        }
        gradient.SetKeys(colours, new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1) });
        return gradient;
    }

    /// <summary>
    /// Builds the sky's object for a world: the controller turning a sun and a moon, a flat light for the lowest
    /// graphics level, and the sky material the cameras clear with.
    /// </summary>
    public static void Attach(World world, SkyController sky)
    {
        var node = new Node("Sky", world);
        sky.sun = AddLight(node, "Sun", new Vector3(90, 0, 0));
        sky.moon = AddLight(node, "Moon", new Vector3(-90, 0, 0));
        sky.low = AddLight(node, "Low", new Vector3(50, 30, 0));
        var settings = RenderSettings.For(world);
        sky.skyMaterial = settings.Skybox ??= new Material(Shader.SkyName, "Sky");
        settings.Sun = sky.sun;
        node.AddComponent(sky);
        sky.SetActiveLight();
    }

    /// <summary>Name of the fixed light a map package may bring.</summary>
    public const string MapSunName = "Sun";

    /// <summary>
    /// Switches off the fixed sun light a map brings when the scene has its sky: the sky's own sun and moon light
    /// the world by the server's clock, and a map light that stays at full strength would keep every night
    /// looking like noon. A scene without the sky keeps the map's light.
    /// </summary>
    public static void TakeOverMapLight(Node map)
    {
        if (Main.main_?.skyController is not { IsAlive: true } sky || !ReferenceEquals(sky.World, map.World))
        {
            return;
        }
        if (map.FindChild(MapSunName) is { } mapSun && mapSun.GetComponent<Light>() != null)
        {
            mapSun.SetActive(false);
        }
    }

    private static Light AddLight(Node parent, string name, Vector3 angles)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.LocalEulerAngles = angles;
        return node.AddComponent<Light>();
    }

    /// <summary>Sets the clock from the server's time of day; a cycle of 0 follows the real day and stands still.</summary>
    public void SetTime(sbyte cycle, sbyte hour, sbyte minute, sbyte second)
    {
        this.cycle = cycle;
        float s = (hour * 60 + minute) * 60 + second;
        if (cycle != 0)
        {
            float period = cycle * 60;
            s %= period;
            speed = 2 / period;
            time = 2 * s / period - 1;
            return;
        }
        speed = 0;
        time = 2 * s / 86_400 - 1;
    }

    /// <summary>
    /// The in-game clock as "H:MM". Minutes are the fraction of the hour × 60 rounded down, so a clock a breath
    /// before the hour never reads as the hour that has not come yet; a millionth of a minute absorbs the float
    /// error of the day parameter so whole minutes do not read one short.
    /// </summary>
    public string GetTime()
    {
        double a = (time + 1) * 0.5 * cycle;
        int hours = (int)a;
        int minutes = System.Math.Clamp((int)System.Math.Floor((a - hours) * 60 + 1e-6), 0, 59);
        if (hours < 0 || hours > cycle)
        {
            return ClockText(hours, minutes);
        }
        // Every minute of the day's clock is written once, for the cycle in force: the clock changes every second
        // of a short day, and a new string a second would be the frame's only garbage.
        if (clockTexts == null || clockTextsCycle != cycle)
        {
            clockTextsCycle = cycle;
            clockTexts = new string[(cycle + 1) * 60];
            for (int i = 0; i < clockTexts.Length; i++)
            {
                clockTexts[i] = ClockText(i / 60, i % 60);
            }
        }
        return clockTexts[hours * 60 + minutes];
    }

    private string[]? clockTexts;
    private sbyte clockTextsCycle;

    private string ClockText(int hours, int minutes)
    {
        timeStringBuilder.Clear();
        timeStringBuilder.Append(hours.ToString(CultureInfo.InvariantCulture)).Append(':');
        if (minutes < 10)
        {
            timeStringBuilder.Append('0');
        }
        timeStringBuilder.Append(minutes.ToString(CultureInfo.InvariantCulture));
        return timeStringBuilder.ToString();
    }

    /// <summary>Sun and moon at the normal graphics levels, the one flat light at the lowest.</summary>
    public void SetActiveLight()
    {
        bool lowLevel = SettingPopup.indexGraphic == LowGraphics;
        sun?.Node.SetActive(!lowLevel);
        moon?.Node.SetActive(!lowLevel);
        low?.Node.SetActive(lowLevel);
    }

    /// <summary>Freezes the clock at a position, or releases it with −99 (then asks the server for the time again).</summary>
    public void SetActiveNoon(float t)
    {
        Out.Log("SetActiveNoon " + t.ToString(CultureInfo.InvariantCulture));
        if (t == NoFreeze && timeNoon != NoFreeze)
        {
            GlobalService.gI().SyncAnim();
        }
        timeNoon = t;
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of the clock and the sky.</summary>
    public void Step(float dt)
    {
        stepTime = dt;
        if (timeNoon != NoFreeze)
        {
            time = timeNoon;
        }
        time += speed * dt;
        if (time >= 1)
        {
            time = -1;
        }
        if (IsAlive)
        {
            Node.LocalEulerAngles = new Vector3(0, 0, time * 180);
        }
        UpdateGradients(MathF.Abs(time));
        TellNightMarker();
    }

    /// <summary>Night begins past ±0.4 of the day and morning comes between −0.3 and 0.</summary>
    private void TellNightMarker()
    {
        if (GameController.nightReflection is not { IsAlive: true } night || night.GetComponent<NightReflection>() is not { } marker)
        {
            return;
        }
        if ((time < -0.4f || time > 0.4f) && !night.ActiveSelf)
        {
            marker.SetActiveNight(true);
        }
        else if (time > -0.3f && time < 0 && night.ActiveSelf)
        {
            marker.SetActiveNight(false);
        }
    }

    /// <summary>Applies the sky at a day parameter: 0 half-way through the day, 1 at its ends.</summary>
    public void UpdateGradients(float pos)
    {
        var settings = RenderSettings.Current;
        var mat = skyMaterial;
        if (overrideSkyColors && mat != null)
        {
            mat.SetColor(ColorTop, topColor.Evaluate(pos));
            mat.SetColor(ColorMiddle, middleColor.Evaluate(pos));
            mat.SetColor(ColorBottom, bottomColor.Evaluate(pos));
        }
        if (overrideSunColor && mat != null)
        {
            mat.SetColor(SunColorProperty, sunColor.Evaluate(pos));
        }
        if (overrideLightColor)
        {
            Color light = lightColor.Evaluate(pos);
            SetColor(sun, light);
            SetColor(moon, light);
        }
        if (overrideAmbientSkyColor)
        {
            if (settings.AmbientMode == AmbientMode.Trilight)
            {
                settings.AmbientSkyColor = topColor.Evaluate(pos);
                settings.AmbientEquatorColor = middleColor.Evaluate(pos);
                settings.AmbientGroundColor = bottomColor.Evaluate(pos);
            }
            else
            {
                settings.AmbientLight = (SettingPopup.indexGraphic == LowGraphics ? ambientSkyColor_Low : ambientSkyColor).Evaluate(pos);
            }
        }
        if (overrideCloudsColor && mat != null)
        {
            mat.SetColor(CloudsColorProperty, cloudsColor.Evaluate(pos));
        }
        var weather = Main.main_?.weatherController;
        if (sun != null)
        {
            sun.Intensity = weather != null && weather.idModel != -1 && weather.sunIntensity != 0
                ? sun.Intensity + (weather.sunIntensity - sun.Intensity) * MathF.Min(1, stepTime * 0.5f)
                : sunIntensity.Evaluate(pos);
        }
        if (mat != null && weather != null && weather.skyColor.Length > 0 && TryPaint(weather.skyColor, out Color paint))
        {
            mat.SetColor(ColorTop, paint);
            mat.SetColor(ColorMiddle, paint);
            mat.SetColor(ColorBottom, paint);
        }
        if (moon != null)
        {
            moon.Intensity = moonIntensity.Evaluate(pos);
        }
    }

    private string paintText = "";
    private Color paintColor;
    private bool paintValid;

    /// <summary>The weather's sky colour, parsed once per text; text that is no colour paints nothing.</summary>
    private bool TryPaint(string hex, out Color color)
    {
        if (!ReferenceEquals(hex, paintText))
        {
            paintText = hex;
            paintValid = Color.TryParseHex(hex.Replace("0x", "", StringComparison.Ordinal), out paintColor);
        }
        color = paintColor;
        return paintValid;
    }

    private static void SetColor(Light? light, Color color)
    {
        if (light != null)
        {
            light.Color = color;
        }
    }

    /// <summary>Starts or ends the sky flashes of a thunderstorm; a running series and its pause finish first.</summary>
    public void SetThunder(bool on)
    {
        isThunder = on;
        if (!on || skyMaterial == null || !IsAlive || thunderRoutine is { IsRunning: true })
        {
            return;
        }
        isDoThunder = true;
        nthunder = 1;
        count_thunder = 0;
        thunderRoutine = StartRoutine(Flashes(skyMaterial.GetFloat(MiddleSmoothness)));
    }

    private IEnumerator Flashes(float restore)
    {
        var mat = skyMaterial!;
        while (isThunder)
        {
            while (count_thunder < nthunder)
            {
                mat.SetFloat(MiddleSmoothness, 0);
                yield return Wait.Seconds(0.1f);
                mat.SetFloat(MiddleSmoothness, 1);
                yield return Wait.Seconds(0.1f);
                count_thunder++;
                yield return Wait.Seconds(0.1f);
            }
            mat.SetFloat(MiddleSmoothness, restore);
            isDoThunder = false;
            yield return Wait.Seconds(MyMath.Random(5, 10));
            isDoThunder = true;
            count_thunder = 0;
            nthunder = Random.Shared.Next(1, 3);
        }
        thunderRoutine = null;
    }
}
