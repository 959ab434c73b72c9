namespace Plaza.Engine.Audio;

/// <summary>One clip being played: its position and how it is read into the stereo mix.</summary>
internal sealed class AudioVoice
{
    public AudioClip? Clip;
    public double Position;
    public bool Loop;
    public float VolumeScale = 1f;

    public bool IsAtEnd => Clip is null || (!Loop && Position >= Clip.FrameCount);

    public void Start(AudioClip clip, bool loop, float volumeScale)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Position = 0;
    }

    public void Clear()
    {
        Clip = null;
        Position = 0;
    }

    /// <summary>
    /// Advances by <paramref name="frames"/> output frames at <paramref name="pitch"/> and, unless
    /// <paramref name="mix"/> is empty, adds the sound into it with the given channel gains.
    /// </summary>
    /// <returns>False once a clip that does not loop has ended.</returns>
    public bool Render(Span<float> mix, int frames, int outputRate, float pitch, float left, float right)
    {
        AudioClip? clip = Clip;
        if (clip is null || clip.FrameCount == 0)
            return false;
        double step = (double)clip.Frequency / outputRate * pitch;
        int length = clip.FrameCount;
        if (mix.IsEmpty || (left == 0f && right == 0f))
        {
            Position += step * frames;
            return Wrap(length);
        }
        float[] samples = clip.SampleArray;
        int channels = clip.Channels;
        for (int i = 0; i < frames; i++)
        {
            if (Position >= length)
            {
                if (!Loop)
                    return false;
                Position %= length;
            }
            int frame = (int)Position;
            float t = (float)(Position - frame);
            int next = frame + 1 < length ? frame + 1 : (Loop ? 0 : frame);
            int a = frame * channels, b = next * channels;
            float l = samples[a] + (samples[b] - samples[a]) * t;
            float r = l;
            if (channels > 1)
                r = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * t;
            mix[i * 2] += l * left;
            mix[i * 2 + 1] += r * right;
            Position += step;
        }
        return Wrap(length);
    }

    private bool Wrap(int length)
    {
        if (Position < length)
            return true;
        if (!Loop)
        {
            Position = length;
            return false;
        }
        Position %= length;
        return true;
    }
}
