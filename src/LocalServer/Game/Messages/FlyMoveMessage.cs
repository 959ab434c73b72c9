using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A ride's pose report (84) in one of its two forms, and its relay to the other players of the map with the
/// sender's id in front. The race car's form carries the position in twentieths of a unit, the form byte 2, the
/// yaw in whole degrees and a zero byte; the flyer's form the position in whole units, the form byte 3, the three
/// Euler angles in whole degrees and, when present, which flyer it is (0 the flying car, 1 the plane, 2 the
/// remote-control flyer; the flying car when absent).
/// </summary>
internal sealed record FlyMoveMessage(byte Form, short X, short Y, short Z, short AngleX, short AngleY, short AngleZ, byte Flyer)
{
    public const byte CarForm = 2, FlyForm = 3;

    public const byte FlyingCar = 0, Plane = 1, RemoteFlyer = 2;

    /// <summary>The race car's form carries its position this many times finer than a unit.</summary>
    public const float CarScale = 20;

    public static FlyMoveMessage Read(PayloadReader reader)
    {
        short x = reader.ReadShort(), y = reader.ReadShort(), z = reader.ReadShort();
        var form = reader.ReadByte();
        switch (form)
        {
            case CarForm:
            {
                var yaw = reader.ReadShort();
                reader.ReadByte();
                return new FlyMoveMessage(form, x, y, z, 0, yaw, 0, 0);
            }

            case FlyForm:
            {
                short ax = reader.ReadShort(), ay = reader.ReadShort(), az = reader.ReadShort();
                var flyer = reader.HasMore ? reader.ReadByte() : FlyingCar;
                if (flyer > RemoteFlyer)
                {
                    throw new WireFormatException($"flyer {flyer} is none of the three");
                }

                return new FlyMoveMessage(form, x, y, z, ax, ay, az, flyer);
            }

            default:
                throw new WireFormatException($"ride move form {form} is neither the car's nor the flyer's");
        }
    }

    /// <summary>The position in world units.</summary>
    public System.Numerics.Vector3 Position => Form == CarForm
        ? new System.Numerics.Vector3(X, Y, Z) / CarScale
        : new System.Numerics.Vector3(X, Y, Z);

    /// <summary>The relay: the sender's id, then the report as it came.</summary>
    public Frame Write(int senderId)
    {
        var w = new PayloadWriter(24);
        w.WriteInt(senderId).WriteShort(X).WriteShort(Y).WriteShort(Z).WriteByte(Form);
        if (Form == CarForm)
        {
            w.WriteShort(AngleY).WriteByte(0);
        }
        else
        {
            w.WriteShort(AngleX).WriteShort(AngleY).WriteShort(AngleZ).WriteByte(Flyer);
        }

        return Frame.Of(Commands.CarMove, w);
    }
}
