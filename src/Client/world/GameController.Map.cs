using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What the current map brings with it: its music and the rules that mute it, the looping animations kept in step
/// with the server clock, and the race timer of race maps.
/// </summary>
public sealed partial class GameController
{
    public const string SoundNode = "Sound";
    public const string AnimObjectNode = "AnimObject";

    /// <summary>The server clock counts in steps of this many milliseconds.</summary>
    public const float ServerStepMs = 50f;

    /// <summary>An animation drifting further than this from the server clock is put back on it.</summary>
    public const float SyncToleranceSeconds = 0.5f;

    /// <summary>Music volume while the weather plays a sound of its own.</summary>
    public const float MusicUnderWeather = 0.5f;

    /// <summary>Animations kept in step with the server clock: the map's "AnimObject" children, and those objects add.</summary>
    public static readonly List<ClipPlayer?> ListAnimObject = new();

    /// <summary>The map's music source, none without one.</summary>
    public AudioSource? musicSource;

    /// <summary>A background-sound zone is active: the map music stays muted meanwhile.</summary>
    public bool isTriggerSoundObj;

    /// <summary>The music setting: off mutes every map's music.</summary>
    public static bool musicOn = true;

    public float timeRace;
    public bool isCountTimeRace;
    public float realtimeSinceStartRace;
    public string txtRace = "";

    /// <summary>
    /// The map's music, from its "Sound" node: the node's playlist with its tracks taken from the map package, or
    /// else the node's own sound source; a map without the node is silent. Muted as the setting says.
    /// </summary>
    public void FindSoundMap()
    {
        var node = mapObject?.FindChild(SoundNode);
        soundmap = node?.GetComponent<SoundMap>();
        // A playlist brings its own source when it starts; the last map's source went with that map.
        musicSource = soundmap == null ? node?.GetComponent<AudioSource>() : null;
        soundmap?.TakeTracks(Load.mapAsset?.assetBundle);
        // The map's sound zones take their sounds from the same package.
        if (mapObject != null)
        {
            foreach (var zone in mapObject.GetComponentsInChildren<DynamicBgSound>(includeInactive: true))
            {
                zone.TakeTrack(Load.mapAsset?.assetBundle);
            }
        }
        MuteMusic(!musicOn);
    }

    /// <summary>A music source an object brings; none changes nothing but the mute rule is applied again.</summary>
    public void SetMusicSource(AudioSource? source)
    {
        if (source != null)
        {
            musicSource = source;
        }
        MuteMusic(!musicOn);
    }

    /// <summary>Mutes or unmutes the map music; a background-sound zone keeps it muted, and the weather's own sound halves it.</summary>
    public void MuteMusic(bool mute)
    {
        if (musicSource is { IsAlive: true } source)
        {
            source.Mute = mute || isTriggerSoundObj;
            if (!source.Mute && Main.main_?.weatherController is { idModel: >= 0 })
            {
                source.Volume = MusicUnderWeather;
            }
        }
    }

    public void SetVolumeMusic(float volume)
    {
        if (musicSource is { IsAlive: true } source)
        {
            source.Volume = volume;
        }
    }

    public float GetVolumeMusic() => musicSource is { IsAlive: true } source ? source.Volume : 0;

    /// <summary>The clip players of the map's "AnimObject" children, in order; a child without one leaves an empty entry.</summary>
    public static void GetListAnimObject()
    {
        ListAnimObject.Clear();
        if (mapObject?.FindChild(AnimObjectNode) is not { } holder)
        {
            return;
        }
        foreach (var child in holder.Children)
        {
            ListAnimObject.Add(child.GetComponent<ClipPlayer>());
        }
    }

    /// <summary>
    /// Puts every synchronised animation on the server clock: its first clip's time should be (server time ÷ 50)
    /// modulo its length at its speed; one more than half a second away is moved there, and each plays.
    /// </summary>
    public static void SyncAnim(int svtime)
    {
        syncTime = svtime;
        foreach (var player in ListAnimObject)
        {
            if (player is not { IsAlive: true } || player.States.Count == 0)
            {
                continue;
            }
            var state = player.States[0];
            float cycle = state.Speed == 0 ? 0 : state.Length / state.Speed;
            if (cycle > 0)
            {
                float target = (float)(svtime / (double)ServerStepMs % cycle);
                if (MathF.Abs(state.Time - target) > SyncToleranceSeconds)
                {
                    state.Time = target;
                }
            }
            if (!player.IsPlaying(state.Name))
            {
                // Starting a clip rewinds it; the time just set is the one it must play from.
                float from = state.Time;
                player.Play(state.Name);
                state.Time = from;
            }
        }
    }

    /// <summary>Resets the race timer; with <paramref name="show"/> the race starts over from zero.</summary>
    public void SetTimeRace(bool show)
    {
        timeRace = 0;
        isCountTimeRace = false;
        txtRace = "";
        if (!show)
        {
            return;
        }
        // The race shows on the mini-game display: its clock, no finishers, no top rank, the goal of reaching the finish.
        if (MiniGameControll.uiMiniGame is not { IsAlive: true })
        {
            MiniGameControll.LoadUI();
        }
        if (MiniGameControll.uiMiniGame is not { } hud)
        {
            return;
        }
        MiniGameControll.SetActiveUI(true);
        hud.SetPlayerFinish(0, -1);
        hud.ObjBgTop?.SetActive(false);
        hud.SetGoalContent(MyTT.vedich.ToUpperInvariant());
        hud.SetRaceTime(0);
    }

    /// <summary>
    /// Starts or stops the race timer; with <paramref name="report"/> the server is told, a stop with the time, and a
    /// reported stop ends the own race.
    /// </summary>
    /// <summary>The race time of the last race stopped with a report: what a lost race's result shows.</summary>
    public float timeRaceStopped;

    public void StartTimeRace(bool start, bool report)
    {
        isCountTimeRace = start;
        if (start)
        {
            timeRace = 0;
            realtimeSinceStartRace = Plaza.Engine.Hosting.Time.RealtimeSinceStartup;
        }
        if (report)
        {
            ParkService.gI().SendRace(start ? ParkService.RACE_TIME_START : ParkService.RACE_TIME_FINISH, timeRace);
            if (!start)
            {
                // The race's end clears its clock; a lost race still shows how long it ran.
                timeRaceStopped = timeRace;
                Canvas.avatar3?.SetStateRace(Avatar3.StateRace.NONE, false, null);
            }
        }
    }

    private static UICountDown? _uiCountDown;

    /// <summary>The race countdown of the main display, looked up when first needed; none without the display.</summary>
    public static UICountDown? uiCountDown
    {
        get
        {
            if (_uiCountDown is not { IsAlive: true })
            {
                _uiCountDown = Main.ObjMainScr?.FindChild(UICountDownTemplate.Name)?.GetComponent<UICountDown>();
            }
            return _uiCountDown;
        }
    }

    /// <summary>Every fixed step: the intro-camera watch, and the race timer (a race past twice its limit is stopped and reported).</summary>
    protected override void FixedUpdate()
    {
        WatchCameraMap();
        if (!isCountTimeRace)
        {
            return;
        }
        timeRace = Plaza.Engine.Hosting.Time.RealtimeSinceStartup - realtimeSinceStartRace;
        if (timeMax > 0 && timeRace > timeMax * 2)
        {
            StartTimeRace(false, true);
        }
    }
}
