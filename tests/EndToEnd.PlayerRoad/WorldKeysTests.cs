using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The keys bound to the world belong to the world only while no text field has the keyboard: a chat line typed
/// with every world key's letter walks, jumps, seats and opens nothing; a key tap shorter than a frame acts once.
/// </summary>
public sealed class WorldKeysTests : LocalServerTest
{
    /// <summary>Every key the world answers on the plaza: walking, the seat, the minimap, the house editor's turn and the jump.</summary>
    private static readonly (Key Key, char Letter)[] WorldLetters =
    [
        (Key.W, 'w'), (Key.A, 'a'), (Key.S, 's'), (Key.D, 'd'), (Avatar3.SeatKey, 'e'), (MinimapCamera.ToggleKey, 'm'),
        (HouseEditMode.RotateKey, 'r'), (Key.Space, ' '),
    ];

    private Avatar3 EnterAtTheBench()
    {
        string device = ClientHarness.NewDeviceId();
        Server.CreatePlayerAsync(device, "Typist").GetAwaiter().GetResult();
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/Bot/BtnChat")
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the joined map");
        var me = Canvas.avatar3!;
        me.SetPosition(Load.listChairs[3].getPosJoin(0));
        Client.Host.Step(30);
        return me;
    }

    /// <summary>A letter as a keyboard gives it: the key goes down with its character in one frame and up in the next.</summary>
    private void TypeOnKeyboard(Key key, char letter)
    {
        var input = Client!.Host.Input;
        input.QueueKey(key, down: true);
        input.QueueText(letter);
        Client.Host.Step();
        input.QueueKey(key, down: false);
        Client.Host.Step();
    }

    [Fact]
    public void A_chat_line_typed_with_every_world_key_letter_goes_into_the_field_and_moves_opens_or_seats_nothing()
    {
        var me = EnterAtTheBench();
        Vector3 before = me.position;
        var chat = Client!.Host.FindUi("MainScr/Bot/BtnChat").GetComponent<RectTransform>()!;
        Client.Press("MainScr/Bot/BtnChat");
        var field = Client.Host.FindUi("MenuChat/InputChat").GetComponent<InputField>()!;
        // The button answers the press with a short swell and settles back.
        Client.Host.Step(4);
        Assert.True(chat.LocalScale.X > 1.02f, "the chat button did not swell: " + chat.LocalScale.X);
        Client.StepUntil(() => field.IsFocused, "the chat field focused");

        foreach (var (key, letter) in WorldLetters)
        {
            TypeOnKeyboard(key, letter);
        }
        // Held, as a player resting a finger on the key while thinking of the next word.
        Client.Host.Input.QueueKey(Key.W, down: true);
        Client.Host.Step(20);
        Client.Host.Input.QueueKey(Key.W, down: false);
        Client.Host.Step(20);

        Assert.Equal(new string([.. WorldLetters.Select(l => l.Letter)]), field.Text);
        Assert.Equal(1f, chat.LocalScale.X, 3);
        Assert.True(field.IsFocused);
        Assert.Equal(-1, me.chairId);
        Assert.True(MinimapCamera.instance is not { IsAlive: true }, "the minimap opened");
        Assert.InRange(Vector3.Distance(before, me.position), 0, 0.05f);

        // With the field closed the same keys are the world's again.
        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !field.IsFocused, "the chat field let go");
        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => me.chairId == Load.listChairs[3].ID, "the seat key seating the player");
    }

    [Fact]
    public void A_seat_key_pressed_and_let_go_within_one_frame_seats_the_player_once()
    {
        var me = EnterAtTheBench();
        var bench = Load.listChairs[3];

        Client!.Host.Input.QueueKey(Avatar3.SeatKey, down: true);
        Client.Host.Input.QueueKey(Avatar3.SeatKey, down: false);
        Client.Host.Step();
        Client.StepUntil(() => me.chairId == bench.ID, "the player seated by the tap");
        Client.Host.Step(30);

        Assert.Equal(bench.ID, me.chairId);
    }
}
