using System.Numerics;
using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>Plays interface sounds by name and gives buttons their click sound.</summary>
public static class SoundManager
{
    public enum Sound
    {
        ButtonClick = 0,
    }

    public const string LineNoData = "Data sound is null";
    public const string LinePlay = "Play sound ";

    /// <summary>Plays every clip of the table with that name once, over what plays; nothing without the sound object.</summary>
    public static void PlaySound(Sound sound)
    {
        UISound? ui = UISound.instance;
        if (ui == null || !ui.IsAlive)
        {
            return;
        }
        if (ui.soundAudioClipArray == null)
        {
            Out.LogError(LineNoData);
            return;
        }
        foreach (UISound.SoundAudioClip entry in ui.soundAudioClipArray)
        {
            if (entry.sound == sound && entry.clip != null && ui.audioSource != null)
            {
                Out.Log(LinePlay + sound);
                ui.audioSource.PlayOneShot(entry.clip);
            }
        }
    }

    private static readonly System.Action ClickSound = static () => PlaySound(Sound.ButtonClick);

    /// <summary>Gives the button the click sound, once however often it is asked.</summary>
    public static void AddSoundButton(MyButton button)
    {
        if (button.playSound != null && Array.IndexOf(button.playSound.GetInvocationList(), ClickSound) >= 0)
        {
            return;
        }
        button.playSound += ClickSound;
    }

    /// <summary>Plays once the clip packaged under the path, when there is one.</summary>
    public static void PlayerSound(string path)
    {
        AudioClip? clip = LoadClip(path);
        if (clip != null && UISound.instance?.audioSource != null)
        {
            UISound.instance.audioSource.PlayOneShot(clip);
        }
    }

    private static AudioClip? LoadClip(string path)
    {
        byte[]? bytes = Res.ReadPackaged(path + ".wav") ?? Res.ReadPackaged(path + ".ogg");
        if (bytes == null)
        {
            return LotoNumberSounds.Of(path);
        }
        try
        {
            return AudioDecoder.Decode(bytes, path);
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            Out.LogWarning("PlayerSound " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Rounds a point up to <paramref name="k"/> decimal places, or to the nearest (halves to even) when rounding
    /// up would move it against the surface normal.
    /// </summary>
    public static Vector3 RoundVectorToPositionOnSurface(Vector3 v, Vector3 n, int k)
    {
        float m = k <= 0 ? 1f : MathF.Pow(10, k);
        var c = new Vector3(MathF.Ceiling(v.X * m) / m, MathF.Ceiling(v.Y * m) / m, MathF.Ceiling(v.Z * m) / m);
        if (Vector3.Dot(n, v - c) > 0)
        {
            return new Vector3(MathF.Round(v.X * m, MidpointRounding.ToEven) / m, MathF.Round(v.Y * m, MidpointRounding.ToEven) / m, MathF.Round(v.Z * m, MidpointRounding.ToEven) / m);
        }
        return c;
    }
}
