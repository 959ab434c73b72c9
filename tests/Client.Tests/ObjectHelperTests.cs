/*
 * Covers the helpers that build and wire scene objects: click and pointer handlers, copied and
 * empty nodes, sprites, canvas visibility and camera flags. Most tests hang their nodes under
 * Main's static panels and then read the scene back or press through the host. The constructor
 * steps the harness once, so start-up has run a frame before a test uses those panels.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests;

[Collection(ClientState.Name)]
public class ObjectHelperTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public ObjectHelperTests() => client.Host.Step();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Setting an action replaces the one before it. If actions added up, one press would record
    /// both "first" and "second".
    /// </summary>
    [Fact]
    public void Click_action_replaces_the_earlier_ones()
    {
        Node button = Ui.Button("BtnTest", "Go").Anchor(UiAnchor.Center);
        button.SetParent(Main.panelPopup, worldPositionStays: false);
        var taps = new List<string>();
        Main.SetActionOnClick(button, () => taps.Add("first"));
        Main.SetActionOnClick(button, () => taps.Add("second"));
        client.Host.Press("BtnTest");
        Assert.Equal(new[] { "second" }, taps);
    }

    /// <summary>
    /// Pointer handlers behave the other way round from clicks: the second call reuses the node's
    /// trigger and appends to it. The numbers 2 and 3 select PointerDown and PointerUp.
    /// </summary>
    [Fact]
    public void Pointer_entries_accumulate_on_one_trigger()
    {
        var node = new Node("Target", Main.panelPopup);
        Main.SetActionOnPointer(node, _ => { }, 2);
        Main.SetActionOnPointer(node, _ => { }, 3);
        var trigger = Assert.Single(node.GetComponents<PointerTrigger>());
        Assert.Equal(new[] { PointerEventKind.PointerDown, PointerEventKind.PointerUp }, trigger.Entries.Select(e => e.Kind));
    }

    /// <summary>
    /// The copy's parent is the panel passed in, not the template's own, and x and y become its
    /// local position with z at 0. An empty object takes its layer from the last argument and sits
    /// at its parent's origin.
    /// </summary>
    [Fact]
    public void Copies_are_placed_named_and_parented()
    {
        var template = new Node("Cell", Main.panelOut);
        Node copy = client.Main.CreateItemObject(template, Main.panelGeneral, 10, 20, "Cell_3");
        Assert.Equal("Cell_3", copy.Name);
        Assert.Same(Main.panelGeneral, copy.Parent);
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), copy.LocalPosition);
        Node empty = Main.AddEmptyObject("Holder", Main.panelWorld, 5);
        Assert.Equal((5, System.Numerics.Vector3.Zero), (empty.Layer, empty.LocalPosition));
    }

    /// <summary>
    /// With a MyImage, the region comes from its w and h, 40 by 20, although the texture is 64 by
    /// 32. With a bare texture, it is the full texture.
    /// </summary>
    [Fact]
    public void Image_sprite_covers_the_layout_size()
    {
        var image = new MyImage { texture = new Texture(64, 32), w = 40, h = 20 };
        Assert.Equal(new Plaza.Engine.Math.Rect(0, 0, 40, 20), MyImage.createSprite(image).Region);
        Assert.Equal(new Plaza.Engine.Math.Rect(0, 0, 64, 32), MyImage.createSprite(image.texture).Region);
        Assert.Equal(100f, MyImage.createSprite(image.texture, 100f).PixelsPerUnit);
    }

    [Fact]
    public void Interface_canvas_can_be_hidden_and_shown()
    {
        client.Main.SetActiveCanvas(false);
        // ActiveInHierarchy also takes the ancestors into account, so it shows the hiding even if
        // a parent and not the panel itself was switched off.
        Assert.False(Main.panelPopup!.ActiveInHierarchy);
        client.Main.SetActiveCanvas(true);
        Assert.True(Main.panelPopup.ActiveInHierarchy);
    }

    /// <summary>
    /// Turning the mode on raises all four flags together, while setCameraHideGui can then lower
    /// HIDE_GUI by itself.
    /// </summary>
    [Fact]
    public void Camera_modes_set_their_flags()
    {
        Main.activeCameraMode(true);
        Assert.True(Main.CAMERA_MODE && Main.HIDE_GUI && Main.HIDE_MAINCHAR && Main.HIDE_NAMECHAR);
        Main.setCameraHideGui(false);
        Assert.False(Main.HIDE_GUI);
        Assert.NotNull(Main.camera);
    }
}
