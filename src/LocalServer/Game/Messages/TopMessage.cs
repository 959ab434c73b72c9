using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The rankings (-22). The request: type 0 and a board asks for the category list, a category id for that
/// category's players. The replies carry the list (board, count, then id, icon and name each) or the players by
/// place, followed by the asker's own record when the asker is not among them.
/// </summary>
internal static class TopMessage
{
    public const sbyte CategoryList = 0;

    /// <summary>The most players a category lists.</summary>
    public const int MaxRows = 50;

    private const short NoBug = -1;
    private const short NoPet = -1;

    public static (sbyte Type, sbyte Board) Read(PayloadReader reader)
    {
        var type = reader.ReadSByte();
        return (type, type == CategoryList && reader.HasMore ? reader.ReadSByte() : (sbyte)0);
    }

    public static Frame WriteCategories(sbyte board, IReadOnlyList<(sbyte Id, short Icon, string Name)> categories)
    {
        var w = new PayloadWriter(64).WriteByte(CategoryList).WriteByte(board).WriteByte(categories.Count);
        foreach (var (id, icon, name) in categories)
        {
            w.WriteByte(id).WriteShort(icon).WriteUtf(name);
        }

        return Frame.Of(Commands.RequestTopInfo, w);
    }

    /// <summary>The players by place and, when the asker is not among them, the asker's own record.</summary>
    public static Frame WriteCategory(sbyte category, IReadOnlyList<RankRow> rows, RankRow? asker)
    {
        var w = new PayloadWriter(64 + rows.Count * 48).WriteByte(category).WriteShort(rows.Count);
        foreach (var row in rows)
        {
            WriteRecord(w, row);
        }

        if (asker is { } own && !rows.Any(r => r.Player.Id == own.Player.Id))
        {
            WriteRecord(w, own);
        }

        return Frame.Of(Commands.RequestTopInfo, w);
    }

    /// <summary>
    /// One ranked player: the stored picture and frame, the worn parts, the worn bug and the main pet. The server
    /// keeps no own car for a player (the login sends none either), so a record carries none.
    /// </summary>
    private static void WriteRecord(PayloadWriter w, RankRow row)
    {
        var (player, info, online, picture, frame, pet, bug, car) = row;
        w.WriteInt(player.Id).WriteShort(picture).WriteShort(frame).WriteByte(player.Gender).WriteByte(online ? 1 : 0)
            .WriteUtf(player.CharacterName ?? "").WriteUtf(info).WriteByte(player.Parts.Count);
        foreach (var part in player.Parts)
        {
            w.WriteShort(part);
        }

        if (bug is null)
        {
            w.WriteShort(NoBug);
        }
        else
        {
            w.WriteShort(bug.InventoryId).WriteShort(bug.DataId).WriteInt(bug.Scale).WriteByte(bug.Spot);
        }

        if (pet is null)
        {
            w.WriteShort(NoPet);
        }
        else
        {
            w.WriteShort(pet.DataId).WriteUtf(pet.Name).WriteInt(PetMessage.Size).WriteByte(pet.LoveLevel);
        }

        AvatarLook.WriteCar(w, car);
    }
}

/// <summary>A ranked player with the text of its figure, whether it is online, its picture and frame, its main pet, its worn bug and its car.</summary>
internal sealed record RankRow(PlayerRecord Player, string Info, bool Online, short Picture, short Frame, PetStore.PetRecord? Pet, AvatarLook.WornBug? Bug = null,
    AvatarLook.CarRecord? Car = null);
