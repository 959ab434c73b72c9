/*
 * Drives toggles, a slider and the template registry on a test UI host and checks the state they
 * end in and the changes they report. Controls are built with the Ui helpers, attached to the
 * canvas, then pressed, clicked and dragged through the host by path or screen point. Listeners
 * collect values in lists, so the order and number of notifications can be checked too.
 */
using System.Numerics;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var ui = new UiTestHost();
        var group = ui.Add(U.Node("Group").Size(600, 300).With<ToggleGroup>());
        var a = U.Toggle("A", "A", isOn: true).At(0, 100);
        var b = U.Toggle("B", "B").At(0, -100);
        a.Node.SetParent(group, false);
        b.Node.SetParent(group, false);
        var toggleGroup = group.GetComponent<ToggleGroup>()!;
        a.Get<Toggle>().Group = toggleGroup;
        b.Get<Toggle>().Group = toggleGroup;
        var changes = new List<string>();
        a.Get<Toggle>().OnValueChanged.AddListener(on => changes.Add("A " + on));

        ui.Host.Press("Group/B/Background");
        // This press hits the toggle that is already on: the group keeps B on, and A, already off,
        // reports nothing more.
        ui.Host.Press("Group/B/Background");

        Assert.False(a.Get<Toggle>().IsOn);
        Assert.True(b.Get<Toggle>().IsOn);
        Assert.Equal(["A False"], changes);
        Assert.False(ui.Host.FindUi("Group/A/Background").Find("Checkmark")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Slider_follows_the_pointer_in_whole_numbers_and_reports_changes()
    {
        using var ui = new UiTestHost();
        var slider = U.Slider("Volume", min: 0, max: 10, wholeNumbers: true);
        ui.Add(slider);
        var values = new List<float>();
        slider.Get<Slider>().OnValueChanged.AddListener(values.Add);

        // The handle area spans x 734..1186 (500 wide less 24 each side).
        ui.Host.Click(UiTestHost.Screen(734 + 452 * 0.72f, 540));
        // The click at 0.72 of the range gives 7.2, reported as 7. The drag then ends far past the
        // right end of the handle area, where the value stops at 10.
        ui.Host.Drag(UiTestHost.Screen(734 + 452 * 0.72f, 540), UiTestHost.Screen(2000, 540), 3);

        Assert.Equal(10f, slider.Get<Slider>().Value);
        Assert.Equal(7f, values[0]);
        Assert.Equal(10f, values[^1]);
        var fill = ui.Host.FindUi("Volume/Fill Area/Fill").GetComponent<RectTransform>()!;
        // At the maximum the fill's upper anchor reaches the full width of its area.
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
    }

    [Fact]
    public void Slider_clamps_values_set_from_code()
    {
        using var ui = new UiTestHost();
        var slider = U.Slider("S", min: 5, max: 50).Get<Slider>();

        // Both ends are tried: 70 comes back as 50 and 3 as 5.
        slider.Value = 70;
        Assert.Equal(50f, slider.Value);
        slider.Value = 3;
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Template_registry_builds_fresh_copies_with_exact_names()
    {
        using var ui = new UiTestHost();
        const string path = "Test/Prefabs/Popups/Box";
        UiTemplates.Register(path, () => U.Panel("Box").Size(949, 762).Add(
            U.Text("NameItem", "Notice"),
            U.Node("Bot").Add(U.Button("BtnLeft", "No"), U.Button("BtnRight", "OK"))));

        var first = UiTemplates.Instantiate(path, ui.Canvas);
        var second = UiTemplates.Instantiate(path, ui.Canvas);
        // Only the first copy is changed. Were nodes shared between copies, the second one's
        // button would be hidden as well.
        first.Find("Bot/BtnLeft")!.SetActive(false);

        Assert.Equal("Box", second.Name);
        Assert.NotNull(second.Find("Bot/BtnRight")!.GetComponent<Button>());
        Assert.True(second.Find("Bot/BtnLeft")!.ActiveSelf);
        Assert.Equal(762f, UiTemplates.Load(path).GetComponent<RectTransform>()!.Height);
        // A node found by name counts only if it lies under the loaded template. Null therefore
        // means that this world search did not return the template's own NameItem, even with
        // inactive nodes included.
        Assert.Null(ui.Host.World.FindByName("NameItem", includeInactive: true) is { } n && n.IsChildOf(UiTemplates.Load(path)) ? n : null);
        // An unregistered path throws rather than returning null.
        Assert.Throws<KeyNotFoundException>(() => UiTemplates.Instantiate("Test/Missing"));
    }
}
