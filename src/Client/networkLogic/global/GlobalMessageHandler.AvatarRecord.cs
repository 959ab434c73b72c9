// Commands read here:
//   51 PLAYER_JOIN_PARK
//   −120 DYNAMIC_PARTICLE
using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddAvatarRecordRoutes()
    {
        Add(PLAYER_JOIN_PARK, nameof(OnPlayerJoinPark), OnPlayerJoinPark);
        Add(DYNAMIC_PARTICLE, nameof(ReadDynamicParticle), ReadDynamicParticle);
    }

    /// <summary>The smallest worn-part entry: part id and an empty upgrade list.</summary>
    private const int WornPartMinBytes = 3;

    /// <summary>The physics layer of an extra capsule whose message ends before the layer byte.</summary>
    public const byte DefaultCapsuleLayer = 8;

    /// <summary>One worn-part entry: part id, then its upgrade list of effects and materials.</summary>
    public static PartObj ReadWornPart(myReader r)
    {
        short id = r.ReadShort();
        var part = new PartObj(GameData.getPart(id), 0);
        if (!PartObj.ReadParticleUpgrade)
        {
            return part;
        }
        int m = CheckedCount(r, r.ReadSByte(), 3);
        if (m <= 0)
        {
            return part;
        }
        part.particalUpgrade = new ParticalInfo?[m];
        for (int j = 0; j < m; j++)
        {
            sbyte kind = r.ReadSByte();
            short upgrade = r.ReadShort();
            part.ApplyUpgrade(j, kind, upgrade);
        }
        return part;
    }

    /// <summary>
    /// The car section of an avatar record: the car id only when the given one is −1, then the car part (0: no
    /// car), decal, colour and mod parts. A failure inside yields no car.
    /// </summary>
    public static CarInfo? ReadInfoCar(myReader r, int idCar)
    {
        try
        {
            if (idCar == -1)
            {
                idCar = r.ReadInt();
            }
            short idPart = r.ReadShort();
            if (idPart == 0)
            {
                return null;
            }
            short decal = r.ReadShort();
            int color = r.ReadInt();
            int k = CheckedCount(r, r.ReadByte(), 2);
            short[]? mods = null;
            if (k != 0)
            {
                mods = new short[k];
                for (int i = 0; i < k; i++)
                {
                    mods[i] = r.ReadShort();
                }
            }
            if (decal >= 0 && PartInfo.GetItemDecal(decal) is { } item)
            {
                decal = item.idImgDecalCar;
            }
            var info = new CarInfo(idCar) { IDPart = idPart, arrListPart = mods };
            info.SetInfo(color, decal);
            return info;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadInfoCar:>> {0}", e.Message));
            return null;
        }
    }

    /// <summary>Reads a body-bug sub-record and puts it on the avatar; one that breaks off is logged and changes nothing.</summary>
    public static void ReadBugAddBody(Avatar3 ava, myReader r) => ReadBugBody(r, ava.name)?.ApplyTo(ava);

    /// <summary>Reads an extra-capsule sub-record and puts it on the avatar; one that breaks off is logged and changes nothing.</summary>
    public static void ReadAddDynamicCapsule(Avatar3 ava, myReader r) => ReadDynamicCapsule(r, ava.name)?.ApplyTo(ava);

    /// <summary>The body-bug sub-record of the avatar named <paramref name="who"/>, or none when it breaks off.</summary>
    private static BugBodyRecord? ReadBugBody(myReader r, string who)
    {
        try
        {
            int spots = r.ReadByte();
            short idInvent = r.ReadShort();
            if (idInvent == -1)
            {
                return new BugBodyRecord(spots, idInvent, 0, 0, 0);
            }
            short idData = r.ReadShort();
            float size = r.ReadFloat();
            sbyte pos = r.ReadSByte();
            return new BugBodyRecord(spots, idInvent, idData, size, pos);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadBugAddBody: {0} >> {1}", who, e.Message));
            return null;
        }
    }

    /// <summary>The extra-capsule sub-record (layer 8 when the message ends first), or none when it breaks off or names no layer.</summary>
    private static CapsuleRecord? ReadDynamicCapsule(myReader r, string who)
    {
        try
        {
            sbyte kind = r.ReadSByte();
            if (kind != 1)
            {
                return new CapsuleRecord(kind, false, Vector3.Zero, 0, 0, 0, 0);
            }
            bool isTrigger = r.ReadSByte() != 0;
            Vector3 center = r.ReadVector3();
            float radius = r.ReadFloat();
            float height = r.ReadFloat();
            int direction = r.ReadByte();
            byte layer = r.available() > 0 ? (byte)r.ReadByte() : DefaultCapsuleLayer;
            if (layer >= Engine.Physics.LayerMask.LayerCount)
            {
                throw new InvalidDataException("capsule layer " + layer + " is not a layer");
            }
            return new CapsuleRecord(kind, isTrigger, center, radius, height, direction, layer);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadAddDynamicCapsule: {0} >> {1}", who, e.Message));
            return null;
        }
    }

    /// <summary>The worn-part list of an avatar record: a count, then each entry.</summary>
    private static PartObj[] ReadWornParts(myReader r)
    {
        int n = CheckedCount(r, r.ReadSByte(), WornPartMinBytes);
        var parts = new PartObj[n];
        for (int i = 0; i < n; i++)
        {
            parts[i] = ReadWornPart(r);
        }
        return parts;
    }

    /// <summary>Copies a fresh avatar record onto the avatar of the same id on the map.</summary>
    public static void SetInfoAva3(Avatar3? ava, Vector3 angle, bool checkList, bool canDup)
    {
        if (ava == null || !checkList)
        {
            return;
        }
        var onMap = Load.GetAvatar3(ava.ID);
        if (onMap == null)
        {
            return;
        }
        onMap.SetPosition(ava.position);
        onMap.SetOriginAngle(angle);
        onMap.SetRotation(angle, -2);
        onMap.ResetRotate();
        onMap.SetDanceLevel(ava.myDanceLevel, ava.myDancePercentLevel);
        onMap.SetFarmLevel(ava.myFarmLevel, ava.myFarmPercentLevel);
        onMap.SetInfoClan(ava.idClan, ava.permissionClan, ava.idImgClan);
        onMap.SetInfoImg(ava.idImgRank, ava.idImgRing, ava.idImgVip);
        onMap.SetNameColor(ava.nameColor, ava.chatColor);
        onMap.SetMoney(ava.money1, ava.money2, ava.money3);
    }

    /// <summary>
    /// Another player enters the map. The record is read whole before the avatar is made; an avatar whose
    /// set-up fails is destroyed again, so no half-made player stays behind.
    /// </summary>
    public void OnPlayerJoinPark(myReader r)
    {
        int id = r.ReadInt();
        GlobalService.playerRequests.Answered(id);
        var present = Load.GetAvatar3(id);
        if (present != null)
        {
            Out.Log("PLAYER_JOIN_PARK Same ID: " + present.name);
            return;
        }
        var record = ReadJoinRecord(r, id);
        var ava = GameData.CreateAvatar(id, record.name, record.gender, false);
        try
        {
            ApplyJoinRecord(record, ava, true);
        }
        catch
        {
            Load.listPlayer_New.Remove(ava);
            ava.Destroy();
            throw;
        }
    }

    /// <summary>
    /// One player record of the map join, whose avatar the join registers itself once the whole list is read.
    /// The own record goes to a copy of its own, so that the own avatar's worn parts are not toggled off by
    /// being worn a second time. A record whose set-up fails destroys its avatar.
    /// </summary>
    public static Avatar3 ReadMapPlayer(myReader r)
    {
        int id = r.ReadInt();
        var record = ReadJoinRecord(r, id);
        bool own = Canvas.avatar3 != null && Canvas.avatar3.ID == id;
        var ava = GameData.CreateAvatar(id, record.name, record.gender, own);
        try
        {
            ApplyJoinRecord(record, ava, false);
        }
        catch
        {
            if (!ReferenceEquals(ava, Load.GetAvatar3(id)))
            {
                ava.Destroy();
            }
            throw;
        }
        return ava;
    }

    /// <summary>The fields of a player record of a single arrival or a map join, as they arrive.</summary>
    private sealed class JoinRecord
    {
        public string name = "";
        public sbyte gender;
        public sbyte menuType;
        public PartObj[] parts = Array.Empty<PartObj>();
        public CarInfo? car;
        public Vector3 position;
        public Vector3 angles;
        public short idClan;
        public short idImgClan;
        public short idClanRole;
        public short idImgRing;
        public short idImgVip;
        public (int name, int chat)? colours;
        public (short stand, short move, short run)? defaultAction;
        public (int idCar, byte seat)? carSeat;
        public BugBodyRecord? bug;
        public CapsuleRecord? capsule;
        public float scale;
        public int skinColor;
    }

    /// <summary>A player record after its id: name, gender, then the fields of <see cref="JoinRecord"/> in order.</summary>
    private static JoinRecord ReadJoinRecord(myReader r, int id)
    {
        var rec = new JoinRecord { name = r.ReadUTF(), gender = r.ReadSByte() };
        rec.menuType = r.ReadSByte();
        rec.parts = ReadWornParts(r);
        rec.car = ReadInfoCar(r, id);
        rec.position = r.ReadVector3();
        r.ReadShort();
        rec.angles = r.ReadVector3();
        rec.idClan = r.ReadShort();
        rec.idImgClan = r.ReadShort();
        rec.idClanRole = r.ReadShort();
        rec.idImgRing = r.ReadShort();
        rec.idImgVip = r.ReadShort();
        if (r.available() > 0)
        {
            rec.colours = (r.ReadInt(), r.ReadInt());
        }
        if (r.ReadByte() != 0)
        {
            rec.defaultAction = (r.ReadShort(), r.ReadShort(), r.ReadShort());
        }
        if (r.available() > 0 && r.ReadSByte() == 1)
        {
            int idCar = r.ReadInt();
            byte seat = (byte)r.ReadByte();
            r.ReadShort();
            rec.carSeat = (idCar, seat);
        }
        rec.bug = ReadBugBody(r, rec.name);
        rec.capsule = ReadDynamicCapsule(r, rec.name);
        rec.scale = r.ReadFloat();
        rec.skinColor = r.ReadInt();
        return rec;
    }

    /// <summary>
    /// Puts a player record on its avatar. A single arrival registers its avatar midway and takes the look of the
    /// newcomer's surroundings; a map-join record only fills the avatar.
    /// </summary>
    private static void ApplyJoinRecord(JoinRecord rec, Avatar3 ava, bool register)
    {
        foreach (var part in rec.parts)
        {
            if (part.idPart != -1)
            {
                ava.AddPart(part, true);
            }
        }
        ava.SetCarInfo(rec.car);
        ava.SetPosition(rec.position);
        ava.action = ava.standAction;
        ava.idClan = rec.idClan;
        ava.idImgClan = rec.idImgClan;
        ava.idClanRole = rec.idClanRole;
        ava.idImgRing = rec.idImgRing;
        ava.idImgVip = rec.idImgVip;
        if (rec.colours is var (nameColor, chatColor))
        {
            ava.SetNameColor(nameColor, chatColor);
        }
        if (rec.defaultAction is var (stand, move, run))
        {
            ava.SetDefaultAction(stand, move, run);
        }
        if (rec.carSeat is var (idCar, seat))
        {
            ava.SetSitIncar(idCar, seat, false);
        }
        if (register)
        {
            Load.listPlayer_New.Add(ava);
            SetInfoAva3(ava, rec.angles, true, false);
        }
        else
        {
            ava.SetOriginAngle(rec.angles);
            ava.SetRotation(rec.angles, -2);
        }
        ava.LoadPart();
        ava.typeMenuObj = rec.menuType;
        if (rec.menuType == Avatar3.MenuTypeBoss)
        {
            ava.SetIsBoss(true);
        }
        rec.bug?.ApplyTo(ava);
        rec.capsule?.ApplyTo(ava);
        ava.SetScale(rec.scale);
        ava.SetSkinColor(rec.skinColor);
        if (!register)
        {
            return;
        }
        var own = Canvas.avatar3;
        if (own == null || !own.isActiveObject)
        {
            Out.Log("Canvas.avatar3 is inactive");
            ava.isActiveObject = false;
        }
        MiniGameControll.AddPartTemp(ava, -1);
    }

    /// <summary>A server-placed particle effect: 0 adds one, 1 removes one (−1 all).</summary>
    public void ReadDynamicParticle(myReader r)
    {
        try
        {
            sbyte action = r.ReadSByte();
            sbyte idParticle = r.ReadSByte();
            if (action == 0)
            {
                short idModel = r.ReadShort();
                int idPlayer = r.ReadInt();
                float lifetime = r.ReadFloat();
                Vector3 pos = r.ReadVector3();
                GameController.DoLoadDynamicParticle(idParticle, idModel, pos, lifetime, Load.GetAvatar3(idPlayer));
            }
            else if (action == 1)
            {
                GameController.RemoveDynamicParticle(idParticle);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadAddPartical:>> {0}", e.Message));
        }
    }
}
