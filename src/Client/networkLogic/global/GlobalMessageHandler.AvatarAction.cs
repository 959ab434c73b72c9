// Commands read here:
//   72 AVATAR_ACTION
//   −116 PART_ACTION
//   −32 CHANGE_CLOTH_AVATAR
//   −80 UPDATE_ALL_IMG_PLAYER
//   −127 EDIT_PART
//   −79 ACTION_POSE
//   −104 ROULET
using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// Pairs each command with the method that reads its body. Taking the text names through nameof
    /// keeps them in step when a reader is renamed.
    /// </summary>
    private void AddAvatarActionRoutes()
    {
        Add(AVATAR_ACTION, nameof(ReadAvatarAction), ReadAvatarAction);
        Add(PART_ACTION, nameof(ReadPartAction), ReadPartAction);
        Add(CHANGE_CLOTH_AVATAR, nameof(ChangeClothAvatar), ChangeClothAvatar);
        Add(UPDATE_ALL_IMG_PLAYER, nameof(UpdateAllImgPlayer), UpdateAllImgPlayer);
        Add(EDIT_PART, nameof(Read_EditPart), Read_EditPart);
        Add(ACTION_POSE, nameof(ActionPose), ActionPose);
        Add(ROULET, nameof(MiniFeature), MiniFeature);
    }

    /// <summary>Smallest part text record: user id, part id, empty text.</summary>
    private const int PartTextMinBytes = 8;

    /// <summary>Smallest pose entry: pose id and owned flag.</summary>
    private const int PoseEntryMinBytes = 3;

    /// <summary>Smallest upgrade pair: kind and id.</summary>
    private const int UpgradePairBytes = 3;

    /// <summary>An action relayed by the server: avatar, action, second action, then loop byte and angles under one guard.</summary>
    public void ReadAvatarAction(myReader r)
    {
        int id = r.ReadInt();
        short act = r.ReadShort();
        short act2 = r.ReadShort();
        sbyte loop = 0;
        Vector3 angles = Vector3.Zero;
        // The tail is optional: a message that ends after the second action is relayed with loop 0
        // and zero angles.
        if (r.available() > 0)
        {
            loop = r.ReadSByte();
            // Twelve bytes are three floats. With fewer left after the loop byte, the angles stay
            // zero and the action is still relayed.
            if (r.available() >= 12)
            {
                angles = r.ReadVector3();
            }
        }
        Load.GetAvatar3(id)?.OnRelayedAction(act, act2, loop, angles);
    }

    /// <summary>A held-part action relayed by the server; subs of 2 and more are not for avatars.</summary>
    public void ReadPartAction(myReader r)
    {
        int sub = r.ReadByte();
        sbyte index = r.ReadSByte();
        short idData = r.ReadShort();
        int id = r.ReadInt();
        sbyte type = r.ReadSByte();
        // Missing angles stay null here, not zero as in ReadAvatarAction, so the avatar can tell
        // "none sent" from a real zero rotation.
        Vector3? angles = r.available() >= 12 ? r.ReadVector3() : null;
        if (sub >= 2)
        {
            return;
        }
        Load.GetAvatar3(id)?.OnRelayedPartAction(sub, index, idData, type, angles);
    }

    /// <summary>The worn parts of an avatar after a change of clothes, with its car, speeds, bug, capsule, scale and skin.</summary>
    public void ChangeClothAvatar(myReader r)
    {
        int id = r.ReadInt();
        short count = r.ReadShort();
        // A count below 1 ends the whole update, not just the part list: car, speeds, scale and
        // skin are then neither read nor applied.
        if (count < 1)
        {
            return;
        }
        int n = CheckedCount(r, count, 2);
        var ids = new short[n];
        for (int i = 0; i < n; i++)
        {
            ids[i] = r.ReadShort();
        }
        // These three bytes are read and dropped only to bring the reader to the upgrade lists;
        // skipping the reads would shift every later field.
        if (r.available() > 0)
        {
            r.ReadSByte();
            r.ReadShort();
        }
        var upgrades = new List<(short IdPart, (sbyte Kind, short Id)[] Pairs)>();
        // One upgrade entry follows for each of the n parts, but only under the same flag that
        // ReadWornPart obeys. If the flag did not match the message, the car section would start
        // at the wrong byte.
        if (r.available() > 0 && PartObj.ReadParticleUpgrade)
        {
            for (int i = 0; i < n; i++)
            {
                short idPart = r.ReadShort();
                sbyte m = r.ReadSByte();
                // A count below 1 gives an empty array, and the part id is still added below. A
                // count of 2 reads two kind-and-id pairs, 6 bytes.
                var pairs = new (sbyte, short)[m < 1 ? 0 : CheckedCount(r, m, UpgradePairBytes)];
                for (int j = 0; j < pairs.Length; j++)
                {
                    pairs[j] = (r.ReadSByte(), r.ReadShort());
                }
                upgrades.Add((idPart, pairs));
            }
        }
        // The avatar id doubles as the car id, so ReadInfoCar takes a car id from the message only
        // when this id is −1. A null car means car part 0 or a section that failed to read.
        var car = ReadInfoCar(r, id);
        float moveSpeed = r.ReadFloat();
        float swimSpeed = r.ReadFloat();
        float jumpHeight = r.ReadFloat();
        // The player's own avatar is matched first, so it is found without asking Load. The result
        // may still be null; until the check below, only its name is used, for the log lines of
        // the two sub-records.
        var ava = id == Canvas.avatar3?.ID ? Canvas.avatar3 : Load.GetAvatar3(id);
        var bug = ReadBugBody(r, ava?.name ?? "");
        var capsule = ReadDynamicCapsule(r, ava?.name ?? "");
        float scale = r.ReadFloat();
        int skin = r.ReadInt();
        bool keepCurrent = false;
        // Both closing bytes must be present for the flag to be read; otherwise keepCurrent stays
        // false. The second byte is dropped.
        if (r.available() >= 2)
        {
            keepCurrent = r.ReadSByte() != 0;
            r.ReadSByte();
        }
        if (ava == null)
        {
            return;
        }
        // Everything is handed over in one call after the last read, so a read that throws out of
        // this method leaves the avatar as it was. The car, bug and capsule may each be null.
        ava.OnClothesChanged(ids, upgrades, car, moveSpeed, swimSpeed, jumpHeight, bug, capsule, scale, skin, keepCurrent);
    }

    /// <summary>The pictures and colours of a player's name tag: clan and badge icons, name colours, clan.</summary>
    public void UpdateAllImgPlayer(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub is < 1 or > 3)
        {
            return;
        }
        var ava = Load.GetAvatar3(r.ReadInt());
        if (ava == null)
        {
            return;
        }
        switch (sub)
        {
            case 1:
            {
                int n = r.ReadSByte();
                var icons = new short[4];
                for (int i = 0; i < icons.Length; i++)
                {
                    // Slots past the sent count become −1: a count of 2 gives two icons, then −1,
                    // −1. A negative count clears all four, and icons beyond the fourth are left
                    // unread.
                    icons[i] = i < n ? r.ReadShort() : (short)-1;
                }
                ava.SetNameImages(icons[0], icons[1], icons[2], icons[3]);
                break;
            }
            case 2:
            {
                int name = r.ReadInt();
                int chat = r.ReadInt();
                ava.OnNameColors(name, chat);
                break;
            }
            // The range check at the top leaves only sub 3 for this branch.
            default:
            {
                short idClan = r.ReadShort();
                short icon = r.ReadShort();
                // The role may be missing, in which case the avatar keeps the one it has.
                short role = r.available() >= 2 ? r.ReadShort() : ava.idClanRole;
                ava.SetClanImage(idClan, icon, role);
                break;
            }
        }
    }

    /// <summary>Texts written on worn parts, and the form that edits one.</summary>
    public void Read_EditPart(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case 0:
            {
                string title = r.ReadUTF();
                string content = r.ReadUTF();
                short idPart = r.ReadShort();
                TextFieldPopup.startEditPart(title, content, idPart, true);
                break;
            }
            case 1:
                ReadEditItemPart(r);
                break;
            case 2:
            {
                int n = CheckedCount(r, r.ReadShort(), PartTextMinBytes);
                for (int i = 0; i < n; i++)
                {
                    // Each record catches its own read failure, so the loop goes on from wherever
                    // the reader stopped, and texts already set remain.
                    ReadEditItemPart(r);
                }
                break;
            }
            default:
                Out.Log("Unhandled sub value: " + sub);
                break;
        }
    }

    /// <summary>One part text record; a record that fails is logged and the next one is read.</summary>
    private static void ReadEditItemPart(myReader r)
    {
        try
        {
            int id = r.ReadInt();
            short idPart = r.ReadShort();
            string text = r.ReadUTF();
            // The fields are read into locals first because ?. skips its arguments on a null
            // avatar; reads placed inside the call would then leave the next record misaligned.
            Load.GetAvatar3(id)?.SetPartText(idPart, text);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "Exception occurred in EDIT_PART_TEXTCONTENT: {0}", e.Message));
        }
    }

    /// <summary>The poses the player owns.</summary>
    public void ActionPose(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub != 0)
        {
            return;
        }
        int n = CheckedCount(r, r.ReadShort(), PoseEntryMinBytes);
        var list = new List<PoseInfo>(n);
        for (int i = 0; i < n; i++)
        {
            // Only the value 1 counts as owned; any other byte gives false. The pose id must be
            // read before the flag, which left-to-right argument order ensures.
            list.Add(new PoseInfo(r.ReadShort(), r.ReadSByte() == 1));
        }
        PoseScr.UpdateList(list);
    }

    /// <summary>Dance invitations and parties, and the potion count of a held part.</summary>
    public void MiniFeature(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case 0:
                PoseScr.SetInviting(r.ReadInt(), true);
                break;
            case 1:
            {
                int host = r.ReadInt();
                int joiner = r.ReadInt();
                PoseScr.JoinParty(host, joiner);
                break;
            }
            case 2:
                PoseScr.SetInviting(r.ReadInt(), false);
                break;
            case 3:
            {
                // A group takes at least 4 bytes: the dropped short and its member count.
                int g = CheckedCount(r, r.ReadShort(), 4);
                var groups = new int[g][];
                for (int i = 0; i < g; i++)
                {
                    r.ReadShort();
                    int m = CheckedCount(r, r.ReadShort(), 4);
                    // An empty group keeps its place: two groups with 3 and 0 members give arrays
                    // of length 3 and 0.
                    groups[i] = new int[m];
                    for (int j = 0; j < m; j++)
                    {
                        groups[i][j] = r.ReadInt();
                    }
                }
                // The parties are passed on only once all groups are read, so a message that
                // breaks off changes none of them.
                PoseScr.SyncParties(groups);
                break;
            }
            case 4:
            {
                short idPart = r.ReadShort();
                short count = r.ReadShort();
                // Only the player's own avatar is updated; without one, the count is dropped.
                Canvas.avatar3?.UpdNumPotionParticle(idPart, count);
                break;
            }
        }
    }
}
