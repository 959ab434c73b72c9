using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The pixel pass on a camera: the size of the image it draws into, kept in the view's proportions within the two
/// counts, and the effect it puts on its camera while enabled and takes back when disabled.
/// </summary>
public sealed class PixelEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(200, 200, 16f / 9, 200, 112)]
    [InlineData(200, 200, 0.5f, 100, 200)]
    [InlineData(160, 40, 16f / 9, 71, 40)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(float.NaN, 50, 2, 100, 50)]
    [InlineData(300, 300, 0, 300, 300)]
    public void The_image_fits_both_counts_in_the_views_proportions(float across, float down, float aspect, int width, int height) =>
        Assert.Equal((width, height), PixelEffect.ImageSize(across, down, aspect));

    [Fact]
    public void An_enabled_effect_draws_its_camera_through_its_material_and_a_disabled_one_lets_go()
    {
        var node = new Node("cam", host.World);
        var camera = node.AddComponent<Camera>();
        var effect = node.AddComponent<PixelEffect>();
        host.Step(1);

        var pass = camera.ImageEffect;
        Assert.NotNull(pass);
        Assert.Same(effect.mat, pass!.Material);
        Assert.Equal(Shader.UnlitName, effect.mat!.Shader.Name);
        Assert.Equal(TextureFilter.Point, pass.Image.Texture.Filter);

        effect.PixelCountU = 40;
        host.Step(1);
        Assert.Equal(PixelEffect.ImageSize(40, PixelEffect.DefaultPixelCount, camera.Aspect), (pass.Image.Width, pass.Image.Height));

        effect.Enabled = false;
        Assert.Null(camera.ImageEffect);
        Assert.True(pass.Image.IsReleased);
    }
}
