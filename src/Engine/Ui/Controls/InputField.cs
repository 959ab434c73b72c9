/*
 * Turns a node into an editable text box driven by the physical keyboard. Focus arrives by
 * selection, click or code and ends in Focus; from then on Update reads the keys each frame, and
 * the insert and delete helpers change _text, _caret and _anchor together. Those helpers only
 * report whether the text changed: the caller then runs Refresh, which pushes the state to the
 * label and placeholder, and after it OnValueChanged. Text set from code goes through SetText
 * instead. DeactivateInputField closes the edit and raises OnEndEdit. Caret and anchor must stay
 * between 0 and the text length.
 */
using System.Text;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// A text entry from the physical keyboard: placeholder, content types (standard, integer, decimal, password…),
/// character limit, caret and selection (arrows, Home, End, Shift), clipboard copy, cut and paste, value changed
/// on every change and end edit on Enter or when focus is lost. Pressing the field gives it focus.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Seconds for one full blink; ShowCaret shows the caret during the first half.
    /// </summary>
    private const float BlinkPeriod = 1.0f;

    private string _text = string.Empty;

    [NotCloned]
    private bool _focused;

    [NotCloned]
    private int _caret;

    /// <summary>
    /// The end of the selection that stays put while Shift moves the caret. It equals _caret when
    /// nothing is selected and may lie on either side of it.
    /// </summary>
    [NotCloned]
    private int _anchor;

    [NotCloned]
    private float _blink;

    /// <summary>
    /// Frame in which focus was gained, so that Update can ignore that frame's keys; -1 matches no
    /// frame before the first focus.
    /// </summary>
    [NotCloned]
    private long _focusFrame = -1;

    /// <summary>
    /// The string last given to the label, kept so that a mask of unchanged length need not be
    /// built again.
    /// </summary>
    [NotCloned]
    private string? _shown;

    /// <summary>
    /// Scratch buffer shared by SetText and Insert. Each clears it first, so its content means
    /// nothing between calls.
    /// </summary>
    [NotCloned]
    private readonly StringBuilder _edit = new();

    /// <summary>The clipboard copy and paste use; the application points it at the platform's.</summary>
    public static IClipboard Clipboard { get; set; } = new InMemoryClipboard();

    /// <summary>The label that shows the text.</summary>
    public TextGraphic? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What the field accepts.</summary>
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>One or several lines.</summary>
    public InputLineType LineType { get; set; } = InputLineType.SingleLine;

    /// <summary>The keyboard asked for (kept for the screens that set it; the physical keyboard is used).</summary>
    public KeyboardKind KeyboardType { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Character shown instead of each character of a password.</summary>
    public char MaskCharacter { get; set; } = '*';

    /// <summary>Whether the text can only be read and copied.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Runs with the text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Runs with the text when the edit ends (Enter, or focus lost).</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Whether the field has the keyboard.</summary>
    public bool IsFocused => _focused;

    /// <summary>Caret position (characters before it).</summary>
    public int CaretPosition
    {
        get => _caret;
        // Moves both ends, so setting the position also drops the selection.
        set => _caret = _anchor = System.Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected range (start, end), empty when start equals end.</summary>
    public (int Start, int End) Selection => (System.Math.Min(_anchor, _caret), System.Math.Max(_anchor, _caret));

    /// <summary>The text; setting it applies the content type and the limit and runs value changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without running value changed.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard (and selects it).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        // The selection change can already focus this field through OnSelect; the guard in Focus
        // then turns the call below into a no-op.
        if (EventSystem.Current is { } events && !ReferenceEquals(events.Selected, Node))
            events.SetSelected(Node);
        Focus();
    }

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
            return;
        // Cleared before the event runs, so a nested call, for example through OnDeselect, stops
        // at the guard above and one edit raises OnEndEdit once.
        _focused = false;
        Refresh();
        if (IsAlive)
            OnEndEdit.Invoke(Node, _text);
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        Refresh();
    }

    /// <inheritdoc />
    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    /// <inheritdoc />
    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call may just have focused the field, which put the caret at the end; the code
        // below then moves it to the pressed character. Without focus, a label or a usable
        // position the caret stays as it is.
        if (!_focused || TextComponent is not { } label || !label.RectTransform.ScreenToLocal(eventData.Position, out var local))
            return;
        var rect = label.RectTransform.Rect;
        // Converts to distances from the text's left and top edges, adding back the part scrolled
        // out of view. With a left edge of -100, a press at -70 and a scroll of 40, the text is
        // hit at 70.
        var index = TextGraphic.CaretIndexAt(label.Layout, local.X - rect.X + label.ScrollX, rect.YMax - local.Y);
        _caret = System.Math.Clamp(index, 0, _text.Length);
        // With Shift held the anchor stays, so the press extends the selection.
        if (!Input.IsKeyDown(Key.LeftShift) && !Input.IsKeyDown(Key.RightShift))
            _anchor = _caret;
        Refresh();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !_focused)
            ActivateInputField();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Runs before the base call, so a field disabled in mid-edit still closes that edit.
        DeactivateInputField();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var field = (InputField)source;
        OnValueChanged = field.OnValueChanged.CopyAuthored();
        OnEndEdit = field.OnEndEdit.CopyAuthored();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_focused)
            return;
        // A field can stop being interactable while it has the keyboard; the edit then ends here
        // instead of taking more keys.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        _blink += Time.UnscaledDeltaTime;
        // Keys of the frame that gave the focus belong to the field that had it (a Tab handed over).
        if (_focusFrame == Time.FrameCount)
        {
            ShowCaret();
            return;
        }
        var control = Input.IsKeyDown(Key.LeftControl) || Input.IsKeyDown(Key.RightControl);
        var shift = Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift);
        var changed = false;
        if (control)
        {
            // The order matters: select all comes first so a copy in the same frame sees the whole
            // text, and copying comes before the cut removes the selection.
            if (Input.WasKeyPressed(Key.A))
                SelectAll();
            if (Input.WasKeyPressed(Key.C) || Input.WasKeyPressed(Key.X))
                CopySelection();
            if (Input.WasKeyPressed(Key.X) && !ReadOnly)
                changed |= DeleteSelection();
            if (Input.WasKeyPressed(Key.V) && !ReadOnly)
                changed |= Insert(Clipboard.GetText());
        }
        var typed = Input.TypedText;
        // Text typed with Control held is ignored, so a shortcut does not also insert its letter.
        if (typed.Length > 0 && !ReadOnly && !control)
            changed |= Insert(typed);
        // A selection is deleted as a whole; only without one does the single character before the
        // caret go. At position 0 the index is -1, which DeleteAt refuses.
        if (Input.WasKeyPressedOrRepeated(Key.Backspace) && !ReadOnly)
            changed |= DeleteSelection() || DeleteAt(_caret - 1);
        if (Input.WasKeyPressedOrRepeated(Key.Delete) && !ReadOnly)
            changed |= DeleteSelection() || DeleteAt(_caret);
        // Without Shift, an arrow collapses a selection to its edge on that side: with 2 to 5
        // selected, Left goes to 2 and Right to 5. Otherwise the caret moves by one and MoveCaret
        // clamps it.
        if (Input.WasKeyPressedOrRepeated(Key.Left))
            MoveCaret(_anchor != _caret && !shift ? System.Math.Min(_anchor, _caret) : _caret - 1, shift);
        if (Input.WasKeyPressedOrRepeated(Key.Right))
            MoveCaret(_anchor != _caret && !shift ? System.Math.Max(_anchor, _caret) : _caret + 1, shift);
        if (Input.WasKeyPressed(Key.Home))
            MoveCaret(0, shift);
        if (Input.WasKeyPressed(Key.End))
            MoveCaret(_text.Length, shift);
        // The edits above are gathered into a single event per frame, raised after the label is up
        // to date.
        if (changed)
        {
            Refresh();
            OnValueChanged.Invoke(Node, _text);
        }
        if (Input.WasKeyPressed(Key.Tab) && MoveFocus(shift ? -1 : 1))
            return;
        var enter = Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter);
        // A refused line break, because of the character limit or the content type, raises no
        // event. A read-only multi-line field falls through to the branch below, where Enter ends
        // the edit.
        if (enter && LineType == InputLineType.MultiLine && !ReadOnly)
        {
            if (Insert("\n"))
            {
                Refresh();
                OnValueChanged.Invoke(Node, _text);
            }
        }
        else if (enter || Input.WasKeyPressed(Key.Escape))
        {
            // Deselecting can already end the edit through OnDeselect; the next call then does
            // nothing, and otherwise it ends the edit itself. Escape keeps the typed text, just as
            // Enter does.
            EventSystem.Current?.SetSelected(null);
            DeactivateInputField();
            return;
        }
        ShowCaret();
    }

    /// <summary>Gives the keyboard to the next (or previous) usable field of the world, in creation order.</summary>
    private bool MoveFocus(int step)
    {
        InputField? first = null, last = null, previous = null, next = null;
        var passed = false;
        foreach (var field in World.Components<InputField>())
        {
            if (ReferenceEquals(field, this))
            {
                passed = true;
                continue;
            }
            if (!field.IsInteractable())
                continue;
            // One pass collects each candidate: previous is overwritten until this field is
            // reached, so it ends as the nearest one before, while next keeps the first one after.
            first ??= field;
            last = field;
            if (!passed)
                previous = field;
            else
                next ??= field;
        }
        // Wraps around at the ends: with fields A, B and C, Tab on C goes to A and Shift+Tab on A
        // goes to C. With no other usable field the target is null and focus stays.
        var target = step > 0 ? next ?? first : previous ?? last;
        if (target is null)
            return false;
        target.ActivateInputField();
        return true;
    }

    /// <summary>
    /// Starts an edit with the caret at the end and nothing selected. A field that is already
    /// focused returns early, so repeated calls do not move its caret.
    /// </summary>
    private void Focus()
    {
        if (_focused || !IsInteractable())
            return;
        _focused = true;
        _focusFrame = Time.FrameCount;
        _blink = 0f;
        _caret = _anchor = _text.Length;
        Refresh();
    }

    /// <summary>
    /// Filters the value character by character against what was kept so far, so an integer field
    /// turns "12-3" into "123". ReadOnly is not checked here; it only blocks keyboard edits.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        _edit.Clear();
        foreach (var c in value)
            if (Accepts(c, _edit.Length, _edit) && (CharacterLimit <= 0 || _edit.Length < CharacterLimit))
                _edit.Append(c);
        // Characters are only ever dropped, so equal lengths mean nothing was refused and the
        // given string can be used without a new one.
        var next = _edit.Length == value.Length ? value : _edit.ToString();
        if (next == _text)
            return;
        _text = next;
        // A shorter text could leave the caret or anchor past its end, which would break later
        // slicing.
        _caret = System.Math.Min(_caret, _text.Length);
        _anchor = System.Math.Min(_anchor, _text.Length);
        Refresh();
        if (notify && IsAlive)
            OnValueChanged.Invoke(Node, _text);
    }

    /// <summary>
    /// Replaces the selection with the accepted characters, or inserts at the caret. Refreshing and
    /// notifying are left to the caller.
    /// </summary>
    private bool Insert(string typed)
    {
        var (start, end) = Selection;
        _edit.Clear();
        _edit.Append(_text, 0, start);
        // The selected characters count as free space: a limit of 10, a text of 8 and 3 selected
        // leave room for 5.
        var room = CharacterLimit > 0 ? CharacterLimit - (_text.Length - (end - start)) : int.MaxValue;
        var inserted = 0;
        foreach (var c in typed)
        {
            if (inserted >= room)
                break;
            if (c == '\n' && LineType == InputLineType.SingleLine)
                continue;
            if (c != '\n' && char.IsControl(c))
                continue;
            if (!Accepts(c, _edit.Length, _edit, _text.AsSpan(end)))
                continue;
            _edit.Append(c);
            inserted++;
        }
        // Returning here leaves _edit half built, which is harmless because the next use clears
        // it.
        if (inserted == 0 && start == end)
            return false;
        _edit.Append(_text, end, _text.Length - end);
        _text = _edit.ToString();
        _caret = _anchor = start + inserted;
        return true;
    }

    private bool DeleteSelection()
    {
        var (start, end) = Selection;
        if (start == end)
            return false;
        _text = _text.Remove(start, end - start);
        _caret = _anchor = start;
        return true;
    }

    private bool DeleteAt(int index)
    {
        if (index < 0 || index >= _text.Length)
            return false;
        _text = _text.Remove(index, 1);
        _caret = _anchor = index;
        return true;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = System.Math.Clamp(to, 0, _text.Length);
        if (!extend)
            _anchor = _caret;
        _blink = 0f;
        Refresh();
    }

    private void CopySelection()
    {
        var (start, end) = Selection;
        if (start == end || ContentType is InputContentType.Password or InputContentType.Pin)
            return;
        Clipboard.SetText(_text[start..end]);
    }

    /// <summary>
    /// Tells whether c may follow the characters in before, with after holding the text that will
    /// come behind it. The callers pass the length of before as position.
    /// </summary>
    private bool Accepts(char c, int position, StringBuilder before, ReadOnlySpan<char> after = default)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                // The check on after refuses a second minus typed in front of "-5".
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(before, '-') && (after.IsEmpty || after[0] != '-'));
            case InputContentType.DecimalNumber:
                // Both sides of the caret are searched, so "1.5" takes no further point wherever
                // the caret stands.
                if (c == '.')
                    return !Contains(before, '.') && after.IndexOf('.') < 0;
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(before, '-'));
            case InputContentType.Pin:
                return char.IsAsciiDigit(c);
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            case InputContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'';
            case InputContentType.EmailAddress:
                return !char.IsWhiteSpace(c);
            default:
                return true;
        }
    }

    private static bool Contains(StringBuilder text, char c)
    {
        for (var i = 0; i < text.Length; i++)
            if (text[i] == c)
                return true;
        return false;
    }

    private void Refresh()
    {
        // Masking keeps one shown character per real one, so caret and selection indexes fit both
        // strings. Rich text is switched off so that typed markup does not upset that match.
        if (TextComponent is { IsAlive: true } label)
        {
            var masked = ContentType is InputContentType.Password or InputContentType.Pin;
            var shown = masked ? (_shown is not null && _shown.Length == _text.Length && _shown.Length > 0 && _shown[0] == MaskCharacter ? _shown : new string(MaskCharacter, _text.Length)) : _text;
            _shown = shown;
            label.RichText = false;
            label.Text = shown;
            label.CaretIndex = _focused ? _caret : -1;
            // Passed unordered: after selecting backwards the start is larger than the end.
            label.SelectionStart = _anchor;
            label.SelectionEnd = _caret;
            label.CaretColor = label.Color;
            // Must follow the assignments above, since it measures the label's new layout.
            KeepCaretInView(label);
        }
        if (Placeholder is { IsAlive: true } placeholder)
            placeholder.Enabled = _text.Length == 0;
        ShowCaret();
    }

    /// <summary>Shifts a one-line text that is wider than its field so that the caret stays visible.</summary>
    private void KeepCaretInView(TextGraphic label)
    {
        var rect = label.RectTransform.Rect;
        var layout = label.Layout;
        if (LineType == InputLineType.MultiLine || layout.RenderedWidth <= rect.Width)
        {
            label.ScrollX = 0f;
            return;
        }
        // The caret stays 2 units inside the right edge: with a width of 100 and the caret at 150,
        // the scroll becomes 52. Moving back to 40 then sets it to 40. An unfocused field aims at
        // index 0 and so shows its beginning.
        var (x, _, _) = TextGraphic.CaretPlace(layout, _focused ? _caret : 0, rect);
        var scroll = label.ScrollX;
        if (x - scroll > rect.Width - 2f)
            scroll = x - rect.Width + 2f;
        if (x - scroll < 0f)
            scroll = x;
        // The clamp also pulls the view back after the text got shorter, so no needless gap stays
        // at the right.
        label.ScrollX = System.Math.Clamp(scroll, 0f, System.Math.Max(0f, layout.RenderedWidth - rect.Width + 2f));
    }

    private void ShowCaret()
    {
        // With the period of 1 second, a _blink of 2.3 shows the caret and 2.7 hides it; resetting
        // _blink to 0 makes it visible at once.
        if (TextComponent is { IsAlive: true } label)
            label.CaretVisible = _focused && _blink % BlinkPeriod < BlinkPeriod * 0.5f;
    }
}
