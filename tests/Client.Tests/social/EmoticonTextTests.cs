/*
 * Covers both directions of the emoticon conversion in ChatTextField and how ElementPlayer handles
 * a message that is a sticker. The constructor swaps the global emoticon table for a small one
 * with known keys, and Dispose puts the former table back. Type 0 entries can stand inside text as
 * sprite tags, while types 1 and 2 are recognised only as a whole message.
 */
namespace Plaza.Client.Tests.social;

/// <summary>The emoticon forms in chat text: typed keys and carried codes to sprite tags and back, in one pass.</summary>
[Collection(ClientState.Name)]
public sealed class EmoticonTextTests : IDisposable
{
    /// <summary>
    /// Holds the list that was there before the constructor assigns a new one, because field
    /// initialisers run first.
    /// </summary>
    private readonly List<EmotionInfo> saved = GameData.listEmotionInfo;

    public EmoticonTextTests()
    {
        // In the table's order: keys in descending order, so ":))" comes before ":)".
        GameData.listEmotionInfo = new List<EmotionInfo>
        {
            Inline(11, ":))", "(laugh)"), Inline(0, ":)", "(smile)"), Inline(10, ">:(", "(angry)"), Inline(2, ":(", "(sad)"),
            Inline(5, "<3", "(heart)"), Inline(7, "", "(blank)"), Inline(8, "index", "(idx)"),
            new EmotionInfo { ID = 100, DeviceKey = "/hug", keyPass = "(st_hug)", type = 1 },
            new EmotionInfo { ID = 120, DeviceKey = "/buzz", keyPass = "(buzz)", type = 2 },
        };
    }

    public void Dispose() => GameData.listEmotionInfo = saved;

    private static EmotionInfo Inline(short id, string key, string code) => new() { ID = id, DeviceKey = key, keyPass = code, type = 0 };

    private static string T(int id) => ChatTextField.Tag(id);

    /// <summary>
    /// One pass means that inserted tags are not searched again. The key "index" shows it: a tag
    /// contains that word, yet ":)" gives a single clean tag. In a typed "&lt;sprite index=3&gt;"
    /// the "&lt;" is escaped and only then does "index" turn into tag 8. The empty key must be
    /// passed over, since it would match at any place.
    /// </summary>
    public static TheoryData<string, string> Received => new()
    {
        { "hi :)", "hi " + T(0) },
        { "ha :)) and :)", "ha " + T(11) + " and " + T(0) },
        { ":):):)", T(0) + T(0) + T(0) },
        { "(smile) typed as it travels", T(0) + " typed as it travels" },
        { "mad >:( sad :(", "mad " + T(10) + " sad " + T(2) },
        { "I <3 you", "I " + T(5) + " you" },
        { "<b>bold</b>", "<\u200Bb>bold<\u200B/b>" },
        { "<sprite index=3>", "<\u200Bsprite " + T(8) + "=3>" },
        { "an empty key never matches", "an empty key never matches" },
        { "/hug stays text", "/hug stays text" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Received))]
    public void Received_text_is_escaped_and_its_keys_and_codes_become_tags_in_one_pass(string text, string shown) =>
        Assert.Equal(shown, ChatTextField.ToDisplay(text));

    /// <summary>
    /// The zero-width space after a tag is swallowed along with it when present and may be missing.
    /// Index 99 is not in the table and 100 is a sticker, so both tags stay as they are.
    /// </summary>
    [Theory]
    [InlineData("hi " + "<sprite index=0>\u200B", "hi (smile)")]
    [InlineData("<sprite index=11>\u200B<sprite index=2>", "(laugh)(sad)")]
    [InlineData("<sprite index=99>\u200B", "<sprite index=99>\u200B")]
    [InlineData("<sprite index=100>", "<sprite index=100>")]
    [InlineData("plain", "plain")]
    public void Sprite_tags_of_inline_emoticons_travel_as_their_codes(string shown, string carried) =>
        Assert.Equal(carried, ChatTextField.revertIconString(shown));

    [Fact]
    public void A_tag_already_in_typed_text_is_not_looked_into_and_the_round_trip_keeps_the_codes()
    {
        // The picker puts a tag into the input; the keys around it convert, the key inside the tag does not.
        string typed = "<sprite index=5>\u200B index :)";
        string shown = ChatTextField.convertIconString(typed);

        // The picked tag stays whole although it contains "index", while the free-standing "index"
        // and ":)" become tags 8 and 0.
        Assert.Equal(T(5) + " " + T(8) + " " + T(0), shown);
        Assert.Equal("(heart) (idx) (smile)", ChatTextField.revertIconString(shown));
    }

    /// <summary>
    /// 100 is in the table but is a sticker; -1 and 42 are not in it. These give an empty string
    /// and not an error.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(100, false)]
    [InlineData(-1, false)]
    [InlineData(42, false)]
    public void Only_inline_emoticons_have_a_tag(short id, bool hasTag) =>
        Assert.Equal(hasTag ? T(id) : "", ChatTextField.convert_ID_ICON(id));

    /// <summary>
    /// A sticker key counts only when it is the whole text, ignoring case and outer spaces; within
    /// a sentence it stays as typed. Inline keys convert anywhere, and here the result ends with a
    /// space after the code.
    /// </summary>
    [Theory]
    [InlineData("/hug", "(st_hug)")]
    [InlineData(" /BUZZ ", "(buzz)")]
    [InlineData("hi :)", "hi (smile) ")]
    [InlineData("say /hug now", "say /hug now")]
    public void Export_turns_a_whole_sticker_key_into_its_code_and_inline_keys_into_codes(string typed, string carried) =>
        Assert.Equal(carried, ChatTextField.exportText(typed));

    [Fact]
    public void A_message_that_holds_a_sticker_code_is_a_sticker_with_its_summary_word()
    {
        var conversation = new ElementPlayer(9, "Bo") { focusTab = ChatScreen.PLAYER };

        var message = conversation.addText(9, "(st_hug)", false)!;

        Assert.True(message.isBigImg);
        Assert.Equal(100, message.sticker!.ID);
        Assert.Equal(EmotionInfo.StickerWord + " ", message.subText);
        Assert.Equal(EmotionInfo.StickerWord + " ", conversation.subText);
    }

    [Fact]
    public void A_sticker_said_in_a_group_names_its_speaker_once_in_the_preview()
    {
        var conversation = new ElementPlayer(ChatScreen.ID_GENERAL, "General") { focusTab = ChatScreen.CHUNG };

        conversation.addText(9, "(st_hug)", false, "Ann: ");

        // The preview is built from the conversation's name in brackets, the speaker prefix as
        // passed and the sticker word, so the speaker must not be added a second time.
        Assert.Equal("[General] Ann: " + EmotionInfo.StickerWord + " ", conversation.subText);
    }
}
