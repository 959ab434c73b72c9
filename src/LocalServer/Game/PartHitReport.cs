using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A held-part report of the sender's avatar (−116, subs 2 to 5): sub 2 a thrown copy of the part landed at a point,
/// hitting the listed players (part, count, ids, a tail byte, the point in hundredths); sub 3 the part was put down
/// (part, a tail byte); sub 4 the sender's particle effect hit a player (part, target); sub 5 another's (a boss's)
/// effect hit the sender (part, the sender as target, the effect's owner).
/// </summary>
internal sealed record PartHitReport(byte Sub, short Part, IReadOnlyList<int> Targets, (int X, int Y, int Z) Point, int Owner)
{
    public const byte Thrown = 2, PutDown = 3, ParticleHit = 4, BossHit = 5;

    /// <summary>A throw lists at most this many players it hit.</summary>
    public const int MaxTargets = 32;

    /// <summary>Reads what follows the sub byte.</summary>
    public static PartHitReport Read(byte sub, PayloadReader reader)
    {
        var part = reader.ReadShort();
        switch (sub)
        {
            case Thrown:
            {
                var n = reader.ReadByte();
                if (n > MaxTargets || n * 4 > reader.Remaining)
                {
                    throw new WireFormatException($"a throw listing {n} players");
                }

                var targets = new int[n];
                for (var i = 0; i < n; i++)
                {
                    targets[i] = reader.ReadInt();
                }

                reader.ReadByte();
                return new(sub, part, targets, (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()), -1);
            }
            case PutDown:
                reader.ReadByte();
                return new(sub, part, [], default, -1);
            case ParticleHit or BossHit:
            {
                var target = reader.ReadInt();
                var owner = reader.HasMore ? reader.ReadInt() : -1;
                return new(sub, part, [target], default, owner);
            }
            default:
                throw new WireFormatException($"part action sub {sub}");
        }
    }

    /// <summary>
    /// The relay in the layout every part action reaches the clients in: sub, entry index 0, the part, the acting
    /// avatar and a type byte (a throw's count of hits), then the hit players and the landing point of a throw, the
    /// hit player of an effect, or the owner of a boss's effect.
    /// </summary>
    public Frame Relay(int playerId)
    {
        var w = new PayloadWriter(24 + Targets.Count * 4).WriteByte(Sub).WriteByte(0).WriteShort(Part).WriteInt(playerId);
        switch (Sub)
        {
            case Thrown:
                w.WriteByte(Targets.Count);
                foreach (var target in Targets)
                {
                    w.WriteInt(target);
                }

                w.WriteInt(Point.X).WriteInt(Point.Y).WriteInt(Point.Z);
                break;
            case ParticleHit:
                w.WriteByte(0).WriteInt(Targets[0]);
                break;
            case BossHit:
                w.WriteByte(0).WriteInt(Owner);
                break;
            default:
                w.WriteByte(0);
                break;
        }

        return Frame.Of(AvatarCommands.PartAction, w);
    }
}
