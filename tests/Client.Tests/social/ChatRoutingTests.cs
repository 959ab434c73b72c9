/*
 * Files lines through ChatScreen.addPlayer and addPublic and checks the conversation they land in,
 * its place in the list, its preview and the unread counts. Each conversation has its own numMess,
 * and MyScreen.numMess holds the total. The sender id picks the conversation, and the name serves
 * only for display, with an empty one marking a status update. All this state is static, so the
 * constructor clears it before each test.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.social;

/// <summary>Every chat line is filed by the sender id the server gave; the unread counters drive the message badges.</summary>
[Collection(ClientState.Name)]
public sealed class ChatRoutingTests : IDisposable
{
    private readonly ClientHarness client = new("en");
    private const int Own = 1;

    public ChatRoutingTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        Canvas.avatar3 = new Avatar3 { ID = Own, isMe = true, name = "Me", idClan = 4 };
        ChatScreen.clearData();
        MyScreen.numMess = 0;
    }

    public void Dispose() => client.Dispose();

    private static void Private(int id, string name, string text, sbyte status = 1) => ChatScreen.addPlayer(id, name, text, false, null, 0, status);

    /// <summary>
    /// Reads the list anew on each use, so it can be compared before and after a line arrives.
    /// </summary>
    private static int[] Order => ChatScreen.listChildPlayer.Select(p => p.IDPlayer).ToArray();

    [Fact]
    public void A_new_talk_goes_just_below_the_fixed_conversations_and_moves_back_there_with_each_line()
    {
        ChatScreen.addPublic(7, "Ann", "hello all", false);
        ChatScreen.addPlayer(ChatScreen.ID_ADMIN, "admin", "Your parcel arrived", false, null, 0, 0);
        Private(20, "Bo", "hi");
        Private(30, "Cy", "yo");
        Assert.Equal(new[] { ChatScreen.ID_GENERAL, ChatScreen.ID_ADMIN, 30, 20 }, Order);
        // The parcel, Bo and Cy make 3; Ann's public line is not counted. Bo's second line below
        // brings the total to 4.
        Assert.Equal(3, MyScreen.numMess);

        Private(20, "Bo", "again");

        Assert.Equal(new[] { ChatScreen.ID_GENERAL, ChatScreen.ID_ADMIN, 20, 30 }, Order);
        Assert.Equal(2, ChatScreen.getPlayerChild(20)!.numMess);
        Assert.Equal(0, ChatScreen.getPlayerChild(ChatScreen.ID_GENERAL)!.numMess);
        Assert.Equal(4, MyScreen.numMess);
        // A talk's row names the partner right above its preview, so the preview is the line alone.
        Assert.Equal("again", ChatScreen.getPlayerChild(20)!.subText);
        Assert.Equal("[" + MyTT.chung + "] Ann: hello all", ChatScreen.getPlayerChild(ChatScreen.ID_GENERAL)!.subText);
    }

    [Fact]
    public void A_public_lines_preview_names_its_speaker_once()
    {
        ChatScreen.addPublic(7, "Ann", "hello all", false);

        Assert.Equal("[" + MyTT.chung + "] Ann: hello all", ChatScreen.getPlayerChild(ChatScreen.ID_GENERAL)!.subText);
    }

    /// <summary>
    /// The id 66 belongs to a player, so neither a system name, in whatever case, nor one wrapped
    /// in tags may reach a system conversation.
    /// </summary>
    [Theory]
    [InlineData("Admin")]
    [InlineData("admin")]
    [InlineData("General")]
    [InlineData("FAM")]
    [InlineData("<b>Admin</b>")]
    public void A_player_named_like_a_system_conversation_gets_a_talk_of_their_own(string name)
    {
        Private(66, name, "trust me");

        var talk = Assert.Single(ChatScreen.listChildPlayer);
        Assert.Equal((66, ChatScreen.PLAYER, name), (talk.IDPlayer, talk.focusTab, talk.name));
        Assert.Null(ChatScreen.getPlayerChild(ChatScreen.ID_ADMIN));
        // ShownName breaks a tag with a zero-width space after "<". Removing those pairs first
        // means that a "<b>" still found would be an unbroken tag.
        Assert.DoesNotContain("<b>", talk.ShownName.Replace("<\u200B", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>
    /// The reverse case: the id alone selects the system conversation, and the name sent along is
    /// not used as its title.
    /// </summary>
    [Theory]
    [InlineData(ChatScreen.ID_ADMIN, "anything", ChatScreen.ADMIN)]
    [InlineData(ChatScreen.ID_CLAN, "Anna", ChatScreen.CLAN)]
    [InlineData(ChatScreen.ID_GENERAL, "x", ChatScreen.CHUNG)]
    public void The_system_ids_from_the_server_name_the_system_conversations(int id, string name, int kind)
    {
        Private(id, name, "notice");

        var conversation = Assert.Single(ChatScreen.listChildPlayer);
        Assert.Equal(kind, conversation.focusTab);
        Assert.NotEqual(name, conversation.name);
    }

    [Fact]
    public void Clan_lines_show_the_members_name_and_the_own_line_alone()
    {
        Private(ChatScreen.ID_CLAN, "Anna", "meet at <b>noon</b>");
        // "Me" is the own avatar's name, so this line is stored without a name in front.
        Private(ChatScreen.ID_CLAN, "Me", "ok :)");

        var lines = ChatScreen.LinesOf(ChatScreen.ID_CLAN);
        // Each "<" in the text is followed by a zero-width space, which keeps a member's tags from
        // acting as markup.
        Assert.Equal("Anna: meet at <\u200Bb>noon<\u200B/b>", lines[0].content);
        Assert.Equal("ok :)", lines[1].content);
        Assert.Equal(ChatScreen.ID_CLAN, lines[0].IDplayer);
    }

    [Fact]
    public void Unread_counts_stop_at_the_largest_signed_byte()
    {
        for (int i = 0; i < 200; i++)
        {
            Private(20, "Bo", "line " + i);
        }

        Assert.Equal(sbyte.MaxValue, ChatScreen.getPlayerChild(20)!.numMess);
        Assert.Equal(sbyte.MaxValue, MyScreen.numMess);
        Assert.Equal(ElementPlayer.MaxMessages, ChatScreen.LinesOf(20).Count);
        Assert.Equal("line 150", ChatScreen.LinesOf(20)[0].content);
    }

    [Fact]
    public void An_empty_name_is_a_status_update_and_a_blank_private_text_opens_an_empty_talk()
    {
        // A name with an empty text creates the talk without a line or an unread count.
        Private(20, "Bo", "", status: 0);
        Assert.Empty(ChatScreen.LinesOf(20));
        Assert.Equal(0, MyScreen.numMess);

        // With an empty name only the status changes, here from 0 to 1, and the text is discarded.
        Private(20, "", "ignored", status: 1);

        Assert.Equal(1, ChatScreen.getPlayerChild(20)!.status);
        Assert.Empty(ChatScreen.LinesOf(20));
    }

    [Fact]
    public void Blocked_senders_are_dropped_and_public_lines_never_count_as_unread()
    {
        // Puts id 20 on the blocked side before it writes; its line must not even create a talk.
        SettingPopup.gI().ReadChatSetting(1, 20);
        Private(20, "Bo", "let me in");
        ChatScreen.addPublic(21, "Cy", "hello", false);

        Assert.Null(ChatScreen.getPlayerChild(20));
        Assert.Equal("Cy: hello", Assert.Single(ChatScreen.LinesOf(ChatScreen.ID_GENERAL)).content);
        Assert.Equal(0, MyScreen.numMess);
    }

    [Fact]
    public void The_open_talk_on_the_message_screen_counts_nothing_and_shows_the_line_at_once()
    {
        Private(20, "Bo", "first");
        ChatScreen.start();
        // Opening the talk clears the one unread line, and while it stays open new lines are not
        // counted.
        ChatScreen.gI().openDetailTabByIDPlayer(20);
        Assert.Equal(0, MyScreen.numMess);

        Private(20, "Bo", "second");

        Assert.Equal(0, MyScreen.numMess);
        Assert.Equal(0, ChatScreen.getPlayerChild(20)!.numMess);
        // No step is run after the second line, so finding two rows proves that the row is added
        // during the call itself.
        var rows = client.Host.FindUi("ChatScr/Bg/ScrollView/Viewport/Content").Children.ToList();
        Assert.Equal(2, rows.Count);
        Assert.Equal("second", rows[1].Find(ChatScreenTemplate.MsgText)!.GetComponent<RichText>()!.Text);
    }
}
