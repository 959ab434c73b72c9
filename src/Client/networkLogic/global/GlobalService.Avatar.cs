namespace Plaza.Client;

/// <summary>The own avatar's action and held-part action reports.</summary>
public sealed partial class GlobalService
{
    /// <summary>An action of the own avatar: action, second action (−1 none), loop byte (−1 not stated), then its facing.</summary>
    public void AvaAction(short act, short act2, sbyte isLoop)
    {
        init(AVATAR_ACTION);
        writeShort(act);
        writeShort(act2);
        writeByte(isLoop);
        WriteFacing();
        send();
    }

    /// <summary>A held-part action of the own avatar: sub 0 action layer, 1 sub-action; index, id and type, then its facing.</summary>
    public void SendPartAction(byte sub, sbyte index, short id, sbyte type)
    {
        init(PART_ACTION);
        writeByte(sub);
        writeByte(index);
        writeShort(id);
        writeByte(type);
        WriteFacing();
        send();
    }

    /// <summary>The own avatar's new clothes: the worn part ids in list order and the skin colour.</summary>
    public void requestUpdateCurPartItemAvatar(List<PartObj> listPart, int skinID)
    {
        init(CHANGE_CLOTH_AVATAR);
        writeByte(listPart.Count);
        foreach (var part in listPart)
        {
            writeShort(part.idPart);
        }
        writeInt(skinID);
        send();
    }

    /// <summary>
    /// The own avatar's angles, present only while it exists: world angles under the players holder, else local to
    /// the seat or platform it hangs under.
    /// </summary>
    private void WriteFacing()
    {
        var me = Canvas.avatar3;
        if (me == null)
        {
            return;
        }
        WriteVector3(me.FacingAngles());
    }
}
