using System.Numerics;

namespace Plaza.Client;

/// <summary>The own race car: taking and leaving its wheel, and buying it a decal or a paint.</summary>
public sealed partial class GlobalService
{
    /// <summary>The type byte of a seat change, beside the two purchase types.</summary>
    public const sbyte CAR_ACTION = 0;

    /// <summary>Getting into (or, with <paramref name="isOut"/>, out of) seat <paramref name="seat"/> of a car, where it stands and which way it heads.</summary>
    public void SetActionInCar(bool isOut, int carId, int seat, Vector3 position, short angle)
    {
        init(AVATAR_CAR);
        writeByte(CAR_ACTION);
        writeByte(isOut ? CAR_OUT : CAR_IN);
        writeInt(carId);
        writeByte(seat);
        writeShort3(position);
        writeShort(angle);
        send();
    }

    /// <summary>Buys the race car a decal (its item id) or a paint (its colour value).</summary>
    public void DoBuyModCar(sbyte type, int idItem)
    {
        init(AVATAR_CAR);
        writeByte(type);
        if (type == TYPE_CAR_BUY_DECAL)
        {
            writeShort(idItem);
        }
        else
        {
            writeInt(idItem);
        }
        send();
    }
}
