/*
 * Drives a text input field through simulated keys, typing and presses, then checks its text, its
 * events and its focus. Each test gets a host with one field called "Name" from the shared helper,
 * which also collects the texts reported when an edit ends. The clipboard is static on the field
 * type, so tests that paste or copy install an in-memory one before they use it.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// Returns the host undisposed, so the calling test owns it and disposes it. The listener is
    /// attached before any input, so the list holds every ended edit from the start; a limit of 0
    /// leaves typing uncut.
    /// </summary>
    private static (UiTestHost Ui, InputField Field, List<string> Ended) Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var ui = new UiTestHost();
        var node = U.InputField("Name", "Your name", type, limit);
        node.Node.GetComponentInChildren<Text>()!.Font = UiTestHost.Font;
        // The texts include the placeholder as well as the typed label, and both need the test
        // font for predictable measuring.
        foreach (var t in node.Node.GetComponentsInChildren<Text>())
            t.Font = UiTestHost.Font;
        ui.Add(node);
        var field = node.Get<InputField>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        return (ui, field, ended);
    }

    [Fact]
    public void Typing_backspace_and_enter_edit_the_text_and_end_the_edit()
    {
        var (ui, field, ended) = Field();
        using var _ = ui;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        ui.Host.TypeInto("Name", "Lan Anh");
        ui.Host.PressKey(Key.Backspace);
        ui.Host.TypeText("h");
        Assert.True(field.IsFocused);
        ui.Host.PressKey(Key.Enter);

        Assert.Equal("Lan Anh", field.Text);
        // A typed string arrives as one change, not one per letter, so seven letters, a backspace
        // and one more letter give three reports.
        Assert.Equal(["Lan Anh", "Lan An", "Lan Anh"], changes);
        Assert.Equal(["Lan Anh"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Lan Anh", ui.Host.FindUi("Name/Text").GetComponent<Text>()!.Text);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        var hint = ui.Host.FindUi("Name/Placeholder").GetComponent<Text>()!;

        Assert.True(hint.Enabled);
        field.Text = "x";
        Assert.False(hint.Enabled);
    }

    [Fact]
    public void Character_limit_stops_typing_and_pasting()
    {
        var (ui, field, _) = Field(limit: 5);
        using var __ = ui;
        // Replaces the static clipboard, which outlives this test's host.
        InputField.Clipboard = new Plaza.Engine.Platform.InMemoryClipboard();
        InputField.Clipboard.SetText("wxyz");

        ui.Host.TypeInto("Name", "abc");
        ui.Host.KeyDown(Key.LeftControl);
        ui.Host.PressKey(Key.V);
        ui.Host.KeyUp(Key.LeftControl);

        // Three letters leave room for two of the pasted four, so the paste is cut to "wx" and not
        // refused as a whole.
        Assert.Equal("abcwx", field.Text);
    }

    [Fact]
    public void Password_is_masked_but_kept()
    {
        var (ui, field, _) = Field(InputContentType.Password);
        using var __ = ui;

        ui.Host.TypeInto("Name", "s3cret");

        Assert.Equal("s3cret", field.Text);
        // The mask is applied only to the label: six characters give six asterisks while the
        // field's text stays readable to code.
        Assert.Equal("******", ui.Host.FindUi("Name/Text").GetComponent<Text>()!.Text);
    }

    /// <summary>
    /// A minus is kept only as the first character. In "--7" the first one lands at the start and
    /// stays, the second comes after it and is dropped; in "12a-3" both the letter and the late
    /// minus go.
    /// </summary>
    [Theory]
    [InlineData("12a-3", "123")]
    [InlineData("-42", "-42")]
    [InlineData("4-2", "42")]
    [InlineData("--7", "-7")]
    public void Integer_field_keeps_digits_and_a_leading_minus(string typed, string kept)
    {
        var (ui, field, _) = Field(InputContentType.IntegerNumber);
        using var __ = ui;

        ui.Host.TypeInto("Name", typed);

        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Losing_focus_ends_the_edit_once()
    {
        var (ui, field, ended) = Field();
        using var _ = ui;
        ui.Add(U.Button("Other", "Other").At(0, -300));

        ui.Host.TypeInto("Name", "hi");
        ui.Host.Press("Other");
        // The extra frames give a repeated end event time to show up, which would add a second
        // "hi" to the list.
        ui.Host.Step(3);

        Assert.Equal(["hi"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Other", ui.Events.Selected?.Name);
    }

    [Fact]
    public void Selection_replaces_on_typing_and_copies_to_the_clipboard()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        InputField.Clipboard = new Plaza.Engine.Platform.InMemoryClipboard();

        ui.Host.TypeInto("Name", "hello world");
        ui.Host.KeyDown(Key.LeftShift);
        // The caret is at the end after typing, so five steps left with Shift held select "world".
        // Copying leaves that selection in place, and the next typed text replaces it.
        for (var i = 0; i < 5; i++)
            ui.Host.PressKey(Key.Left);
        ui.Host.KeyUp(Key.LeftShift);
        ui.Host.KeyDown(Key.LeftControl);
        ui.Host.PressKey(Key.C);
        ui.Host.KeyUp(Key.LeftControl);
        ui.Host.TypeText("there");

        Assert.Equal("world", InputField.Clipboard.GetText());
        Assert.Equal("hello there", field.Text);
    }

    [Fact]
    public void Long_text_shifts_to_keep_the_caret_in_view_and_back_when_home_is_pressed()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        var label = ui.Host.FindUi("Name/Text").GetComponent<Text>()!;
        var width = label.RectTransform.Width;

        ui.Host.TypeInto("Name", new string('m', 80));
        Assert.True(label.ScrollX > 0f);
        // What remains after the shift must fit the label's width, which means that the end of the
        // text, where the caret stands, is inside the right edge.
        Assert.True(label.Layout.RenderedWidth - label.ScrollX <= width + 0.01f);

        ui.Host.PressKey(Key.Home);
        Assert.Equal(0f, label.ScrollX);
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_field_and_ends_the_edit_of_the_first()
    {
        var (ui, field, ended) = Field();
        using var __ = ui;
        // The second field starts unfocused, so the later "pw" can reach it only if Tab moved the
        // focus.
        var second = ui.Add(U.InputField("Pass", "Password", InputContentType.Password).At(0, -200)).GetComponent<InputField>()!;

        ui.Host.TypeInto("Name", "lan");
        ui.Host.PressKey(Key.Tab);
        ui.Host.TypeText("pw");

        Assert.Equal(["lan"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("pw", second.Text);
    }

    [Fact]
    public void Focus_can_be_given_from_code()
    {
        var (ui, field, _) = Field();
        using var __ = ui;

        // No pointer is involved: the call must both focus the field for typing and make its node
        // the selected one.
        field.ActivateInputField();
        ui.Host.TypeText("ok");

        Assert.Equal("ok", field.Text);
        Assert.Equal("Name", ui.Events.Selected?.Name);
    }
}
