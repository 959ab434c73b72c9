using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A background of the bird's field whose picture scrolls sideways while the game runs.</summary>
public sealed class BayBay_ParallaxBackground : Behaviour
{
    public float speedBackground = 1;
    public bool isEnablePlaying;

    protected override void Update()
    {
        if (isEnablePlaying && GetComponent<RawImage>() is { } image)
        {
            var uv = image.UvRect;
            image.UvRect = new Rect((uv.X + speedBackground * Time.DeltaTime) % 1f, uv.Y, uv.Width, uv.Height);
        }
    }
}
