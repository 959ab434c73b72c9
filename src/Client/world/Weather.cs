using System.Numerics;

namespace Plaza.Client;

/// <summary>The weather of the map: model, sun intensity, thunder and sky colour.</summary>
public class Weather
{
    public short idModel = -1;

    /// <summary>The weather's own sound (rain, wind) while one plays; the map music is then softer.</summary>
    public Plaza.Engine.Audio.AudioSource? audio;
    public float sunIntensity;
    public bool isThunder;
    public string skyColor = "";
    public readonly List<(short id, Vector3 pos)> thunders = new();

    public void SetWeather(short model, float intensity, bool thunder, string sky)
    {
        if (model == -1)
        {
            DestroyWeather();
            return;
        }
        idModel = model;
        sunIntensity = intensity;
        isThunder = thunder;
        skyColor = sky;
    }

    public void DestroyWeather()
    {
        idModel = -1;
        sunIntensity = 0;
        skyColor = "";
        isThunder = false;
        thunders.Clear();
    }

    public void SetThunder(short id, Vector3 pos) => thunders.Add((id, pos));
}
