namespace Plaza.Client;

public sealed partial class GlobalService
{
    /// <summary>The pet sub that reports an action of the own pet.</summary>
    public const byte PET_INTERACT = 11;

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
}
