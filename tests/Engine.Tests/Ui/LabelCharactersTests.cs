using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>A label written from characters: it reads and lays out as the same text would, and only a change lays it out again.</summary>
public sealed class LabelCharactersTests
{
    [Fact]
    public void Characters_show_as_their_text_and_lay_out_again_only_when_they_change()
    {
        var text = Label();
        Span<char> buffer = stackalloc char[32];
        "<color=red>12ms</color>".CopyTo(buffer);

        text.SetText(buffer[..23]);
        Assert.Equal("<color=red>12ms</color>", text.Text);
        Assert.Equal(4, text.Layout.Glyphs.Length);
        Assert.Equal(Plaza.Engine.Math.Color.Red, text.Layout.Glyphs[0].Color);
        int laidOut = text.LayoutVersion;

        // The same characters again, from the buffer or as a string, leave the layout alone.
        text.SetText(buffer[..23]);
        text.Text = "<color=red>12ms</color>";
        _ = text.Layout;
        Assert.Equal(laidOut, text.LayoutVersion);

        buffer[12] = '7';
        text.SetText(buffer[..23]);
        Assert.Equal("<color=red>17ms</color>", text.Text);
        Assert.Equal('7', (char)text.Layout.Glyphs[1].Codepoint);
        Assert.Equal(laidOut + 1, text.LayoutVersion);

        // A longer text than the label held grows its buffer; a string written after it wins.
        text.SetText("a longer line than the first one");
        Assert.Equal("a longer line than the first one", text.Text);
        text.Text = "done";
        Assert.Equal(4, text.Layout.Glyphs.Length);
    }

    [Fact]
    public void A_copy_of_a_label_written_from_characters_keeps_them_as_its_own()
    {
        var text = Label();
        text.SetText("60 FPS");

        var copy = Node.Instantiate(text.Node).GetComponent<Text>()!;
        text.SetText("59 FPS");

        Assert.Equal("60 FPS", copy.Text);
        Assert.Equal('0', (char)copy.Layout.Glyphs[1].Codepoint);
        Assert.Equal("59 FPS", text.Text);
    }

    private static Text Label()
    {
        Node node = Plaza.Engine.Ui.Ui.Text("Ping", "", 20f).Size(400f, 40f);
        var text = node.GetComponent<Text>()!;
        text.Font = UiTestHost.Font;
        return text;
    }
}
