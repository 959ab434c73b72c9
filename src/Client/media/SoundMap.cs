using System.Collections;
using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A map's music: the day or the night list, chosen once the map and its day-and-night object exist; one
/// track loops with a fade, several play once each in order.
/// </summary>
public class SoundMap : Behaviour
{
    public const int TYPE_DAY = 0;
    public const int TYPE_NIGHT = 1;

    /// <summary>Name of the map node that is active by day and inactive by night.</summary>
    public const string NightReflectionName = "NightReflection";

    /// <summary>Seconds between two fade steps.</summary>
    public const float FadeStepSeconds = 0.2f;

    /// <summary>Target volume while the weather plays its own sound.</summary>
    public const float WeatherVolume = 0.5f;

    public AudioClip[] DayMusic = [];
    public AudioClip[] NightMusic = [];

    /// <summary>Names of the map package's sounds that make the day list, as the package's "Sound" node gives them.</summary>
    public string[] dayTracks = [];

    /// <summary>Names of the map package's sounds that make the night list.</summary>
    public string[] nightTracks = [];

    [NotCloned] public AudioClip[] temp = [];
    [NotCloned] public int daynight = -1;
    [NotCloned] public int indexPlay;
    [NotCloned] public bool isNext;
    [NotCloned] public bool isPlaying;
    [NotCloned] public bool isStart;
    public float fadeSpeed = 0.1f;

    [NotCloned] private Routine? playing;

    /// <summary>
    /// Fills the day and night lists from the sounds of the package that brought this playlist; a named sound the
    /// package lacks is logged and left out.
    /// </summary>
    public void TakeTracks(ResourcePackage? package)
    {
        if (package == null)
        {
            return;
        }
        if (dayTracks.Length > 0)
        {
            DayMusic = Tracks(package, dayTracks);
        }
        if (nightTracks.Length > 0)
        {
            NightMusic = Tracks(package, nightTracks);
        }
    }

    private static AudioClip[] Tracks(ResourcePackage package, string[] names)
    {
        var clips = new List<AudioClip>(names.Length);
        foreach (string name in names)
        {
            if (package.AllSounds.TryGetValue(name, out var sound))
            {
                clips.Add(sound.Clip);
            }
            else
            {
                Out.LogError("SoundMap: no sound " + name);
            }
        }
        return clips.ToArray();
    }

    /// <summary>
    /// Makes sure a freshly loaded map has its day-and-night object, which the music and the sky switch: the map's
    /// own, else an always-active one, so a map without it stays in daylight.
    /// </summary>
    public static void EnsureDayNight(Node map)
    {
        GameController.nightReflection ??= map.FindDeep(NightReflectionName);
        if (GameController.nightReflection == null)
        {
            var day = new Node(NightReflectionName);
            day.SetParent(map, worldPositionStays: false);
            GameController.nightReflection = day;
        }
    }

    protected override void FixedUpdate()
    {
        GameController? gc = GameController.instance;
        if (isStart || gc?.soundmap == null || GameController.nightReflection is not { IsAlive: true } night)
        {
            return;
        }
        gc.soundmap.SetMusicDayNight(night.ActiveSelf ? TYPE_DAY : TYPE_NIGHT);
        isStart = true;
    }

    /// <summary>Chooses and starts the day (0) or night (1) music; the value already in effect changes nothing.</summary>
    public void SetMusicDayNight(int d)
    {
        Out.Log(">>>>>>>>>night SetMusicDayNight:" + daynight + "==" + d);
        if (daynight == d)
        {
            return;
        }
        GameController? gc = GameController.instance;
        if (gc == null)
        {
            return;
        }
        gc.musicSource ??= Node.AddComponent<AudioSource>();
        AudioClip[] list = d == TYPE_NIGHT ? NightMusic : DayMusic;
        if ((d == TYPE_DAY || d == TYPE_NIGHT) && list.Length == 0)
        {
            return;
        }
        temp = list;
        isNext = list.Length > 1;
        daynight = d;
        indexPlay = 0;
        StopRoutine(playing);
        playing = StartRoutine(isNext ? PlayMusicNext() : PlayMusicDayNight());
    }

    private static bool MusicOff => SettingPopup.indexSMusic == 0;

    private IEnumerator PlayMusicDayNight()
    {
        GameController? gc = GameController.instance;
        AudioSource? source = gc?.musicSource;
        if (gc == null || source == null || temp.Length == 0)
        {
            yield break;
        }
        if (isPlaying)
        {
            while (source.Volume > 0)
            {
                source.Volume -= fadeSpeed;
                yield return Wait.Seconds(FadeStepSeconds);
            }
        }
        gc.SetVolumeMusic(0);
        source.Clip = temp[indexPlay];
        source.Loop = true;
        source.Play();
        gc.MuteMusic(MusicOff);
        float target = Main.main_?.weatherController?.audio != null ? WeatherVolume : 1f;
        while (source.Volume < target)
        {
            source.Volume += fadeSpeed;
            yield return Wait.Seconds(FadeStepSeconds);
        }
        source.Volume = target;
        isPlaying = true;
    }

    private IEnumerator PlayMusicNext()
    {
        GameController? gc = GameController.instance;
        AudioSource? source = gc?.musicSource;
        if (gc == null || source == null)
        {
            yield break;
        }
        foreach (AudioClip track in temp)
        {
            source.Clip = track;
            source.Loop = false;
            source.Volume = 1f;
            source.Play();
            gc.MuteMusic(MusicOff);
            yield return null;
            while (source.IsPlaying)
            {
                yield return null;
            }
        }
        source.Stop();
    }
}
