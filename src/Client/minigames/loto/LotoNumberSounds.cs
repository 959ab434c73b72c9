using System.Collections.Concurrent;
using System.Globalization;
using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>
/// The loto's number calls, made in code: two chimes, the first pitched by the tens digit and the second by the
/// units, so that every number from 1 to 90 has its own short call. Each is made once and kept.
/// </summary>
public static class LotoNumberSounds
{
    public const int Frequency = 22050;
    public const float NoteSeconds = 0.22f, GapSeconds = 0.06f;

    /// <summary>A major scale from C5, one step per digit.</summary>
    private static readonly float[] Pitches = [523.25f, 587.33f, 659.25f, 698.46f, 783.99f, 880f, 987.77f, 1046.5f, 1174.66f, 1318.51f];

    private static readonly ConcurrentDictionary<int, AudioClip> made = new();

    /// <summary>The call of the number at a loto sound path (the path and two digits); none for any other path.</summary>
    public static AudioClip? Of(string path)
    {
        if (!path.StartsWith(LotoPopup.numberSoundPath, StringComparison.Ordinal)
            || !int.TryParse(path.AsSpan(LotoPopup.numberSoundPath.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || number is < 0 or > 99)
        {
            return null;
        }
        return made.GetOrAdd(number, Make);
    }

    private static AudioClip Make(int number)
    {
        int note = (int)(NoteSeconds * Frequency), gap = (int)(GapSeconds * Frequency);
        var samples = new float[note * 2 + gap];
        Chime(samples, 0, note, Pitches[number / 10]);
        Chime(samples, note + gap, note, Pitches[number % 10]);
        var clip = AudioClip.Create("Number_" + number.ToString("00", CultureInfo.InvariantCulture), samples.Length, 1, Frequency);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>A bell-like note: the pitch with a soft octave, a quick attack and an exponential decay.</summary>
    private static void Chime(float[] samples, int start, int length, float pitch)
    {
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Frequency;
            float envelope = MathF.Min(1f, i / (0.005f * Frequency)) * MathF.Exp(-t * 9f);
            samples[start + i] = 0.45f * envelope * (MathF.Sin(MathF.Tau * pitch * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * pitch * t));
        }
    }
}
