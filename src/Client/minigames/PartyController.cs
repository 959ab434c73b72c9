namespace Plaza.Client;

/// <summary>
/// The own party of the in-world mini-games: the members in the server's order, the leader at position 0. It
/// lives in <see cref="Main.partyController"/> from the party list until the own player is removed from it or the
/// next list replaces it; the main display's party buttons send the requests.
/// </summary>
public class PartyController
{
    public const byte PARTY_INFO = 0, PARTY_KICK = 1, PARTY_INVITE = 2, PARTY_TRANSFER = 3, FINDING_GAME = 4, CANCEL_FINDING_GAME = 5, LOADED_MAP = 6;

    /// <summary>The position of the leader; every other member has −1.</summary>
    public const sbyte PARTY_POSITION_LEAD = 0, PARTY_POSITION_MEMBER = -1;

    public short id_PT;
    public string name_PT = "";
    public readonly List<Avatar_Info> List_avatar_info = new();

    /// <summary>Asks the server to create a party led by the player.</summary>
    public static void PartyCreate() => ParkService.gI().Party(PARTY_INFO, -1);

    /// <summary>Invites a player into the party.</summary>
    public void PartyInvite(int idPlayer) => ParkService.gI().Party(PARTY_INVITE, idPlayer);

    /// <summary>Asks to remove a member (the own id leaves the party).</summary>
    public void PartyKick(int idPlayer) => ParkService.gI().Party(PARTY_KICK, idPlayer);

    /// <summary>Hands the lead to a member.</summary>
    public void PartyTranfer(int idPlayer) => ParkService.gI().Party(PARTY_TRANSFER, idPlayer);

    public void SetInfoParty(short id, string name, List<Avatar_Info> members)
    {
        id_PT = id;
        name_PT = name;
        List_avatar_info.Clear();
        List_avatar_info.AddRange(members);
    }

    public Avatar_Info? FindAva(int idPlayer) => List_avatar_info.Find(a => a.id_AVA == idPlayer);

    /// <summary>Adds a member unless it is listed already.</summary>
    public void AddParty(Avatar_Info member)
    {
        if (FindAva(member.id_AVA) == null)
        {
            List_avatar_info.Add(member);
        }
    }

    /// <summary>Removes a member; the own player removed drops the whole party.</summary>
    public void KickParty(int idPlayer)
    {
        List_avatar_info.RemoveAll(a => a.id_AVA == idPlayer);
        if (Canvas.avatar3 is { } me && me.ID == idPlayer && Main.partyController == this)
        {
            Main.partyController = null;
        }
    }

    /// <summary>That member leads now; every other member is a plain member.</summary>
    public void TransferParty(int idPlayer)
    {
        foreach (var member in List_avatar_info)
        {
            member.position = member.id_AVA == idPlayer ? PARTY_POSITION_LEAD : PARTY_POSITION_MEMBER;
        }
    }

    /// <summary>The own player leads the party.</summary>
    public bool CheckMyPositon() => Canvas.avatar3 is { } me && FindAva(me.ID) is { position: PARTY_POSITION_LEAD };
}
