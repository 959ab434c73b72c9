using System.Collections;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// An in-world video screen: fetches every clip its <see cref="VideoClipData"/> names through the resource cache,
/// then plays them in turn on the screen's picture, their sound coming from the screen as positional sound heard
/// up to 70 units away. One clip loops; a list rotates, skipping empty entries; a clip the cache gave up on is
/// logged and left out rather than waited for.
/// </summary>
public sealed class StreamVideo : Behaviour
{
    public const int VideoKind = Cmd_Message.DATA_TYPE_VIDEOCLIP;

    /// <summary>Where the screen's sound is at full volume and where it has faded out.</summary>
    public const float NearSound = 1f, FarSound = 70f;

    /// <summary>The sound track's sampling, mono as a positional source plays it.</summary>
    public const int AudioRate = 22050;

    public const string SurfaceName = "Screen";

    /// <summary>The size of the picture a screen without a renderer of its own gets, in world units.</summary>
    public float screenWidth = 3.2f, screenHeight = 1.8f;

    [NotCloned] public int indexPlay = -1;
    [NotCloned] public VideoClipData? videoClipData;
    [NotCloned] public VideoPlayer? videoPlayer;
    [NotCloned] public AudioSource? audioSource;

    /// <summary>The picture the frames are copied into.</summary>
    [NotCloned] public Texture? screenTexture;

    /// <summary>Names of the clips played so far, in order (for the map author and the tests).</summary>
    [NotCloned] public readonly List<string> played = [];

    [NotCloned] private readonly HashSet<string> _failed = [];
    [NotCloned] private int _shownVersion = -1;
    [NotCloned] private Routine? _playing;

    /// <summary>The FFmpeg the screens decode with; none leaves them on their placeholder.</summary>
    public static FfmpegTools? tools = FfmpegTools.Locate();

    protected override void Start()
    {
        indexPlay = -1;
        videoClipData = Node.GetComponent<VideoClipData>();
        if (videoClipData != null)
        {
            StartRoutine(FetchAll());
        }
    }

    protected override void OnDestroy()
    {
        videoPlayer?.Dispose();
        videoPlayer = null;
    }

    /// <summary>Whether a listed name can name a clip file: a plain name, nothing that walks out of the data folder.</summary>
    public static bool IsClipName(string name) => name.Length > 0 && GameData.SafeResourceName(name);

    private IEnumerator FetchAll()
    {
        foreach (string name in videoClipData!.NameVideo)
        {
            if (!IsClipName(name))
            {
                continue;
            }
            var asset = AssetManager.GetAsset(VideoKind, name, true);
            while (!asset.HasData() && !asset.error)
            {
                yield return null;
            }
            if (!asset.HasData())
            {
                Out.LogError("StreamVideo: clip " + name + " failed, left out");
                _failed.Add(name);
            }
        }
        if (Next(-1) is int first)
        {
            _playing = StartRoutine(Play(first));
        }
    }

    /// <summary>The index of the next clip to play after <paramref name="from"/>, wrapping, past empty and failed entries; none when there is none.</summary>
    public int? Next(int from)
    {
        var names = videoClipData?.NameVideo ?? [];
        for (int step = 1; step <= names.Length; step++)
        {
            int k = ((from + step) % names.Length + names.Length) % names.Length;
            if (IsClipName(names[k]) && !_failed.Contains(names[k]))
            {
                return k;
            }
        }
        return null;
    }

    private IEnumerator Play(int k)
    {
        indexPlay = k;
        string name = videoClipData!.NameVideo[k];
        var asset = AssetManager.GetAsset(VideoKind, name, true);
        while (!asset.HasData() && !asset.error)
        {
            yield return null;
        }
        string path = asset.GetUrlVideoClip();
        if (!asset.HasData() || path.Length == 0)
        {
            Out.LogError("StreamVideo: clip " + name + " has no file");
            _failed.Add(name);
            yield break;
        }
        EnsurePlayer();
        videoPlayer!.IsLooping = videoClipData.NameVideo.Length < 2;
        audioSource!.Volume = videoClipData.volume;
        videoPlayer.Url = path;
        audioSource.Clip = SoundTrack(path, name);
        audioSource.Loop = videoPlayer.IsLooping;
        videoPlayer.Prepare();
        while (!videoPlayer.IsPrepared)
        {
            yield return null;
        }
        videoPlayer.Play();
        if (audioSource.Clip != null)
        {
            audioSource.Play();
        }
        played.Add(name);
        while (videoPlayer.IsPlaying)
        {
            yield return null;
        }
    }

    /// <summary>The clip's sound as one positional channel, or none when it has no track or cannot be decoded.</summary>
    private static AudioClip? SoundTrack(string path, string name)
    {
        if (tools == null)
        {
            return null;
        }
        try
        {
            float[] samples = VideoDecoder.DecodeAudio(tools, path, AudioRate, 1);
            if (samples.Length == 0)
            {
                return null;
            }
            var clip = AudioClip.Create(name, samples.Length, 1, AudioRate);
            clip.SetData(samples, 0);
            return clip;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Out.LogError("StreamVideo: no sound for " + name + ": " + e.Message);
            return null;
        }
    }

    private void EnsurePlayer()
    {
        if (videoPlayer != null)
        {
            return;
        }
        videoPlayer = new VideoPlayer(tools);
        audioSource = Node.GetOrAddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.SpatialBlend = 1f;
        audioSource.MinDistance = NearSound;
        audioSource.MaxDistance = FarSound;
        var renderer = Node.GetComponent<Renderer>();
        if (renderer == null)
        {
            // The picture is a quad of its own in front of the screen's frame, facing the way the screen faces.
            var surface = new Node(SurfaceName, Node) { LocalPosition = System.Numerics.Vector3.Zero };
            surface.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad(screenWidth, screenHeight);
            renderer = surface.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Shader.UnlitName, SurfaceName);
        }
        screenTexture = new Texture(1, 1, "video " + Node.Name);
        renderer.Material!.MainTexture = screenTexture;
    }

    protected override void Update()
    {
        if (videoPlayer == null)
        {
            return;
        }
        videoPlayer.Update(Time.DeltaTime);
        if (videoPlayer.FrameVersion != _shownVersion && screenTexture != null && videoPlayer.FrameRgba.Length > 0)
        {
            _shownVersion = videoPlayer.FrameVersion;
            if (screenTexture.Width != videoPlayer.Width || screenTexture.Height != videoPlayer.Height)
            {
                screenTexture.Resize(videoPlayer.Width, videoPlayer.Height);
            }
            videoPlayer.FrameRgba.CopyTo(screenTexture.Pixels);
            screenTexture.Apply();
        }
    }

    /// <summary>At the last frame of a clip in a list, the next clip starts.</summary>
    protected override void FixedUpdate()
    {
        if (indexPlay == -1 || videoPlayer is not { IsPlaying: true } player || videoClipData is not { NameVideo.Length: > 1 })
        {
            return;
        }
        if (player.FrameCount > 0 && player.Frame >= player.FrameCount - 1 && Next(indexPlay) is int next)
        {
            StopRoutine(_playing);
            player.Stop();
            _playing = StartRoutine(Play(next));
        }
    }
}
