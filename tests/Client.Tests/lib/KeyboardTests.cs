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

    [Fact]
    public void Each_listener_runs_when_the_edit_ends()
    {
        client.Host.Step();
        Plaza.Engine.Scene.Node field = Ui.InputField("ChatInput").Anchor(UiAnchor.Center).Size(600, 100);
        field.SetParent(Main.panelPopup, worldPositionStays: false);
        var input = field.GetComponent<InputField>()!;
        var sent = new List<string>();
        ipKeyboard.SetEventOnEndEdit(input, () => sent.Add("send " + input.Text));
        ipKeyboard.SetEventOnEndEdit(input, () => sent.Add("again"));

        client.Host.TypeInto("ChatInput", "hello");
        client.Host.PressKey(Key.Enter);

        Assert.Equal(new[] { "send hello", "again" }, sent);
    }

    [Fact]
    public void Closing_without_a_held_entry_does_nothing()
    {
        ipKeyboard.close();
        Assert.Null(ipKeyboard.tk);
    }
}
