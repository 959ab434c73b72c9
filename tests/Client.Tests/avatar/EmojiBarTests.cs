/*
 * Checks the emoji bar from sprite names to network requests. Build turns a list of sprites into
 * buttons under a content node, using TryNumbers to read the id, face, action and second action
 * from each name. The tests then look a button up by id with GetAvaEmoji, call OnClick and read
 * the game session's queue, or step the scene and measure the node's scale. Canvas.avatar3 must be
 * set before a press, and the queue is drained first so that earlier messages are not counted.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.avatar;

/// <summary>The emoji bar: buttons numbered by their sprites' names, what a press asks for, and the press pulse.</summary>
[Collection(ClientState.Name)]
public class EmojiBarTests : AvatarNetworkTest
{
    /// <summary>
    /// The name goes on the sprite as well as on its texture, because the bar takes its numbers
    /// from the sprite's Name.
    /// </summary>
    private static Sprite Named(string name) => Sprite.Create(new Texture(1, 1, name), default, 1f, name);

    private Node Content() => new Node("Content", host.World);

    /// <summary>
    /// Three numbers are required and a fourth is optional: "12_5_40" gives a second action of 1,
    /// while "12_5_40_3" gives 3. A missing, non-numeric or negative part makes the parse fail.
    /// </summary>
    [Theory]
    [InlineData("12_5_40", true, 12, 5, 40, 1)]
    [InlineData("12_5_40_3", true, 12, 5, 40, 3)]
    [InlineData("12_5", false, 0, 0, 0, 1)]
    [InlineData("a_5_40", false, 0, 0, 0, 1)]
    [InlineData("12_-5_40", false, 12, 0, 0, 1)]
    public void A_sprite_name_carries_id_face_action_and_an_optional_second_action(string name, bool ok, short id, short face, short act, short act2)
    {
        Assert.Equal(ok, AvatarEmojiBar.TryNumbers(name, out var i, out var f, out var a, out var a2));
        // The numbers are compared on success alone, so the values in the failing rows are not
        // checked against the out parameters.
        if (ok)
        {
            Assert.Equal((id, face, act, act2), (i, f, a, a2));
        }
    }

    [Fact]
    public void The_bar_is_built_in_sprite_order_and_ends_at_a_sprite_without_its_numbers()
    {
        var content = Content();

        // "smile" ends the building instead of being skipped, so "4_6_11" gets no button although
        // its name is valid. That leaves ids 1 and 2.
        AvatarEmojiBar.Build(content, [Named("1_3_9"), Named("2_4_10_7"), Named("smile"), Named("4_6_11")]);

        Assert.Equal(new short[] { 1, 2 }, AvatarEmojiBar.listAvaEmoji.ConvertAll(b => b.id));
        Assert.Equal(2, content.ChildCount);
        Assert.Equal(7, AvatarEmojiBar.GetAvaEmoji(2)!.action2);
        Assert.Null(AvatarEmojiBar.GetAvaEmoji(4));
        Assert.Equal("2_4_10_7", content.GetChild(1).Name);
    }

    [Fact]
    public void The_interface_folder_gives_every_drawn_emoji_a_valid_name()
    {
        var sprites = EmojiSprites.LoadAll(EmojiSprites.Folder);

        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.True(AvatarEmojiBar.TryNumbers(s.Name, out _, out _, out _, out _), s.Name));
        // A folder name that is not known yields an empty list, not an exception.
        Assert.Empty(EmojiSprites.LoadAll("elsewhere"));
    }

    [Fact]
    public void A_press_asks_for_the_face_and_the_action_and_a_plain_button_only_pulses()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        // "12_5_40" carries face 5 and action 40. "13_1_0" has face 1 and action 0, and a press on
        // it sends neither an emotion nor an action.
        AvatarEmojiBar.Build(Content(), [Named("12_5_40"), Named("13_1_0")]);
        host.Step();
        NetworkState.Sent(Session.Game);

        AvatarEmojiBar.GetAvaEmoji(12)!.OnClick();
        var sent = NetworkState.Sent(Session.Game);
        Assert.Equal(5, new myReader(Assert.Single(sent, m => m.command == Cmd_Message.AVATAR_EMOTION).getData()).ReadShort());
        var act = new myReader(Assert.Single(sent, m => m.command == Cmd_Message.AVATAR_ACTION).getData());
        // The second number is the default second action of 1, since the name has no fourth part.
        Assert.Equal((40, 1, -1), (act.ReadShort(), act.ReadShort(), act.ReadSByte()));
        Assert.Same(AvatarEmojiBar.GetAvaEmoji(12), BtnAvaEmoji.preSelected);

        var plain = AvatarEmojiBar.GetAvaEmoji(13)!;
        plain.OnClick();
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command is Cmd_Message.AVATAR_EMOTION or Cmd_Message.AVATAR_ACTION);
        host.StepSeconds(0.1f);
        Assert.True(plain.Node.LocalScale.X > 1.01f);
    }

    [Fact]
    public void In_a_car_a_press_does_nothing_and_does_not_pulse()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, isIncar = true };
        AvatarEmojiBar.Build(Content(), [Named("12_5_40")]);
        host.Step();
        NetworkState.Sent(Session.Game);

        var button = AvatarEmojiBar.GetAvaEmoji(12)!;
        button.OnClick();
        host.StepSeconds(0.1f);

        Assert.Empty(NetworkState.Sent(Session.Game).FindAll(m => m.command is Cmd_Message.AVATAR_EMOTION or Cmd_Message.AVATAR_ACTION));
        // The scale is compared exactly with one after 0.1 seconds, a moment at which the plain
        // button above has already grown past 1.01.
        Assert.Equal(Vector3.One, button.Node.LocalScale);
        Assert.Null(BtnAvaEmoji.preSelected);
    }

    [Fact]
    public void A_press_pulses_out_to_the_focus_scale_and_eases_back()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        AvatarEmojiBar.Build(Content(), [Named("13_1_0")]);
        host.Step();
        var button = AvatarEmojiBar.GetAvaEmoji(13)!;

        button.OnClick();
        // The times add up: at 0.15 seconds the button is still growing, at 0.29 it is near its
        // peak of 1.2 to 1.25, and two seconds later it is back at 1.
        host.StepSeconds(0.15f);
        Assert.InRange(button.Node.LocalScale.X, 1.08f, 1.17f);
        host.StepSeconds(0.14f);
        Assert.InRange(button.Node.LocalScale.X, 1.2f, 1.25f);
        host.StepSeconds(2);
        Assert.Equal(1f, button.Node.LocalScale.X, 3);
    }
}
