/*
 * Exercises MyButton, which wraps a button node found by path and adds sound, labels, focus
 * pictures, press animation, cooldown and late textures. Tests build a panel, bind a MyButton to a
 * child and then act through the host's pointer or the wrapper's methods. Calls are logged in one
 * shared list, so an assertion checks their order as well as their number. UIButtonTabFocus
 * supplies the press and cooldown behaviour and must be on the node before the wrapper is made.
 * ButtonStateTests covers the colours of a plain themed button.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class MyButtonTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly List<string> order = new();

    public void Dispose() => ui.Dispose();

    private Node Panel(params UiNode[] children) => ui.Add(U.Node("Bg").Size(1600, 900).Add(children));

    private MyButton Wrap(string path, Node panel)
    {
        var button = new MyButton(path, () => order.Add("action"), panel);
        // Assigned, not added, so the log gets one "sound" entry for each time the wrapper asks
        // for its sound.
        button.playSound = () => order.Add("sound");
        return button;
    }

    [Fact]
    public void A_click_runs_the_action_then_the_sound_and_a_pointer_action_the_sound_first()
    {
        var panel = Panel(U.Node("Bot").Size(800, 200).Add(U.Button("BtnLeft", "No")));
        var button = Wrap("Bot/BtnLeft", panel);
        button.SetActionOnPointer(_ => order.Add("down"), PointerEventKind.PointerDown);

        ui.Host.Press("Bg/Bot/BtnLeft");
        // The pointer going down gives "sound", "down"; the click on release gives "action",
        // "sound". A button with both kinds of action therefore sounds twice per press.
        Assert.Equal(["sound", "down", "action", "sound"], order);
    }

    [Fact]
    public void Setting_the_click_twice_keeps_only_the_second_action_and_one_sound()
    {
        var panel = Panel(U.Button("BtnOk", "OK"));
        var button = Wrap("BtnOk", panel);
        button.SetActionOnClick(() => order.Add("second"));
        // Fires the click directly, with no pointer events, so only the click path reaches the
        // log.
        button.button.Press();
        Assert.Equal(["second", "sound"], order);
    }

    [Fact]
    public void A_pointer_action_on_a_button_that_is_not_interactable_neither_sounds_nor_runs()
    {
        var panel = Panel(U.Button("BtnOk", "OK"));
        var button = Wrap("BtnOk", panel);
        button.SetActionOnPointer(_ => order.Add("down"), PointerEventKind.PointerDown);
        // Pointer actions add up where click actions replace each other, so a second registration
        // for the same event keeps the first.
        button.SetActionOnPointer(_ => order.Add("down again"), PointerEventKind.PointerDown);
        button.SetInteractable(false);
        ui.Host.PointerDown(WidgetHost.Centre(button.gameObject));
        ui.Host.Step();
        ui.Host.PointerUp(WidgetHost.Centre(button.gameObject));
        ui.Host.Step();
        Assert.Empty(order);

        button.SetInteractable(true);
        ui.Host.PointerDown(WidgetHost.Centre(button.gameObject));
        ui.Host.Step();
        // Each registered pointer action brings its own sound, giving two pairs in the order of
        // registration. Nothing from the blocked press is carried over.
        Assert.Equal(["sound", "down", "sound", "down again"], order);
    }

    [Fact]
    public void The_click_sound_is_added_once_however_often_it_is_asked()
    {
        var panel = Panel(U.Button("BtnOk", "OK"));
        var button = new MyButton("BtnOk", null, panel);
        SoundManager.AddSoundButton(button);
        SoundManager.AddSoundButton(button);
        // playSound is a multicast delegate, so a second registration would show as a second entry
        // and be heard twice.
        Assert.Single(button.playSound!.GetInvocationList());
    }

    /// <summary>
    /// An empty or null text hides the label only when isActive is true; with false the empty label
    /// stays visible. Null reads back as an empty string.
    /// </summary>
    [Theory]
    [InlineData("", true, "", false)]
    [InlineData("Buy", true, "Buy", true)]
    [InlineData("", false, "", true)]
    [InlineData(null, true, "", false)]
    public void Set_text_shows_the_label_only_when_asked_and_not_empty(string? text, bool isActive, string shown, bool labelActive)
    {
        var panel = Panel(U.Button("BtnOk", "OK"));
        var button = new MyButton("BtnOk", null, panel);
        button.SetText(text, isActive);
        Assert.Equal(shown, button.GetText());
        Assert.Equal(labelActive, button.txt!.Node.ActiveSelf);
    }

    [Fact]
    public void A_button_without_labels_ignores_texts_and_reads_empty()
    {
        // An image and a Button component without any text child, so the wrapper has no label to
        // write to or read from.
        var panel = Panel(U.Node("BtnIcon").Size(100, 100).Image(null).With<Button>());
        var button = new MyButton("BtnIcon", null, panel);
        button.SetText("ignored", true);
        Assert.Equal("", button.GetText());
        // A path that leads nowhere fails at construction, so a wrapper that exists has found its
        // node.
        Assert.Throws<InvalidOperationException>(() => new MyButton("Missing", null, panel));
    }

    [Fact]
    public void Focus_switches_its_children_and_leaves_the_small_f_picture_alone()
    {
        var panel = Panel(U.Button("Tab", "Shop").Add(
            U.Image(MyButton.ChildFocusBG), U.Image(MyButton.ChildFocus), U.Image(MyButton.ChildUnFocus), U.RawImage(MyButton.ChildUnfocusImage)));
        var tab = new MyButton("Tab", null, panel);
        // Looks children up by exact name: "UnFocus" and "Unfocus" are two different children
        // here.
        Node Child(string name) => tab.gameObject.FindChild(name)!;

        tab.SetFocus(true);
        // Focus turns FocusBG and Focus on and UnFocus off, and losing it reverses all three.
        // Unfocus stays active both times because SetFocus does not touch it.
        Assert.Equal((true, true, false, true), (Child("FocusBG").ActiveSelf, Child("Focus").ActiveSelf, Child("UnFocus").ActiveSelf, Child("Unfocus").ActiveSelf));
        tab.SetFocus(false);
        Assert.Equal((false, false, true, true), (Child("FocusBG").ActiveSelf, Child("Focus").ActiveSelf, Child("UnFocus").ActiveSelf, Child("Unfocus").ActiveSelf));
        Assert.False(tab.isFocus);
    }

    [Fact]
    public void The_check_mark_is_hidden_when_the_button_is_bound()
    {
        var panel = Panel(U.Button("BtnOk", "OK").Add(U.Image(MyButton.ChildCheck)));
        var button = new MyButton("BtnOk", null, panel);
        // U.Image creates the mark visible, so only the constructor can have hidden it.
        Assert.False(button.imgCheck!.Node.ActiveSelf);
    }

    [Fact]
    public void A_press_shrinks_springs_back_and_returns_to_the_base_scale()
    {
        var panel = Panel(U.Button("BtnOk", "OK").With<UIButtonTabFocus>());
        var button = new MyButton("BtnOk", null, panel);
        var rect = button.gameObject.GetComponent<RectTransform>()!;
        ui.Host.Step();
        var centre = WidgetHost.Centre(button.gameObject);

        ui.Host.PointerDown(centre);
        ui.Host.Step();
        Assert.Equal(0.9f, rect.LocalScale.X, 3);
        Assert.True(button.uiBTn!.isPointerDown);

        ui.Host.PointerUp(centre);
        // One frame of a millisecond catches the rebound just after release, when the scale has
        // left 0.9 and lies between 1 and its peak of 1.08. A longer frame could skip past it.
        ui.Host.Step(1, 0.001f);
        Assert.InRange(rect.LocalScale.X, 1.0f, 1.08f + 0.001f);
        Assert.False(button.uiBTn.isPointerDown);

        ui.Host.StepSeconds(0.3f);
        // Compared exactly, not within a tolerance: the animation has to end on the base scale, or
        // small errors would pile up over many presses.
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.False(button.uiBTn.isClicking);
    }

    [Fact]
    public void Hiding_a_held_button_drops_the_press()
    {
        var panel = Panel(U.Button("BtnNitro", "Nitro").With<UIButtonTabFocus>());
        var button = new MyButton("BtnNitro", null, panel);
        ui.Host.Step();
        ui.Host.PointerDown(WidgetHost.Centre(button.gameObject));
        ui.Host.Step();
        Assert.True(button.uiBTn!.isPointerDown);
        button.SetActive(false);
        // No pointer release and no further frame comes in between, so hiding the button must
        // itself clear the flag; otherwise a held button would go on counting as pressed.
        Assert.False(button.uiBTn.isPointerDown);
    }

    [Fact]
    public void A_cooldown_blocks_the_button_then_gives_back_the_state_last_set()
    {
        // The cooldown is set while the node is built, before MyButton binds to it.
        var panel = Panel(U.Button("BtnSkill", "Go").With<UIButtonTabFocus>(f => f.cooldownTime = 2f));
        var button = new MyButton("BtnSkill", () => order.Add("action"), panel);
        ui.Host.Step();

        ui.Host.Press("Bg/BtnSkill");
        Assert.NotNull(button.gameObject.FindChild(UIButtonTabFocus.CooldownChild));
        ui.Host.StepSeconds(1f);
        Assert.False(button.IsInteractable());
        float fill = button.uiBTn!.imgCooldown!.FillAmount;
        // One of the two seconds has gone, so the fill is near one half; the margin absorbs the
        // frames spent on the press itself.
        Assert.InRange(fill, 0.4f, 0.6f);
        ui.Host.Click(WidgetHost.Centre(button.gameObject));
        ui.Host.Step();
        // The second click fell within the cooldown, so the log still holds only the first action.
        Assert.Equal(["action"], order);

        // Brings the total to at least 2.2 seconds, past the cooldown; the button is interactable
        // again, as it was before the press.
        ui.Host.StepSeconds(1.2f);
        Assert.True(button.IsInteractable());
        Assert.Equal(0f, button.uiBTn.imgCooldown.FillAmount);
    }

    [Fact]
    public void Texture_attempts_give_up_after_a_bounded_number_and_keep_the_loading_picture()
    {
        ResGame.texLoading = new Texture(8, 8, "loading");
        var panel = Panel(U.Button("Tab", "Shop").Add(U.RawImage(MyButton.ChildUnfocusImage)));
        ResGame.me = ui.Add(U.Node("ResGame")).AddComponent<ResGame>();
        var button = new MyButton("Tab", null, panel);
        int asked = 0;
        // The source never delivers, so asked counts the attempts until the wrapper gives up.
        button.SetTextureAsync(() => { asked++; return null; }, MyButton.ChildUnfocusImage, 0, 0);
        // Waits for the full run of attempts plus 30 seconds, so that attempts beyond the limit
        // would have time to show up in the count.
        ui.Host.StepSeconds(MyButton.TextureMaxAttempts * MyButton.TextureRetrySeconds + 30, 0.5f);
        Assert.Equal(MyButton.TextureMaxAttempts, asked);
        Assert.Same(ResGame.texLoading, button.gameObject.FindChild(MyButton.ChildUnfocusImage)!.GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void Texture_attempts_stop_once_the_picture_is_there_and_apply_the_size_from_the_second()
    {
        ResGame.texLoading = new Texture(8, 8, "loading");
        var panel = Panel(U.Button("Tab", "Rank").Add(U.RawImage(MyButton.ChildIcon)));
        ResGame.me = ui.Add(U.Node("ResGame")).AddComponent<ResGame>();
        var button = new MyButton("Tab", null, panel);
        var picture = new MyImage { texture = new Texture(40, 30), w = 40, h = 30 };
        int asked = 0;
        // Returns null twice and the picture on the third call, after which asked must stay at 3.
        button.SetTextureAsync(() => ++asked >= 3 ? picture : null, MyButton.ChildIcon, 82, 70);
        ui.Host.StepSeconds(10, 0.5f);
        var raw = button.gameObject.FindChild(MyButton.ChildIcon)!.GetComponent<RawImage>()!;
        Assert.Equal(3, asked);
        Assert.Same(picture.texture, raw.Texture);
        // The size passed by the caller wins over the picture's own 40 by 30.
        Assert.Equal(new Vector2(82, 70), raw.RectTransform.SizeDelta);
    }
}

/// <summary>
/// Reads the drawn colour of the button's Image in three pointer states; a frame must follow each
/// pointer change before the colour is read.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ButtonStateTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_themed_button_lightens_under_the_pointer_and_darkens_while_pressed()
    {
        var node = ui.Add(U.Button("BtnOk", "OK"));
        var face = node.GetComponent<Image>()!;
        // Parks the pointer away from the button first, so the normal colour is not taken while
        // hovering.
        ui.Host.MovePointer(new Vector2(10, 10));
        ui.Host.Step();
        var normal = face.DrawColor;
        var centre = WidgetHost.Centre(node);

        ui.Host.MovePointer(centre);
        ui.Host.Step();
        var hover = face.DrawColor;
        ui.Host.PointerDown(centre);
        ui.Host.Step();
        var pressed = face.DrawColor;

        Assert.True(hover.B > normal.B && hover.R > normal.R, "no hover: " + normal + " → " + hover);
        // Compared with the normal colour, not the hover one: a press has to darken the face below
        // its resting shade, not merely undo the hover.
        Assert.True(pressed.B < normal.B, "not darker when pressed: " + pressed);
    }
}
