using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>One field of a server form: its kind, hint, bounds (numbers and sliders) and a slider's reward kind.</summary>
internal sealed record FormField(byte Kind, string Hint, int Max = 0, int Min = 0, sbyte RewardKind = 0)
{
    public const byte Text = 0, Number = 1, Password = 2, Line = 3, Slider = 4;
}

/// <summary>
/// A server form (-75): id, title, content, the fields, the button captions and whether a tap outside closes it;
/// and the client's answer: the id, the button pressed and every field's text (or 255 for no texts).
/// </summary>
internal sealed record FormMessage(int Id, byte Button, IReadOnlyList<string>? Texts)
{
    /// <summary>The count byte of an answer without texts.</summary>
    public const byte NoTexts = 255;

    /// <summary>The most texts an answer may carry; a form has a handful of fields.</summary>
    public const int MaxTexts = 8;

    public const int MaxTextBytes = 200;

    public static Frame Write(int id, string title, string content, IReadOnlyList<FormField> fields, IReadOnlyList<string> buttons, bool tapOutside)
    {
        var w = new PayloadWriter(256).WriteInt(id).WriteUtf(title).WriteUtf(content).WriteByte(fields.Count);
        foreach (var field in fields)
        {
            w.WriteByte(field.Kind);
            if (field.Kind != FormField.Slider)
            {
                w.WriteUtf(field.Hint);
            }

            if (field.Kind is FormField.Number or FormField.Slider)
            {
                w.WriteInt(field.Max).WriteInt(field.Min);
            }

            if (field.Kind == FormField.Slider)
            {
                w.WriteShort(0).WriteByte(field.RewardKind);
            }
        }

        w.WriteByte(buttons.Count);
        foreach (var button in buttons)
        {
            w.WriteUtf(button);
        }

        return Frame.Of(Commands.TextFieldPopup, w.WriteBool(tapOutside));
    }

    /// <summary>The answer, or null when it carries more texts than a form has.</summary>
    public static FormMessage? Read(PayloadReader reader)
    {
        var id = reader.ReadInt();
        var button = reader.ReadByte();
        var count = reader.ReadByte();
        if (count == NoTexts)
        {
            return new FormMessage(id, button, null);
        }

        if (count > MaxTexts)
        {
            return null;
        }

        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = reader.ReadUtf(MaxTextBytes);
        }

        return new FormMessage(id, button, texts);
    }
}
