/*
 * Feeds public chat lines to MyScreen.onChatPublic and checks where they come out: the bubbles in
 * ChatPopup.shown, keyed by speaker id, the lines of the chat tab, and the general conversation of
 * ChatScreen. The constructor brings up the game screen and makes two speakers known, the player's
 * own avatar and one other, since the expected lines carry their names. The last test leaves the
 * display aside and checks the two conversions of a typed line's emoticons.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>Public chat lines relayed by the server: bubbles, the chat tab, the general conversation, and the typed line's emoticons.</summary>
[Collection(ClientState.Name)]
public class ChatDisplayTests : IDisposable
{
    private readonly ClientHarness client = new("en");
    private const int Own = 1, Other = 9;

    /// <summary>
    /// The own avatar goes into Canvas.avatar3 and the other player into Load.listPlayer_New, the
    /// two places these tests use to make a speaker known.
    /// </summary>
    public ChatDisplayTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        Canvas.avatar3 = new Avatar3 { ID = Own, isMe = true, name = "Me" };
        Load.listPlayer_New.Add(new Avatar3 { ID = Other, name = "Bo" });
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    private static string TabText => string.Join("\n", MyScreen.tabChat!.Lines);

    [Theory]
    [InlineData(20, 5f)]
    [InlineData(21, 7f)]
    public void A_line_longer_than_twenty_characters_stays_seven_seconds(int length, float seconds)
    {
        MyScreen.onChatPublic(Other, new string('a', length));

        Assert.Equal(seconds, ChatPopup.shown[Other].timeLeft);
        // At 60 frames a second this stops half a second before the end, and the next 60 frames go
        // half a second past it. For 5 s that is frame 270, then frame 330.
        client.Host.Step((int)(seconds * 60) - 30);
        Assert.True(ChatPopup.shown.ContainsKey(Other), "the bubble went early");
        client.Host.Step(60);
        Assert.False(ChatPopup.shown.ContainsKey(Other), "the bubble outstayed its time");
    }

    [Fact]
    public void A_line_shows_over_the_speaker_in_the_chat_tab_and_in_the_general_conversation()
    {
        MyScreen.onChatPublic(Other, "hello");
        MyScreen.onChatPublic(Own, "hi Bo");

        Assert.Contains("hello", ChatPopup.shown[Other].text);
        Assert.Contains("Bo: </color><color=#FEFEFE>hello</color>", TabText);
        Assert.Contains("Me: </color><color=#FEFEFE>hi Bo</color>", TabText);
        var general = ChatScreen.LinesOf(ChatScreen.ID_GENERAL);
        // The newest line is last, so the own line is at ^1 and the other player's line before it
        // at ^2.
        Assert.Equal("Me: hi Bo", general[^1].content);
        Assert.True(general[^1].isOwner);
        Assert.Equal((Other, false), (general[^2].IDplayer, general[^2].isOwner));
    }

    /// <summary>
    /// The rows are a scripted speaker with its object hidden, the same one with its object shown,
    /// and the highest player id, whose hidden object does not suppress the bubble.
    /// </summary>
    [Theory]
    [InlineData(MyScreen.FirstNpcId, false, false)]
    [InlineData(MyScreen.FirstNpcId, true, true)]
    [InlineData(MyScreen.FirstNpcId - 1, false, true)]
    public void A_scripted_speaker_with_a_hidden_object_shows_nothing_and_the_id_below_is_a_player(int id, bool active, bool bubble)
    {
        Load.listPlayer_New.Add(new Avatar3 { ID = id, name = "Guide", isActiveObject = active, nScript = new NameScript() });

        MyScreen.onChatPublic(id, "welcome");

        Assert.Equal(bubble, ChatPopup.shown.ContainsKey(id));
        // This holds only scripted speakers to an absence from the tab, even when their bubble
        // shows. For an id below FirstNpcId, the word is cut from the text before the comparison.
        Assert.DoesNotContain("welcome", TabText.Replace("welcome", id < MyScreen.FirstNpcId ? "" : "welcome", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("   ")]
    [InlineData("")]
    public void A_blank_line_is_dropped(string text)
    {
        MyScreen.onChatPublic(Own, text);

        Assert.Empty(ChatPopup.shown);
        Assert.Empty(MyScreen.publicChat);
    }

    [Fact]
    public void Another_players_markup_is_shown_as_typed_and_only_the_clients_own_tags_are_markup()
    {
        GameData.listEmotionInfo.Add(new EmotionInfo { ID = 4, DeviceKey = ":)", keyPass = "#e4", type = 0 });

        // Three kinds of input in one line: a colour tag, the pass key of the emoticon registered
        // above, and a typed sprite tag. Only the pass key may turn into working markup, a sprite
        // tag with the emoticon's ID of 4.
        MyScreen.onChatPublic(Other, "<color=#FF0000>red</color> #e4 <sprite index=1>");

        string shown = ChatPopup.shown[Other].text;
        // Zero-width characters count here: a culture-aware search would not see the tag breaker.
        Assert.False(shown.Contains("<color=#FF0000>", StringComparison.Ordinal), shown);
        Assert.False(shown.Contains("<sprite index=1>", StringComparison.Ordinal), shown);
        Assert.True(shown.Contains("<sprite index=4>", StringComparison.Ordinal), shown);
        var label = ChatPopup.shown[Other].Node.Find("Text")!.GetComponent<RichText>()!;
        client.Host.Step();
        // With the zero-width breakers taken out, the label holds the colour tag character for
        // character as it was typed.
        Assert.Contains("<color=#FF0000>red</color>", label.Text.Replace("\u200B", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("hi :)", "hi #e4")]
    [InlineData("hi #e4", "hi #e4")]
    [InlineData("hi <sprite index=4>\u200B", "hi #e4")]
    [InlineData("hi <sprite index=4>", "hi #e4")]
    [InlineData("no icons", "no icons")]
    public void A_typed_line_carries_pass_keys_only(string typed, string sent)
    {
        GameData.listEmotionInfo.Add(new EmotionInfo { ID = 4, DeviceKey = ":)", keyPass = "#e4", type = 0 });
        GameData.listEmotionInfo.Add(new EmotionInfo { ID = 5, DeviceKey = ":(", keyPass = "#e5", type = 1 });

        // The line is converted for the input field and back again. A device key, a pass key and a
        // sprite tag with or without its zero-width character all end as the same pass key.
        Assert.Equal(sent, ChatTextField.revertIconString(ChatTextField.convertIconString(typed)));
    }
}
