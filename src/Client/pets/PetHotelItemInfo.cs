namespace Plaza.Client;

/// <summary>One boarded pet: a copy of its species' record with its id, name and seconds of boarding left, and the hours it was boarded for.</summary>
public sealed class PetHotelItemInfo
{
    public Pet_Info info = new();
    public short hotelHoursKeep;
}
