using System.Text;
using System.Text.RegularExpressions;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The chat entry of the main display's chat menu: it sends the typed line to the screen it was opened for, on
/// Enter or the send button. Also the chat text helpers: emoticon codes to sprite tags and back, and the escaping
/// that keeps another player's text from carrying markup.
/// </summary>
public static partial class ChatTextField
{
    /// <summary>The sprite tag of an emoticon, followed by a zero-width space.</summary>
    public const string SpriteTag = "<sprite index={0}>\u200B";

    /// <summary>Put after every "&lt;" of received text: the tag is no longer one, and nothing shows in its place.</summary>
    public const char TagBreaker = '\u200B';

    /// <summary>The screen the entry sends to.</summary>
    public static IChatable? target;

    public static InputField? field;

    /// <summary>Binds the entry's field and send button in the chat menu.</summary>
    public static void Bind(Node? menuChat)
    {
        field = menuChat?.Find(MainScrTemplate.ChatInput)?.GetComponent<InputField>();
        field?.OnEndEdit.AddListener(OnEndEdit);
        if (menuChat?.Find(MainScrTemplate.ChatSend)?.GetComponent<Button>() is { } send)
        {
            send.OnClick.AddListener(Send);
        }
    }

    /// <summary>Opens the entry for a screen: the field takes the keyboard and remembers where to send.</summary>
    public static void showTF(IChatable screen)
    {
        target = screen;
        field?.ActivateInputField();
    }

    private static void OnEndEdit(string text)
    {
        // Losing focus ends the edit too; only Enter sends.
        if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter))
        {
            Send();
        }
    }

    /// <summary>Sends the field's text to the target screen (the current screen when none was named) and empties it.</summary>
    public static void Send()
    {
        if (field == null)
        {
            return;
        }
        string text = Clean(field.Text);
        field.SetTextWithoutNotify("");
        (target ?? Canvas.currentScreen ?? (IChatable)GameScr.gI()).onChatFromMe(text);
    }

    /// <summary>Tags typed into a line: a "&lt;", at least one character other than a line break, and the nearest "&gt;".</summary>
    private static readonly Regex TypedTag = new("<.+?>", RegexOptions.CultureInvariant);

    /// <summary>
    /// One character outside the plain set (Latin letters and digits, a few marks, "[" and the accented letters of
    /// the first Latin page that the game's fonts have always had) followed by a blank and "]": removed as one.
    /// </summary>
    private static readonly Regex OddBracket = new("[^A-Za-z0-9.,:!@#$%^&*()[\u00C0-\u00C3\u00C8-\u00CA\u00CC\u00CD\u00D0\u00D2-\u00D5\u00D9\u00DA\u00DD\u00E0-\u00E3\u00E8-\u00EA\u00EC\u00ED\u00F2-\u00F5\u00F9\u00FA\u00FD] ]",
        RegexOptions.CultureInvariant);

    /// <summary>A typed line as it is handed on: typed tags removed, so the player's own line never carries markup.</summary>
    public static string Clean(string text) => OddBracket.Replace(TypedTag.Replace(text, ""), "");

    /// <summary>Breaks every tag in received text, so only the client's own emoticon tags and colours are markup.</summary>
    public static string EscapeMarkup(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            sb.Append(c);
            if (c == '<')
            {
                sb.Append(TagBreaker);
            }
        }
        return sb.ToString();
    }
}
