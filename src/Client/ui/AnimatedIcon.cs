using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Plays a picture that is a vertical strip of square frames as a flip-book on a raw image, four frames a
/// second, from the top frame down; a square picture, or a strip of fewer than two frames, is shown still.
/// </summary>
public class AnimatedIcon : Behaviour
{
    /// <summary>Seconds each frame shows.</summary>
    public const float FrameSeconds = 0.25f;

    public RawImage? img;

    [NotCloned] public int frameCount = 4;
    [NotCloned] public float time;
    [NotCloned] public int count;
    [NotCloned] public Texture? lastTex;

    /// <summary>Whether the picture is played as a strip (false: shown still).</summary>
    [NotCloned] public bool isAnimated;

    /// <summary>The frame shown, counted from the bottom of the strip: frameCount − 1 down to 0.</summary>
    [NotCloned] public float animTime;

    protected override void Awake()
    {
        img ??= Node.GetComponent<RawImage>();
        ShowStill();
    }

    protected override void Update()
    {
        if (img == null || !img.IsAlive)
        {
            return;
        }
        if (img.Texture != lastTex && img.Texture != null)
        {
            Examine(img.Texture);
            lastTex = img.Texture;
        }
        if (!isAnimated)
        {
            return;
        }
        time += Time.DeltaTime;
        if (time >= FrameSeconds)
        {
            time = 0f;
            count = (count + 1) % frameCount;
        }
        animTime = frameCount - 1 - count;
        img.UvRect = new Rect(0f, animTime / frameCount, 1f, 1f / frameCount);
    }

    private void Examine(Texture texture)
    {
        frameCount = texture.Width > 0 ? texture.Height / texture.Width : 0;
        // A picture wider than tall, or a strip of one frame, has nothing to flip through: dividing by its frame
        // count would fail, so it is shown still.
        if (texture.Height == texture.Width || frameCount < 2)
        {
            ShowStill();
            return;
        }
        isAnimated = true;
        count %= frameCount;
    }

    private void ShowStill()
    {
        isAnimated = false;
        count = 0;
        time = 0f;
        if (img != null)
        {
            img.UvRect = new Rect(0f, 0f, 1f, 1f);
        }
    }
}
