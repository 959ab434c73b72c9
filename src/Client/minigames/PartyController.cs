namespace Plaza.Client;

/// <summary>The own party of the in-world mini-games and the party requests the main display's party buttons send.</summary>
public class PartyController
{
    public const byte PARTY_INFO = 0, PARTY_KICK = 1, PARTY_INVITE = 2, PARTY_TRANSFER = 3;

    /// <summary>Asks the server to create a party led by the player.</summary>
    public static void PartyCreate() => ParkService.gI().Party(PARTY_INFO, -1);

    /// <summary>Invites a player into the party.</summary>
    public void PartyInvite(int idPlayer) => ParkService.gI().Party(PARTY_INVITE, idPlayer);

    /// <summary>Asks to remove a member from the party.</summary>
    public void PartyKick(int idPlayer) => ParkService.gI().Party(PARTY_KICK, idPlayer);
}
