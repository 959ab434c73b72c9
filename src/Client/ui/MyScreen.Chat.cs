namespace Plaza.Client;

// Public chat: the line the player types goes to the server; the lines the server relays show as bubbles and
// in the chat tab and the general conversation.
public partial class MyScreen
{
    /// <summary>Sender ids from here up are scripted characters.</summary>
    public const int FirstNpcId = Avatar3.FirstBotId;

    /// <summary>Bubble time of a short line and of one longer than <see cref="LongLine"/> characters.</summary>
    public const float BubbleShort = 5f, BubbleLong = 7f;

    public const int LongLine = 20;

    /// <summary>Public chat lines of the map as shown in the chat tab, oldest first.</summary>
    public static readonly List<ChatInfo> publicChat = new();

    /// <summary>How many public lines are kept for the chat tab.</summary>
    public const int MaxPublicChat = 100;

    /// <summary>The base chat entry: the line goes to the server with its emoticons as pass keys; it shows when relayed back.</summary>
    public static void sendChatPublic(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        string normal = ChatTextField.revertIconString(ChatTextField.convertIconString(text));
        string typed = text.Trim();
        Out.Log("content : " + normal + "  " + typed.Length + "  " + typed);
        if (typed.Length > 0)
        {
            GlobalService.gI().doChatPublic(normal);
        }
    }

    /// <summary>The bubble time of a received line, counted before emoticon codes become pictures.</summary>
    public static float BubbleTime(string text) => text.Length > LongLine ? BubbleLong : BubbleShort;

    /// <summary>Shows a relayed public line: a bubble over the speaker, the general conversation and the chat tab.</summary>
    public static void onChatPublic(int idUser, string text)
    {
        if (text.Trim().Length == 0 || SettingPopup.IsBlocked(idUser))
        {
            return;
        }
        var ava = Load.GetAvatar3(idUser);
        float time = BubbleTime(text);
        bool vip = ava != null && ava.idImgVip > 0;
        if (idUser >= FirstNpcId)
        {
            if (ava != null && ava.isActiveObject)
            {
                ChatPopup.Show(ava, ChatTextField.ToDisplay(text), time, vip, true);
            }
            return;
        }
        string shown = ChatTextField.ToDisplay(text);
        if (ava != null)
        {
            ChatPopup.Show(ava, shown, time, vip, false);
        }
        string speaker = ava?.nScript?.myName is { Length: > 0 } tag ? tag : ava?.name ?? "";
        bool isMe = Canvas.avatar3 != null && Canvas.avatar3.ID == idUser;
        ChatScreen.addPublic(idUser, speaker, shown, isMe);
        int nameColor = ava == null || ava.nameColor == 0 ? -1 : ava.nameColor, textColor = ava == null || ava.chatColor == 0 ? -1 : ava.chatColor;
        publicChat.Add(new ChatInfo { id = idUser, namePlayer = ava?.name ?? "", content = shown, cl_name = nameColor, cl_text = textColor, isOwner = isMe });
        if (publicChat.Count > MaxPublicChat)
        {
            publicChat.RemoveAt(0);
        }
        tabChat?.DoChat(idUser, ava?.name ?? "", shown, null, -1, nameColor, textColor);
    }
}
