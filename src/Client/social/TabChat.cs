using System.Text;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The chat tab of the main display: the last public lines, each as the speaker's name and text.</summary>
public sealed class TabChat : Behaviour
{
    /// <summary>How many lines the tab shows.</summary>
    public const int ShownLines = 6;

    /// <summary>The colour of names when the speaker has none of their own.</summary>
    public const int DefaultNameColor = 0xFFDE06;

    private readonly string?[] lines = new string?[ShownLines];
    private int count;
    private readonly StringBuilder text = new();

    /// <summary>The lines shown, oldest first.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            for (int i = 0; i < count; i++)
            {
                yield return lines[i]!;
            }
        }
    }

    /// <summary>Forgets every line (the soft restart).</summary>
    public void Clear()
    {
        Array.Clear(lines);
        count = 0;
        if (Node.FindDeep(MainScrTemplate.ChatLines)?.GetComponent<RichText>() is { } rich)
        {
            rich.Text = "";
        }
    }

    /// <summary>Adds a line; a colour of −1 takes the default.</summary>
    public void DoChat(int idUser, string name, string content, object? vipImage, int voice, int nameColor, int textColor)
    {
        string color = (nameColor == -1 ? DefaultNameColor : nameColor).ToString("X6", System.Globalization.CultureInfo.InvariantCulture);
        string line = "<color=#" + color + ">" + ChatTextField.EscapeMarkup(name) + "</color>: " +
            (textColor == -1 ? content : "<color=#" + textColor.ToString("X6", System.Globalization.CultureInfo.InvariantCulture) + ">" + content + "</color>");
        if (count == ShownLines)
        {
            Array.Copy(lines, 1, lines, 0, ShownLines - 1);
            count--;
        }
        lines[count++] = line;
        text.Clear();
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                text.Append("<br>");
            }
            text.Append(lines[i]);
        }
        if (Node.FindDeep(MainScrTemplate.ChatLines)?.GetComponent<RichText>() is { } rich)
        {
            ObjEmotionCs.Use(rich);
            rich.Text = text.ToString();
        }
    }
}
