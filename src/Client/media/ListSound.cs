using Plaza.Engine.Audio;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The calls of an animal or pet model (calling, eating, sleeping…), found by the name each clip carries. A packaged
/// model names its clips in <see cref="soundNames"/>; they are taken from the model's package when it is placed.
/// </summary>
public sealed class ListSound : Behaviour
{
    /// <summary>The clips in the order the model lists them; entries may be empty.</summary>
    public AudioClip?[] sound = [];

    /// <summary>The package sounds a packaged model lists, resolved by <see cref="TakeSounds"/>.</summary>
    public string[] soundNames = [];

    /// <summary>
    /// The first clip named exactly <paramref name="name"/> (case counts), or none: names are the clips' asset names,
    /// so a caller's spelling must match the model's.
    /// </summary>
    public AudioClip? GetSound(string name)
    {
        foreach (var clip in sound)
        {
            if (clip != null && clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    /// <summary>Fills <see cref="sound"/> from the package's sounds named in <see cref="soundNames"/>; a missing one stays empty.</summary>
    public void TakeSounds(ResourcePackage? package)
    {
        if (package == null || soundNames.Length == 0)
        {
            return;
        }
        sound = new AudioClip?[soundNames.Length];
        for (int i = 0; i < soundNames.Length; i++)
        {
            if (package.AllSounds.TryGetValue(soundNames[i], out var s))
            {
                sound[i] = s.Clip;
            }
        }
    }

    /// <summary>The clip of that name on <paramref name="model"/>'s sound list, else the one named <paramref name="fallback"/>.</summary>
    public static AudioClip? Find(Node? model, string name, string fallback)
    {
        var list = model?.GetComponentInChildren<ListSound>(true);
        return list == null ? null : list.GetSound(name) ?? list.GetSound(fallback);
    }
}
