// Commands read here:
//   −2 LOGIN
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddLoginRoutes()
    {
        Add(LOGIN, nameof(OnLogin), OnLogin);
    }

    /// <summary>
    /// The login reply: with an empty name it opens character creation (or, refused, falls back to a device
    /// login); with a name it builds the own avatar and sends the requests that follow a login. The reply is read
    /// whole before anything changes.
    /// </summary>
    public void OnLogin(myReader r)
    {
        sbyte kind = r.ReadSByte();
        int id = r.ReadInt();
        string name = r.ReadUTF();
        if (name.Length == 0)
        {
            LoginReply.WithoutCharacter(ReadCharacterOffer(r), kind, id);
            return;
        }
        LoginReply.WithCharacter(ReadOwnRecord(r, id, name), kind);
    }

    private static CharacterOffer ReadCharacterOffer(myReader r)
    {
        bool? giftCode = r.available() > 0 ? r.ReadBool() : null;
        (bool, bool)? registration = r.available() > 0 ? (r.ReadBool(), r.ReadBool()) : null;
        return new CharacterOffer(giftCode, registration);
    }

    private static OwnRecord ReadOwnRecord(myReader r, int id, string name)
    {
        var rec = new OwnRecord { id = id, name = name, gender = r.ReadSByte() };
        rec.money1 = r.ReadInt();
        rec.money2 = r.ReadInt();
        rec.money3 = r.ReadInt();
        rec.theluc = r.ReadShort();
        rec.danceLevel = r.ReadShort();
        rec.dancePercent = r.ReadSByte();
        rec.farmLevel = r.ReadShort();
        rec.farmPercent = r.ReadSByte();
        r.ReadShort();
        rec.parts = ReadWornParts(r);
        r.ReadSByte();
        rec.idClan = r.ReadShort();
        rec.idImgClan = r.ReadShort();
        rec.idClanRole = r.ReadShort();
        rec.permissionClan = r.ReadSByte();
        rec.idImgRing = r.ReadShort();
        rec.idImgVip = r.ReadShort();
        rec.moveSpeed = r.ReadFloat();
        rec.swimSpeed = r.ReadFloat();
        rec.jumpHeight = r.ReadFloat();
        rec.farmCoin = r.ReadInt();
        rec.bug = ReadBugBody(r, name);
        rec.capsule = ReadDynamicCapsule(r, name);
        rec.scale = r.ReadFloat();
        rec.skinColor = r.ReadInt();
        rec.car = ReadInfoCar(r, id);
        rec.nameColor = r.ReadInt();
        rec.chatColor = r.ReadInt();
        rec.isLinkedAccount = r.ReadBool();
        return rec;
    }
}
