namespace Plaza.Client;

/// <summary>A player's car record: car id, part, paint colour, decal and mod parts.</summary>
public class CarInfo
{
    public int idCar;
    public short IDPart;
    public int color;
    public short decal = -1;

    /// <summary>Mod parts; none when the car has none.</summary>
    public short[]? arrListPart;

    public CarInfo(int idCar)
    {
        this.idCar = idCar;
    }

    public void SetInfo(int color, short decal)
    {
        this.color = color;
        this.decal = decal;
    }

    public CarInfo Copy() => new(idCar)
    {
        IDPart = IDPart,
        color = color,
        decal = decal,
        arrListPart = (short[]?)arrListPart?.Clone(),
    };
}
