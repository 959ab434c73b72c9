/*
 * Drives UI templates and node copies through a headless host. Each test opens its own UiTestHost,
 * places a tree under its canvas, sends presses, clicks or drags by node path or screen point, and
 * then reads the components back. The message box is registered once under a shared path, and two
 * tests build from that registration; the third builds its scroll view and toggles by hand.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>A message box written the way the game's templates are, and driven the way a player drives it.</summary>
public sealed class TemplateTests
{
    private const string Path = "Tests/Prefabs/Popups/MessageBox";

    /// <summary>
    /// A static constructor runs once, before the first test instance exists, so the path is known
    /// by the time Instantiate or Load asks for it. The backdrop root carries a Button of its own,
    /// and BlockClicks on the panel keeps presses inside the box from reaching it.
    /// </summary>
    static TemplateTests() => UiTemplates.Register(Path, () =>
        U.Backdrop("MessageBox").With<Button>().Add(
            U.Panel("Bg").Size(949, 762).BlockClicks().Add(
                U.Text("NameItem", "Notice", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -40).Height(70),
                U.RichText("Info", "", UiTheme.FontBody).Stretch(60, 60, 140, 180)
                    .TextStyle(maxLines: 99, overflow: TextOverflow.Ellipsis),
                U.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(160).Add(
                    U.Button("BtnLeft", "No", ButtonStyle.Danger).Anchor(UiAnchor.Left).At(80, 0),
                    U.Button("BtnRight", "OK").Anchor(UiAnchor.Right).At(-80, 0)))));

    [Fact]
    public void Buttons_and_backdrop_of_a_built_popup_answer_by_their_names()
    {
        using var ui = new UiTestHost();
        var box = UiTemplates.Instantiate(Path, ui.Canvas);
        var log = new List<string>();
        box.GetComponent<Button>()!.OnClick.AddListener(() => log.Add("outside"));
        box.Find("Bg/Bot/BtnRight")!.GetComponent<Button>()!.OnClick.AddListener(() => log.Add("ok"));
        box.Find("Bg/Bot/BtnLeft")!.GetComponent<Button>()!.OnClick.AddListener(() => log.Add("no"));
        box.Find("Bg/Info")!.GetComponent<RichText>()!.Text = "Buy <color=#FFCC00>3</color> roses?";

        ui.Host.Press("Bg/Bot/BtnRight");
        ui.Host.Press("Bg/Bot/BtnLeft");
        ui.Host.Press("Bg/Info");
        // Canvas point (100, 100) is screen pixel (100, 980), outside the panel, so the backdrop's
        // own button answers.
        ui.Host.Click(UiTestHost.Screen(100, 100));

        // Comparing the whole list checks order and count as well: the press on Info must leave no
        // entry, neither its own nor an "outside".
        Assert.Equal(["ok", "no", "outside"], log);
        Assert.Equal("OK", box.Find("Bg/Bot/BtnRight/Text")!.GetComponent<Text>()!.Text);
    }

    [Fact]
    public void Copying_a_loaded_prototype_keeps_its_tree_and_sizes()
    {
        using var ui = new UiTestHost();
        var prototype = UiTemplates.Load(Path);

        var copy = Node.Instantiate(prototype, ui.Canvas);
        ui.Ui.UpdateLayout();

        // Loading a prototype must not put it into the world.
        Assert.Null(ui.Host.World.FindByName(prototype.Name));
        var bg = copy.Find("Bg")!.GetComponent<RectTransform>()!;
        Assert.Equal(949f, bg.Width);
        Assert.Equal(762f, bg.Height);
        Assert.Equal(160f, copy.Find("Bg/Bot")!.GetComponent<RectTransform>()!.Height);
        // The copy needs components of its own, or setting the text of one popup would change the
        // prototype and later copies.
        Assert.NotSame(prototype.Find("Bg/Info")!.GetComponent<RichText>(), copy.Find("Bg/Info")!.GetComponent<RichText>());
    }

    [Fact]
    public void Copied_scroll_view_moves_its_own_content_and_copied_toggles_join_their_group()
    {
        using var ui = new UiTestHost();
        var original = U.ScrollView("List", movement: ScrollMovement.Unrestricted).At(-400, 0);
        ui.Add(original);
        var group = ui.Add(U.Node("Options").At(400, 300).Size(500, 200).With<ToggleGroup>());
        var first = U.Toggle("First", "A", isOn: true).At(0, 50);
        first.Node.SetParent(group, false);
        // The group lies outside the copied toggle, so the copy must keep pointing at this same
        // group. The scroll view's Content lies inside its copied tree, so there the reference
        // must move to the copy's own node.
        first.Get<Toggle>().Group = group.GetComponent<ToggleGroup>();

        var copy = Node.Instantiate(original.Node, ui.Canvas);
        // The host finds nodes by path, so each copy gets a distinct name before it is dragged or
        // pressed.
        copy.Name = "Copy";
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(400, -200);
        var second = Node.Instantiate(first.Node, group);
        second.Name = "Second";
        second.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -50);
        ui.Host.Step();

        var copyContent = copy.GetComponent<ScrollRect>()!.Content!;
        Assert.Same(copy.Find("Viewport/Content")!.GetComponent<RectTransform>(), copyContent);
        ui.Host.DragNode("Copy/Viewport", new System.Numerics.Vector2(0, -100), frames: 5);
        Assert.True(copyContent.AnchoredPosition.Y > 50f);
        // The original must stay at 0; a copy still bound to the original's content would move it
        // here.
        Assert.Equal(0f, original.Get<ScrollRect>().Content!.AnchoredPosition.Y);

        ui.Host.Press("Options/Second/Background");
        Assert.True(second.GetComponent<Toggle>()!.IsOn);
        Assert.False(first.Get<Toggle>().IsOn);
    }
}
