namespace Plaza.Client;

/// <summary>What a gift of parts means to the own player: its giver pays for it, its receiver is told and keeps the line.</summary>
public static class GiftNotice
{
    /// <summary>
    /// A gift sent by the own player (a box says so and its cost is taken off) or to the own player (shown and
    /// filed as a line from "admin"); the gift's part is the first one sent. The names are the players' own text and
    /// are escaped before they go into the rich-text box and the notice. Without the own avatar nothing happens.
    /// </summary>
    /// <exception cref="InvalidDataException">The gift carries no part, or a part the catalogue does not know.</exception>
    public static void OnGift(int senderId, string senderName, int receiverId, string receiverName, int coins, int gems,
        IReadOnlyList<(short idPart, short duration)> parts)
    {
        var own = Canvas.avatar3;
        if (own == null)
        {
            return;
        }
        if (parts.Count == 0)
        {
            throw new InvalidDataException("Gift notice without parts.");
        }
        var first = GameData.getPart(parts[0].idPart) ?? throw new InvalidDataException("Unknown part " + parts[0].idPart + ".");
        if (senderId == own.ID)
        {
            InfoPopup.startOK(MyTT.tangquacho + PlayerText.Escape(receiverName) + " " + MyTT.thanhcong + ".");
            own.money1 -= coins;
            own.money2 -= gems;
        }
        else if (receiverId == own.ID)
        {
            string duration = parts[0].duration switch
            {
                -1 => MyTT.vinhvien,
                30 => MyTT.thang1,
                7 => MyTT.tuan1,
                _ => "",
            };
            string text = PlayerText.Escape(senderName) + " " + MyTT.tangchoban + " " + first.name + ". " + MyTT.thoihan + ": " + duration;
            ChatScreen.addPlayer(0, "admin", text, false, null, 0, 0);
            InfoPopup.startOK(text);
        }
    }
}
