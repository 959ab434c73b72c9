// Commands read here:
//   -89 PET
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddPetRoutes()
    {
        Add(PET, nameof(OnPet), OnPet);
    }

    /// <summary>
    /// The pet command's subs: 0 the kept pets, 1 creates or removes a pet on the map, 2 an egg that hatched, 3 is the name the server
    /// kept for a pet, 4 what a pet knows (opens its training), 5 the boarded pets (opens the hotel), 7 a pet taken back
    /// from the hotel, 8 is a line a pet says, 11 a relayed interaction, 12 an owned pet's changed record, 14 a fresh
    /// record of a pet in the world.
    /// </summary>
    public void OnPet(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case Pet_ava3.PET_CHANGE:
                Pet_Manager.ReadPet(r);
                break;
            case Pet_ava3.PET_CHAT:
            {
                int idOwner = r.ReadInt();
                short idPet = r.ReadShort();
                string text = r.ReadUTF();
                Pet_Manager.onPetChat(idOwner, idPet, text);
                break;
            }
            case Pet_ava3.PET_INTERACT:
                Pet_Manager.ReadPetAction(r);
                break;
            case Pet_ava3.PET_OPEN_EGG:
            {
                short idPet = r.ReadShort();
                sbyte result = r.ReadSByte();
                Pet_Info? young = null;
                if (result == 1)
                {
                    short idData = r.ReadShort();
                    string name = r.ReadUTF();
                    sbyte love = r.ReadSByte();
                    int relationship = r.ReadInt();
                    int maxRelationship = r.ReadInt();
                    bool canChangeName = r.ReadByte() == 1;
                    young = GameData.GetPet_Info(idData)?.ShallowCopy();
                    if (young != null)
                    {
                        (young.ID, young.namePet, young.loveLevel, young.relationship, young.maxRelationship, young.canChangeName) =
                            (idPet, name, love, relationship, maxRelationship, canChangeName);
                    }
                }
                Pet_Manager.onEggOpened(idPet, young);
                break;
            }
            case Pet_ava3.PET_CHANGE_NAME:
            {
                short idPet = r.ReadShort();
                string name = r.ReadUTF();
                bool canChangeName = r.ReadByte() == 1;
                Pet_Manager.onPetRenamed(idPet, name, canChangeName);
                break;
            }
            case Pet_ava3.PET_INVENTORY:
            {
                short count = r.ReadShort();
                var pets = new MyVector();
                for (int i = 0; i < count && r.available() > 0; i++)
                {
                    if (ReadPetInfo(r) is { } pet)
                    {
                        pets.addElement(pet);
                    }
                }
                InventoryScr.SetPetInventoryData(pets);
                break;
            }
            case Pet_ava3.PET_TRAIN:
            {
                short idPet = r.ReadShort();
                sbyte limit = r.ReadSByte();
                int count = Math.Max(0, (int)r.ReadSByte());
                var talk = new Dictionary<string, string>(Math.Min(count, r.available() / 4));
                for (int i = 0; i < count; i++)
                {
                    string key = r.ReadUTF();
                    talk[key] = r.ReadUTF();
                }
                InventoryScr.OpenTrainingPopup(idPet, talk, Math.Max((sbyte)0, limit));
                break;
            }
            case Pet_ava3.PET_HOTEL:
            {
                int count = r.ReadByte();
                var rows = new List<(short Id, short IdData, string Name, int Seconds, short Hours)>(Math.Min(count, r.available() / 12));
                for (int i = 0; i < count; i++)
                {
                    rows.Add((r.ReadShort(), r.ReadShort(), r.ReadUTF(), r.ReadInt(), r.ReadShort()));
                }
                PetHotelControllder.gI().StartPetInfo(HotelEntries(rows));
                break;
            }
            case Pet_ava3.PET_HOTEL_RECEIVE:
                PetHotelControllder.gI().RemovePetList(r.ReadShort());
                break;
            case Pet_ava3.PET_UPDATE_POPUP:
                Pet_Manager.onPetRecord(ReadPetInfo(r));
                break;
            case Pet_ava3.PET_UPDATE_INFO:
            {
                int idOwner = r.ReadInt();
                var info = ReadPetInfo(r);
                Pet_Manager.onPetInfo(idOwner, info);
                break;
            }
        }
    }

    /// <summary>The hotel's rows: a copy of each species' record with the pet's id, name and seconds left; unknown species are skipped.</summary>
    internal static PetHotelItemInfo[] HotelEntries(List<(short Id, short IdData, string Name, int Seconds, short Hours)> rows)
    {
        var list = new List<PetHotelItemInfo>(rows.Count);
        foreach (var row in rows)
        {
            if (GameData.GetPet_Info(row.IdData)?.ShallowCopy() is not { } pet)
            {
                Out.LogError("Pet hotel: no pet data " + row.IdData);
                continue;
            }
            (pet.ID, pet.namePet, pet.remainingTime) = (row.Id, row.Name, row.Seconds);
            list.Add(new PetHotelItemInfo { info = pet, hotelHoursKeep = row.Hours });
        }
        return list.ToArray();
    }

    /// <summary>
    /// One pet record into a copy of its species' table record: id, species and name, then by growth the egg's
    /// seconds left or the love level with its points, the rename flag and, for hatched pets when bytes remain,
    /// the evolve flag and skill points. A record whose species is unknown, or that breaks off before its
    /// species record is copied, yields none; one that breaks off later is kept as read so far.
    /// </summary>
    public static Pet_Info? ReadPetInfo(myReader r)
    {
        short id = -1;
        Pet_Info? info = null;
        try
        {
            id = r.ReadShort();
            short idData = r.ReadShort();
            string name = r.ReadUTF();
            info = GameData.GetPet_Info(idData)?.ShallowCopy() ?? throw new InvalidDataException("no pet data " + idData);
            info.ID = id;
            info.namePet = name;
            if (info.typeGrowth == Pet_Info.EGG)
            {
                info.remainingTime = r.ReadInt();
                info.clientStartTime = mSystem.currentTimeSecond();
            }
            else if (info.typeGrowth is Pet_Info.ADULT or Pet_Info.EVENT or Pet_Info.NO_LV5)
            {
                info.loveLevel = r.ReadSByte();
                info.relationship = r.ReadInt();
                info.maxRelationship = r.ReadInt();
            }
            info.canChangeName = r.ReadByte() == 1;
            bool canEvo = false;
            int skPoint = -1, skPointMax = -1;
            if (r.available() > 0 && info.typeGrowth != Pet_Info.EGG)
            {
                try
                {
                    canEvo = r.ReadSByte() != 0;
                    skPoint = r.ReadInt();
                    if (skPoint != -1)
                    {
                        skPointMax = r.ReadInt();
                    }
                }
                catch (EndOfStreamException)
                {
                }
            }
            info.SetEvo(canEvo);
            info.SetSkPoint(skPoint, skPointMax);
            return info;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(">>>>Errrrrr:ReadPetInfo   id:" + id);
            return info;
        }
    }
}
