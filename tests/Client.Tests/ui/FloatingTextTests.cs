/*
 * Checks the short texts that FloatingText spawns in the world: the label and icon under each
 * popup, its rise and fade, and its end. The constructor makes the spawner and steps once; the
 * spawner is also reachable as FloatingText.current, which is static.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class FloatingTextTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly FloatingText spawner;

    public FloatingTextTests()
    {
        spawner = new Node("FloatingTexts").AddComponent<FloatingText>();
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void An_empty_text_makes_nothing()
    {
        Assert.Same(spawner, FloatingText.current);
        Assert.Null(spawner.CreatePopUp(Vector3.Zero, "", null, Color.White, false));
        Assert.Empty(spawner.Node.Children);
    }

    [Fact]
    public void A_text_rises_fades_and_is_gone_after_its_life()
    {
        var texture = new Texture(8, 8);
        Node popup = spawner.CreatePopUp(new Vector3(1, 2, 3), "+5", texture, Color.FromBytes(255, 200, 0), false)!;
        // A step of zero seconds runs a frame without letting time pass, so the popup is still at
        // its spawn point when its position is read.
        ui.Host.Step(1, 0f);
        var label = popup.Children[0].GetComponent<WorldText>()!;
        Assert.Equal("+5", label.Text);
        Assert.True(popup.Children[1].ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), popup.Position);

        // At 0.6 s the text is about half faded and more than 0.2 above its start; at 1.3 s it
        // must be gone.
        ui.Host.StepSeconds(0.6f);
        Assert.True(popup.IsAlive);
        Assert.True(popup.Position.Y > 2.2f, "the text did not rise");
        Assert.InRange(label.Color.A, 0.3f, 0.7f);

        ui.Host.StepSeconds(0.7f);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Without_a_picture_the_icon_is_hidden_and_a_random_place_stays_near()
    {
        // The place is random, so it is drawn twenty times. Bounding the smallest and the largest
        // component keeps every axis between 0 and RandomSpread.
        for (int i = 0; i < 20; i++)
        {
            Node popup = spawner.CreatePopUp(new Vector3(5, 0, 5), "x", null, Color.White, true)!;
            Assert.False(popup.Children[1].ActiveSelf);
            Vector3 d = popup.Position - new Vector3(5, 0, 5);
            Assert.InRange(Math.Min(d.X, Math.Min(d.Y, d.Z)), 0f, FloatingText.RandomSpread);
            Assert.InRange(Math.Max(d.X, Math.Max(d.Y, d.Z)), 0f, FloatingText.RandomSpread);
        }
    }
}
