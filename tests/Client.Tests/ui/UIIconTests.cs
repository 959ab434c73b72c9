/*
 * Checks that UIIcon shows a server picture once its bytes arrive, both on a UI raw image and on a
 * sprite renderer. The tests play the part of the download: they ask AssetManager for the entry
 * with the icon's kind and id and fill it with a tiny PNG. Stepping the host before and after that
 * separates the waiting state from the arrival.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class UIIconTests : IDisposable
{
    // A 2×1 PNG: one red and one transparent pixel.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGP4z8AARAwMAAz8Af9c/RSVAAAAAElFTkSuQmCC");

    /// <summary>
    /// Field initialisers run in textual order, so this is built before the host; Dispose releases
    /// the two in reverse.
    /// </summary>
    private readonly NetworkState state = new();
    private readonly WidgetHost ui = new();

    public UIIconTests() => ResGame.texLoading = new Texture(8, 8, "loading");

    public void Dispose()
    {
        ui.Dispose();
        state.Dispose();
    }

    [Fact]
    public void A_server_image_that_arrives_later_replaces_the_loading_picture_at_the_asked_size()
    {
        var node = ui.Add(U.RawImage("Reward").Size(10, 10));
        var icon = node.AddComponent<UIIcon>();
        icon.SetIconInfo(35, 4, 174, 174);
        var raw = node.GetComponent<RawImage>()!;
        ui.Host.StepSeconds(3f);
        Assert.Same(ResGame.texLoading, raw.Texture);
        Assert.True(icon.needUpdate);

        AssetManager.GetAsset(35, "4", false).SetBytes(Png);
        ui.Host.Step();
        // The loading picture is 8 wide and the PNG 2, so the width tells which one is shown.
        Assert.Equal(2, raw.Texture!.Width);
        Assert.Equal(new Vector2(174, 174), raw.RectTransform.SizeDelta);
        ui.Host.Step();
        Assert.False(icon.needUpdate);
    }

    [Fact]
    public void The_sprite_form_takes_the_picture_in_the_first_frame_it_is_there()
    {
        var node = new Plaza.Engine.Scene.Node("Question");
        var sprite = node.AddComponent<SpriteRenderer>();
        var icon = node.AddComponent<UIIcon>();
        icon.SetSpriteInfo(48, 2);
        // Three steps without data prove that the icon keeps waiting; a single step after the
        // bytes arrive must then finish the job.
        ui.Host.Step(3);
        Assert.Null(sprite.Texture);
        AssetManager.GetAsset(48, "2", false).SetBytes(Png);
        ui.Host.Step();
        Assert.Equal(2, sprite.Texture!.Width);
        Assert.False(icon.needUpdate2);
    }
}
