namespace Plaza.Client;

/// <summary>A party member's avatar: place in the party, player id, name and worn part ids.</summary>
public sealed class Avatar_Info
{
    public sbyte position = -1;
    public int id_AVA;
    public string name_AVA = "";
    public short[] part = Array.Empty<short>();

    public void SetInfo(sbyte position, int id_AVA, string name_AVA, short[] part)
    {
        this.position = position;
        this.id_AVA = id_AVA;
        this.name_AVA = name_AVA;
        this.part = part;
    }
}
