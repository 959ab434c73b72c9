// Commands read here:
//   51 PLAYER_JOIN_PARK
//   −46 SERVER_TIME
//   −120 DYNAMIC_PARTICLE
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddAvatarRecordRoutes()
    {
        Add(PLAYER_JOIN_PARK, nameof(OnPlayerJoinPark), static (h, r) => h.OnPlayerJoinPark(r));
        Add(SERVER_TIME, nameof(ReadServerTime), static (h, r) => h.ReadServerTime(r));
        Add(DYNAMIC_PARTICLE, nameof(ReadDynamicParticle), static (h, r) => h.ReadDynamicParticle(r));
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
            if (kind == 1)
            {
                part.particalUpgrade[j] = GameData.getUpdateParticleInfo(upgrade);
            }
            else if (kind == 0 && GameData.getMaterialUpdateInfo(upgrade) != null)
            {
                (part.listRock ??= new MyVector()).addElement(upgrade);
                if (GameData.getPart(part.idPart) != null)
                {
                    part.particalUpgrade[j] = GameData.getUpdateParticleIBuyRock(upgrade, (sbyte)part.zOrder);
                }
            }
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
            Out.LogError(string.Format(">>Err ReadInfoCar:>> {0}", e.Message));
            return null;
        }
    }

    /// <summary>The body-bug sub-record: spot count (0 counts as 1), then the worn bug or −1 for none.</summary>
    public static void ReadBugAddBody(Avatar3 ava, myReader r)
    {
        try
        {
            int spots = r.ReadByte();
            ava.maxPosBug = spots == 0 ? 1 : spots;
            short idInvent = r.ReadShort();
            if (idInvent == -1)
            {
                ava.DestroyBugBody();
                return;
            }
            short idData = r.ReadShort();
            float size = r.ReadFloat();
            sbyte pos = r.ReadSByte();
            ava.AddBug(idInvent, idData, size, pos);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(">>Err ReadBugAddBody: {0} >> {1}", ava.name, e.Message));
        }
    }

    /// <summary>The extra-capsule sub-record: 0 removes it, 1 adds one (layer 8 when the message ends first).</summary>
    public static void ReadAddDynamicCapsule(Avatar3 ava, myReader r)
    {
        try
        {
            sbyte kind = r.ReadSByte();
            if (kind == 0)
            {
                ava.DestroyDynamicCollider();
                return;
            }
            if (kind != 1)
            {
                return;
            }
            bool isTrigger = r.ReadSByte() != 0;
            Vector3 center = r.ReadVector3();
            float radius = r.ReadFloat();
            float height = r.ReadFloat();
            int direction = r.ReadByte();
            byte layer = r.available() > 0 ? (byte)r.ReadByte() : DefaultCapsuleLayer;
            ava.AddDynamicCollider(isTrigger, center, radius, height, direction, layer);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(">>Err ReadAddDynamicCapsule: {0} >> {1}", ava.name, e.Message));
        }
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
        onMap.OriginAngle = angle;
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
    /// Another player enters the map. A record that breaks off after its avatar was made destroys that avatar,
    /// so no half-read player stays behind.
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
        string name = r.ReadUTF();
        sbyte gender = r.ReadSByte();
        var ava = GameData.CreateAvatar(id, name, gender, false);
        try
        {
            ReadJoinRecord(r, ava, true);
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
    /// being worn a second time. A record that breaks off destroys its avatar.
    /// </summary>
    public static Avatar3 ReadMapPlayer(myReader r)
    {
        int id = r.ReadInt();
        string name = r.ReadUTF();
        sbyte gender = r.ReadSByte();
        bool own = Canvas.avatar3 != null && Canvas.avatar3.ID == id;
        var ava = GameData.CreateAvatar(id, name, gender, own);
        try
        {
            ReadJoinRecord(r, ava, false);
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

    /// <summary>
    /// The fields of a player record after id, name and gender. A single arrival registers its avatar midway and
    /// takes the look of the newcomer's surroundings; a map-join record only fills the avatar.
    /// </summary>
    private static void ReadJoinRecord(myReader r, Avatar3 ava, bool register)
    {
        sbyte menuType = r.ReadSByte();
        int parts = CheckedCount(r, r.ReadSByte(), WornPartMinBytes);
        for (int i = 0; i < parts; i++)
        {
            var part = ReadWornPart(r);
            if (part.idPart != -1)
            {
                ava.AddPart(part, true);
            }
        }
        ava.SetCarInfo(ReadInfoCar(r, ava.ID));
        ava.SetPosition(r.ReadVector3());
        r.ReadShort();
        ava.action = ava.standAction;
        Vector3 angles = r.ReadVector3();
        ava.idClan = r.ReadShort();
        ava.idImgClan = r.ReadShort();
        ava.idClanRole = r.ReadShort();
        ava.idImgRing = r.ReadShort();
        ava.idImgVip = r.ReadShort();
        if (r.available() > 0)
        {
            int nameColor = r.ReadInt();
            int chatColor = r.ReadInt();
            ava.SetNameColor(nameColor, chatColor);
        }
        if (r.ReadByte() != 0)
        {
            short stand = r.ReadShort();
            short move = r.ReadShort();
            short run = r.ReadShort();
            ava.SetDefaultAction(stand, move, run);
        }
        if (r.available() > 0 && r.ReadSByte() == 1)
        {
            int idCar = r.ReadInt();
            byte seat = (byte)r.ReadByte();
            r.ReadShort();
            ava.SetSitIncar(idCar, seat, false);
        }
        if (register)
        {
            Load.listPlayer_New.Add(ava);
            SetInfoAva3(ava, angles, true, false);
        }
        else
        {
            ava.OriginAngle = angles;
            ava.SetRotation(angles, -2);
        }
        ava.LoadPart();
        ava.typeMenuObj = menuType;
        if (menuType == Avatar3.MenuTypeBoss)
        {
            ava.SetIsBoss(true);
        }
        ReadBugAddBody(ava, r);
        ReadAddDynamicCapsule(ava, r);
        ava.SetScale(r.ReadFloat());
        ava.SetSkinColor(r.ReadInt());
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

    /// <summary>The server clock and the weather.</summary>
    public void ReadServerTime(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == 0)
        {
            sbyte cycle = r.ReadSByte();
            sbyte hour = r.ReadSByte();
            sbyte minute = r.ReadSByte();
            sbyte second = r.ReadSByte();
            int serverTime = r.ReadInt();
            Main.main_?.skyController.SetTime(cycle, hour, minute, second);
            GameController.SyncAnim(serverTime);
            return;
        }
        var weather = Main.main_?.weatherController;
        if (weather == null)
        {
            return;
        }
        switch (sub)
        {
            case 1:
            {
                short model = r.ReadShort();
                if (model == -1)
                {
                    weather.DestroyWeather();
                    break;
                }
                float intensity = r.ReadShort() / 100f;
                bool thunder = r.ReadByte() != 0;
                string sky = r.available() > 0 ? r.ReadUTF() : "";
                weather.SetWeather(model, intensity, thunder, sky);
                break;
            }
            case 2:
            {
                short thunderId = r.ReadShort();
                Vector3 at = thunderId == -1 ? r.ReadVector3() : Vector3.Zero;
                weather.SetThunder(thunderId, at);
                break;
            }
            case 3:
                weather.sunIntensity = r.ReadShort() / 100f;
                break;
            case 4:
                weather.skyColor = r.ReadUTF();
                break;
        }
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
            Out.LogError(string.Format(">>Err ReadAddPartical:>> {0}", e.Message));
        }
    }
}
