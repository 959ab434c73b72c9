using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The look of a packaged weather model: rain or snow falling from a sheet above the spot the weather follows,
/// or fog over the whole view. Fog is given back as it was when the model goes.
/// </summary>
public sealed class WeatherEffect : Behaviour
{
    public const string Rain = "rain";
    public const string Snow = "snow";
    public const string Fog = "fog";

    /// <summary>Height of the falling sheet above the model's point, and its edge.</summary>
    public const float SheetHeight = 14f;
    public const float SheetEdge = 50f;

    public string effect = Rain;

    /// <summary>Drops or flakes per second; 0 keeps the preset's.</summary>
    public float rate;

    /// <summary>Fog: the distance where it starts and where it hides everything.</summary>
    public float fogStart = 4f, fogEnd = 45f;

    public Color fogColor = new(0.72f, 0.75f, 0.8f);

    /// <summary>The emitter made for rain or snow, none for fog.</summary>
    public ParticleEmitter? emitter;

    private (bool on, FogMode mode, Color color, float start, float end)? fogBefore;

    protected override void Start()
    {
        if (effect == Fog)
        {
            var settings = RenderSettings.Current;
            fogBefore = (settings.Fog, settings.FogMode, settings.FogColor, settings.FogStartDistance, settings.FogEndDistance);
            settings.Fog = true;
            settings.FogMode = FogMode.Linear;
            settings.FogColor = fogColor;
            settings.FogStartDistance = fogStart;
            settings.FogEndDistance = fogEnd;
            return;
        }
        var sheet = new Node("Sheet");
        sheet.SetParent(Node, worldPositionStays: false);
        sheet.LocalPosition = new Vector3(0, SheetHeight, 0);
        sheet.LocalEulerAngles = new Vector3(90, 0, 0);
        emitter = sheet.AddComponent<ParticleEmitter>();
        emitter.ApplyPreset(effect == Snow ? ParticlePreset.Snow : ParticlePreset.Rain);
        emitter.BoxSize = new Vector3(SheetEdge, SheetEdge, 0);
        emitter.MaxParticles = 6000;
        if (effect == Snow)
        {
            emitter.StartSizeMin = 0.12f;
            emitter.StartSizeMax = 0.22f;
            emitter.RateOverTime = 700;
        }
        else
        {
            // Drops big enough to read a few dozen units away, grey-blue so they show over sky and ground alike.
            emitter.StartSizeMin = 0.12f;
            emitter.StartSizeMax = 0.2f;
            emitter.StartLifetimeMin = emitter.StartLifetimeMax = 1.4f;
            emitter.StartColor = new Color(0.38f, 0.45f, 0.58f, 0.85f);
            emitter.ColorOverLifetime = null;
            emitter.RateOverTime = 3500;
        }
        if (rate > 0)
        {
            emitter.RateOverTime = rate;
        }
    }

    protected override void OnDestroy()
    {
        if (fogBefore is { } f)
        {
            var settings = RenderSettings.Current;
            (settings.Fog, settings.FogMode, settings.FogColor, settings.FogStartDistance, settings.FogEndDistance) = f;
            fogBefore = null;
        }
    }
}
