using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The avatar sections shared by the login reply and the player record of a join: worn parts, clan and badge
/// icons, the worn bug, the extra collider and the car, each in the layout the client's section readers expect.
/// </summary>
internal static class AvatarLook
{
    /// <summary>No clan, ring or VIP icon: the client treats -1 as none.</summary>
    public const short None = -1;

    public const int White = -1;

    /// <summary>One skin tone for every demo avatar, as the client reads it: ARGB, alpha in the top byte.</summary>
    public static readonly int SkinColour = unchecked((int)0xFFF2C9A6);

    private const sbyte NoUpgrades = 0;
    /// <summary>The body spots a worn bug may take: head, both shoulders and the back.</summary>
    public const sbyte BugSlots = 4;

    private const short NoBug = -1;
    private const sbyte RemoveCollider = 0;
    private const short NoCar = 0;
    private const sbyte NoClanPermission = 0;

    /// <summary>The worn parts: a count, then each part id with an empty upgrade list.</summary>
    public static void WriteParts(PayloadWriter w, IReadOnlyList<short> parts)
    {
        w.WriteByte(parts.Count);
        foreach (var part in parts)
        {
            w.WriteShort(part).WriteByte(NoUpgrades);
        }
    }

    /// <summary>Clan, clan image, clan role, permission, ring and VIP icon: none of them.</summary>
    public static void WriteNoClan(PayloadWriter w) =>
        w.WriteShort(None).WriteShort(None).WriteShort(None).WriteByte(NoClanPermission).WriteShort(None).WriteShort(None);

    /// <summary>The worn-bug section with its spots and no bug.</summary>
    public static void WriteNoBug(PayloadWriter w) => w.WriteByte(BugSlots).WriteShort(NoBug);

    /// <summary>A bug worn on the body: its inventory id, its kind, the scale it shows at (hundredths) and its spot.</summary>
    public sealed record WornBug(short InventoryId, short DataId, int Scale, byte Spot);

    /// <summary>The worn-bug section: the spots, then the worn bug, or none.</summary>
    public static void WriteBug(PayloadWriter w, WornBug? bug)
    {
        if (bug is null)
        {
            WriteNoBug(w);
            return;
        }

        w.WriteByte(BugSlots).WriteShort(bug.InventoryId).WriteShort(bug.DataId).WriteInt(bug.Scale).WriteByte(bug.Spot);
    }

    /// <summary>The body-collider section: no extra collider.</summary>
    public static void WriteNoExtraCollider(PayloadWriter w) => w.WriteByte(RemoveCollider);

    /// <summary>The car section: no car (part 0 ends the section).</summary>
    public static void WriteNoCar(PayloadWriter w) => w.WriteShort(NoCar);

    /// <summary>
    /// A player's car as every client draws it: the car part it wears, its decal part (−1 none), its paint
    /// (0xRRGGBB, −1 the model's own) and the tuning parts it wears, which the car carries as mods.
    /// </summary>
    public sealed record CarRecord(short PartId, short Decal, int Paint, short[] Mods);

    /// <summary>The car section of a player's car, or no car.</summary>
    public static void WriteCar(PayloadWriter w, CarRecord? car)
    {
        if (car is null)
        {
            WriteNoCar(w);
            return;
        }

        w.WriteShort(car.PartId).WriteShort(car.Decal).WriteInt(car.Paint == -1 ? -1 : Data.CarPaints.OpaquePaint | car.Paint).WriteByte(car.Mods.Length);
        foreach (var mod in car.Mods)
        {
            w.WriteShort(mod);
        }
    }
}
