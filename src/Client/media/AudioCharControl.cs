using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A sound player of a map object or effect: plays its sound again after a pause once it ends (loop type), or at
/// random intervals between two times (random type), each time at a pitch drawn from a range when asked.
/// </summary>
public sealed class AudioCharControl : Behaviour
{
    public const int TYPE_DEFAULT = 0, TYPE_RANDOM = 1, TYPE_LOOP = 2;

    /// <summary>Pitch kinds: none, a new pitch every play, one pitch for good.</summary>
    public const int PitchNone = 0, PitchEveryPlay = 1, PitchOnce = 2;

    public int TypeAudio;
    public float TimeStart, TimeEnd;
    public int TypePitch;
    public float PitchStart = 1f, PitchEnd = 1f;

    [NotCloned] public float timeUpdate, timeRandom;
    [NotCloned] private AudioSource? _sound;

    protected override void Start()
    {
        _sound = Node.GetComponent<AudioSource>();
        if (_sound?.Clip == null)
        {
            Destroy();
            return;
        }
        _sound.Loop = false;
        _sound.PlayOnAwake = false;
        if (TypeAudio == TYPE_LOOP)
        {
            _sound.Play();
        }
        else if (TypeAudio == TYPE_RANDOM)
        {
            _sound.Stop();
            if (TimeEnd < TimeStart)
            {
                TimeEnd = TimeStart;
            }
            timeRandom = DrawInterval();
        }
        if (TypePitch is PitchEveryPlay or PitchOnce)
        {
            if (PitchEnd < PitchStart)
            {
                PitchEnd = PitchStart;
            }
            _sound.Pitch = DrawPitch();
        }
        if (TypeAudio == TYPE_DEFAULT && TypePitch == PitchNone)
        {
            Destroy();
        }
    }

    private float DrawInterval() => TimeStart < TimeEnd ? MyMath.Random(TimeStart, TimeEnd) : TimeStart;

    private float DrawPitch() => PitchStart < PitchEnd ? MyMath.Random(PitchStart, PitchEnd) : PitchStart;

    protected override void Update()
    {
        if (_sound == null)
        {
            return;
        }
        if (timeUpdate <= TimeStart || timeUpdate <= TimeEnd)
        {
            timeUpdate += Time.DeltaTime;
        }
        if (TypeAudio == TYPE_LOOP)
        {
            if (_sound.IsPlaying)
            {
                timeUpdate = 0f;
            }
            else if (timeUpdate > TimeStart)
            {
                timeUpdate = 0f;
                NewPitch();
                _sound.Play();
            }
        }
        else if (TypeAudio == TYPE_RANDOM && timeUpdate > timeRandom)
        {
            timeUpdate = 0f;
            timeRandom = DrawInterval();
            if (_sound.IsPlaying)
            {
                _sound.Stop();
            }
            NewPitch();
            _sound.Play();
        }
    }

    private void NewPitch()
    {
        if (TypePitch == PitchEveryPlay)
        {
            _sound!.Pitch = DrawPitch();
        }
    }
}
