namespace Plaza.Client;

public sealed partial class GlobalService
{
    /// <summary>The pet subs this client sends from the world.</summary>
    public const byte PET_CHAT = 8, PET_INTERACT = 11, PET_UPDATE_INFO = 14;

    /// <summary>
    /// A pet command by its action byte; the pet id follows only for the actions that name a pet: opening an egg
    /// (2), the training data (4), taking a pet back from the hotel (7) and evolving (10).
    /// </summary>
    public void PetCMD(sbyte action, short idPet)
    {
        init(PET);
        writeByte(action);
        if (action is Pet_ava3.PET_OPEN_EGG or Pet_ava3.PET_TRAIN or Pet_ava3.PET_HOTEL_RECEIVE or Pet_ava3.PET_EVOLVE)
        {
            writeShort(idPet);
        }
        send();
    }

    /// <summary>A new name for an owned pet (already trimmed); the server answers with the name it kept.</summary>
    public void PetCMD_ChangeName(short idPet, string name)
    {
        init(PET);
        writeByte(Pet_ava3.PET_CHANGE_NAME);
        writeShort(idPet);
        writeUTF(name);
        send();
    }

    /// <summary>
    /// An action of the own pet (hug 0, play 1, scold 2, train 3, ride 4, none −1, which travels as 255); the pet
    /// acts when the server's relay comes back.
    /// </summary>
    public void PetInteract(int action, short idPet)
    {
        init(PET);
        writeByte(PET_INTERACT);
        writeByte(action);
        writeShort(idPet);
        send();
    }

    /// <summary>Asks for the current record of a player's pet; the answer refreshes the pet in the world.</summary>
    public void PetGetInfo(int idOwner, short idPet)
    {
        init(PET);
        writeByte(PET_UPDATE_INFO);
        writeInt(idOwner);
        writeShort(idPet);
        send();
    }

    /// <summary>The pairs a pet is to learn: every position up to its limit, keyword then reply, empty ones as empty texts.</summary>
    public void PetCMD_SetSpeak(short idPet, string[] listKey, string[] listSpeak)
    {
        init(PET);
        writeByte(Pet_ava3.PET_LEARN_SPEAK);
        writeShort(idPet);
        writeByte(listKey.Length);
        for (int i = 0; i < listKey.Length; i++)
        {
            writeUTF(listKey[i]);
            writeUTF(i < listSpeak.Length ? listSpeak[i] : "");
        }
        send();
    }

    /// <summary>Food given to the own main pet from the pet menu: the food and how many; the server feeds the pet and sends its record.</summary>
    public void PetHouseUseBowl(short idFood, sbyte numITem)
    {
        init(PET);
        writeByte(Pet_ava3.PET_BOWL_USE);
        writeShort(idFood);
        writeByte(numITem);
        send();
    }

    /// <summary>A line the own pet says; the server shows it over the pet to the map.</summary>
    public void PetChat(string content)
    {
        init(PET);
        writeByte(PET_CHAT);
        writeUTF(content);
        send();
    }
}
