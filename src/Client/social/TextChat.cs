namespace Plaza.Client;

/// <summary>
/// One message of a conversation as the message screen shows it: the sender, the text in display form (escaped,
/// emoticons as sprite tags), its one-line summary, and for a sticker or buzz the emoticon it shows.
/// </summary>
public sealed class TextChat
{
    /// <summary>Sender id; −11 for clan-group lines, whose text carries the member's name.</summary>
    public int IDplayer;
    public string content = "";
    public string subText = "";
    public bool isOwner;

    /// <summary>The message is a sticker or a buzz, shown as <see cref="sticker"/>.</summary>
    public bool isBigImg;
    public EmotionInfo? sticker;

    public bool isVoiceChat;
    public int IDvoice;
    public short lenghtVoice;
    public int sizeVoice;

    /// <summary>Prefix shown before a voice message: the sender's name between brackets.</summary>
    public string convertS = "";
}
