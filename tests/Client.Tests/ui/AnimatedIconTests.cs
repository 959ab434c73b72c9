/*
 * Checks how AnimatedIcon plays a vertical strip of square frames by moving the UvRect of the
 * RawImage on the same node. Each test gets the pair from Icon, lets the host's manual clock run,
 * and reads the component and the rectangle back.
 */
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class AnimatedIconTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    private (AnimatedIcon icon, RawImage raw) Icon(Texture texture)
    {
        var node = ui.Add(U.RawImage("Icon", texture).Size(64, 64));
        return (node.AddComponent<AnimatedIcon>(), node.GetComponent<RawImage>()!);
    }

    [Fact]
    public void A_strip_of_four_frames_plays_four_a_second_counting_down()
    {
        var (icon, raw) = Icon(new Texture(64, 256));
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            ui.Host.Step(1, 0.25f);
            seen.Add(icon.animTime);
        }
        Assert.Equal(4, icon.frameCount);
        // The strip holds 256 / 64 = 4 frames. animTime counts down and wraps from 0 to 3; the
        // last value, 2, puts UvRect.Y at 2 / 4 = 0.5.
        Assert.Equal([2f, 1f, 0f, 3f, 2f], seen);
        Assert.Equal(0.5f, raw.UvRect.Y, 3);
        Assert.Equal(0.25f, raw.UvRect.Height, 3);
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(64, 100)]
    [InlineData(128, 64)]
    public void Square_wide_and_one_frame_pictures_are_shown_still(int width, int height)
    {
        var (icon, raw) = Icon(new Texture(width, height));
        ui.Host.StepSeconds(1f);
        Assert.False(icon.isAnimated);
        Assert.Equal(new Plaza.Engine.Math.Rect(0, 0, 1, 1), raw.UvRect);
    }

    [Fact]
    public void Replacing_the_strip_by_a_square_picture_stops_the_animation()
    {
        var (icon, raw) = Icon(new Texture(64, 256));
        ui.Host.StepSeconds(0.6f);
        // Nothing tells the icon about the new texture, so it has to notice the change by itself
        // while the host steps.
        raw.Texture = new Texture(64, 64);
        ui.Host.StepSeconds(0.6f);
        Assert.False(icon.isAnimated);
        Assert.Equal(1f, raw.UvRect.Height);
    }
}
