// Commands read here:
//   −109 PARTY (the party's members, one removed, added or leading, and the steps of the search for a mini-game)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>The smallest member record: position, id, an empty name and no parts.</summary>
    private const int PartyMemberMinBytes = 1 + 4 + 2 + 1;

    /// <summary>The smallest thumbnail: picture id and three empty texts.</summary>
    private const int ThumbnailMinBytes = 2 + 2 * 3;

    private void AddPartyRoutes() => Add(PARTY, nameof(ReadParty), ReadParty);

    /// <summary>A party message: the member list, a member removed, invited or leading, or a step of the search.</summary>
    public void ReadParty(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        var party = Main.partyController;
        switch (sub)
        {
            case PartyController.PARTY_INFO:
            {
                // The whole list is read before the party changes, so a list cut short keeps the party as it was.
                int n = CheckedCount(r, r.ReadByte(), PartyMemberMinBytes);
                var members = new List<Avatar_Info>(n);
                for (int i = 0; i < n; i++)
                {
                    members.Add(ReadPartyMember(r));
                }
                SetParty(members);
                break;
            }
            case PartyController.PARTY_KICK when party != null:
                party.KickParty(r.ReadInt());
                break;
            case PartyController.PARTY_INVITE when party != null:
                party.AddParty(ReadPartyMember(r));
                break;
            case PartyController.PARTY_TRANSFER when party != null:
                party.TransferParty(r.ReadInt());
                break;
            case PartyController.FINDING_GAME:
                ReadFindingGame(r);
                break;
        }
    }

    private static Avatar_Info ReadPartyMember(myReader r)
    {
        sbyte position = r.ReadSByte();
        int id = r.ReadInt();
        string name = r.ReadUTF();
        int k = CheckedCount(r, r.ReadByte(), 2);
        var parts = new short[k];
        for (int i = 0; i < k; i++)
        {
            parts[i] = r.ReadShort();
        }
        var member = new Avatar_Info();
        member.SetInfo(position, id, name, parts);
        return member;
    }

    /// <summary>A new party replaces any previous one; the party panel shows the first members' names.</summary>
    private static void SetParty(List<Avatar_Info> members)
    {
        var party = new PartyController();
        party.SetInfoParty(0, "", members);
        Main.partyController = party;
        for (int i = 0; i < MyScreen.textparty.Length; i++)
        {
            if (MyScreen.textparty[i] is { IsAlive: true } text)
            {
                // Names are the players' own words: shown as written, never read as markup.
                text.Text = i < members.Count ? PlayerText.Escape(members[i].name_AVA) : "";
            }
        }
    }

    /// <summary>The search for a game: the candidates with the time left, the waiting count, the chosen game, the end, the time left.</summary>
    private static void ReadFindingGame(myReader r)
    {
        byte step = (byte)r.ReadByte();
        switch (step)
        {
            case 0:
            {
                int n = CheckedCount(r, r.ReadByte(), ThumbnailMinBytes);
                var list = new List<ThumbnailInfo>(n);
                for (int i = 0; i < n; i++)
                {
                    list.Add(new ThumbnailInfo { IDimage = r.ReadShort(), title = r.ReadUTF(), type = r.ReadUTF(), description = r.ReadUTF() });
                }
                short seconds = r.available() >= 2 ? r.ReadShort() : (short)0;
                if (MiniGameLoadingPopup.gI() is { } popup)
                {
                    popup.Show(MiniGameLoadingPopup.TYPE_LOADING, list, -1);
                    popup.SetTimeLeft(seconds);
                }
                break;
            }
            case 1:
            {
                int count = r.ReadByte(), max = r.ReadByte();
                MiniGameLoadingPopup.gI()?.PlayerCount(count, max);
                break;
            }
            case 2:
            {
                short id = r.ReadShort();
                MiniGameLoadingPopup.gI()?.EndLoading(id);
                break;
            }
            case 3:
                MiniGameLoadingPopup.CloseUILoading();
                break;
            case 4:
            {
                short seconds = r.ReadShort();
                MiniGameLoadingPopup.gI()?.SetTimeLeft(seconds);
                break;
            }
        }
    }
}
