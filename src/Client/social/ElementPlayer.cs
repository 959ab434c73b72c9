namespace Plaza.Client;

/// <summary>
/// One conversation: the general chat, the admin notices, the clan group, or the talk with one player; its last 50
/// messages, the summary of the latest, its unread count and the partner's online status.
/// </summary>
public class ElementPlayer
{
    /// <summary>Messages kept per conversation; the oldest goes first.</summary>
    public const int MaxMessages = 50;

    public int IDPlayer;
    public string name;

    /// <summary>
    /// Summary of the latest message, a sticker's word in place of its code: "[group] speaker: text" for the group
    /// conversations, the text alone for a private talk (its row names the partner).
    /// </summary>
    public string subText = "";
    public int focusTab = -1;
    public readonly List<TextChat> listTextContent = new();

    /// <summary>Unread messages; stops at the largest signed byte instead of wrapping.</summary>
    public sbyte numMess;

    /// <summary>1 while the partner is online.</summary>
    public sbyte status;

    public ElementPlayer(int id, string name)
    {
        IDPlayer = id;
        this.name = name;
    }

    /// <summary>The conversation's name as shown: the fixed names are the client's, a player's name is escaped.</summary>
    public string ShownName => focusTab == ChatScreen.PLAYER ? ChatTextField.EscapeMarkup(name) : name;

    /// <summary>
    /// Adds a message: <paramref name="text"/> as it travelled (a sticker's or buzz's carried code, or text with
    /// carried codes), shown after <paramref name="prefix"/> (a speaker's name and ": ", escaped). Blank texts are
    /// dropped. Returns the message, or none.
    /// </summary>
    public TextChat? addText(int senderId, string text, bool isOwner, string prefix = "", bool trusted = false)
    {
        if (text.Trim().Length == 0)
        {
            return null;
        }
        var message = new TextChat { IDplayer = senderId, isOwner = isOwner };
        var sticker = ChatTextField.StickerOf(text);
        string shownPrefix = ChatTextField.EscapeMarkup(prefix);
        if (sticker != null)
        {
            if (sticker.type == 2)
            {
                sticker.myDetailKey = EmotionInfo.BuzzWord;
                ChatScreen.QueueBuzz(sticker, this);
            }
            message.isBigImg = true;
            message.sticker = sticker;
            int at = text.IndexOf(sticker.keyPass, StringComparison.Ordinal);
            message.content = shownPrefix;
            message.subText = shownPrefix + ChatTextField.EscapeMarkup(text[..at]) + sticker.myDetailKey + " " + ChatTextField.EscapeMarkup(text[(at + sticker.keyPass.Length)..]);
        }
        else
        {
            message.content = shownPrefix + (trusted ? ChatTextField.convertIconString(text) : ChatTextField.ToDisplay(text));
            message.subText = message.content;
        }
        // The message's own summary already starts with the speaker's name; a group's adds only its own name, and a
        // private talk none, since its row shows the partner's name right above the preview.
        subText = focusTab == ChatScreen.PLAYER ? message.subText : "[" + ShownName + "] " + message.subText;
        listTextContent.Add(message);
        if (listTextContent.Count > MaxMessages)
        {
            listTextContent.RemoveAt(0);
        }
        ChatScreen.gI().OnMessageAdded(this, message);
        return message;
    }

    /// <summary>
    /// Adds a voice message kept under <paramref name="voiceId"/> and <paramref name="seconds"/> long: it shows as
    /// "[name] Voice chat" in the summary and as a play button in the conversation.
    /// </summary>
    public TextChat addVoiceChat(int senderId, string senderName, int voiceId, short seconds, int size, bool isOwner)
    {
        string shown = "[" + ChatTextField.EscapeMarkup(senderName) + "]";
        var message = new TextChat
        {
            IDplayer = senderId, isOwner = isOwner, isVoiceChat = true, IDvoice = voiceId, lenghtVoice = seconds, sizeVoice = size,
            content = shown + " " + MyTT.Chatvoice, convertS = shown,
        };
        message.subText = message.content;
        subText = message.content;
        listTextContent.Add(message);
        if (listTextContent.Count > MaxMessages)
        {
            listTextContent.RemoveAt(0);
        }
        ChatScreen.gI().OnMessageAdded(this, message);
        return message;
    }

    /// <summary>One more unread message, held at the largest signed byte.</summary>
    public void AddUnread() => numMess = ChatScreen.Saturate(numMess + 1);
}
