/*
 * Checks how ipKeyboard hooks into input fields: listeners run when an edit ends, and close() ends
 * the edit of the field held in the static ipKeyboard.tk. Fields are built on the popup panel and
 * typed into through the host, so focus and end-of-edit events come from the UI itself.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class KeyboardTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    /// <summary>An input field on the popup panel of a started client.</summary>
    private InputField Field(string name)
    {
        client.Host.Step();
        Plaza.Engine.Scene.Node field = Ui.InputField(name).Anchor(UiAnchor.Center).Size(600, 100);
        field.SetParent(Main.panelPopup, worldPositionStays: false);
        return field.GetComponent<InputField>()!;
    }

    [Fact]
    public void Each_listener_runs_when_the_edit_ends()
    {
        var input = Field("ChatInput");
        var sent = new List<string>();
        // A second listener adds to the first instead of replacing it, and they run in the order
        // they were set. The text is read when the edit ends, so it holds what was typed.
        ipKeyboard.SetEventOnEndEdit(input, () => sent.Add("send " + input.Text));
        ipKeyboard.SetEventOnEndEdit(input, () => sent.Add("again"));

        client.Host.TypeInto("ChatInput", "hello");
        client.Host.PressKey(Key.Enter);

        Assert.Equal(new[] { "send hello", "again" }, sent);
    }

    [Fact]
    public void Closing_ends_the_held_entry_and_forgets_it()
    {
        var input = Field("NameInput");
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        client.Host.TypeInto("NameInput", "Lan");
        Assert.True(input.IsFocused);
        ipKeyboard.tk = input;

        ipKeyboard.close();

        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "Lan" }, ended);
        Assert.Null(ipKeyboard.tk);
        // With tk already null a second close does nothing: the end-of-edit listener is not called
        // again.
        ipKeyboard.close();
        Assert.Equal(new[] { "Lan" }, ended);
    }
}
