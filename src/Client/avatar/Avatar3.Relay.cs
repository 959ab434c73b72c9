using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// What the server relays about an avatar: its actions, held-part actions, name-tag pictures and colours; and what it
/// tells of the own player: its secondary levels, emotions and titles.
/// </summary>
public partial class Avatar3
{
    /// <summary>
    /// An action the server relays: turns to the angles sent (the zero vector keeps the heading); a changed action
    /// starts after another player's avatar finishes its queued move. −1 with 0 lifts the avatar out of ragdoll.
    /// </summary>
    public void OnRelayedAction(short act, short act2, sbyte loop, Vector3 angles)
    {
        if (angles != Vector3.Zero)
        {
            SetRotation(angles, RotateWorldAngles);
        }
        if (act != -1)
        {
            if (act != action)
            {
                if (!isMe)
                {
                    DoLastMove();
                }
                if (act2 < 1)
                {
                    SetAction(act, loop == 0, false, false);
                }
                else
                {
                    SetAction(act, act2, loop == 0, false, false);
                }
            }
            PoseScr.CheckPoseAction(this, act);
        }
        else if (act2 == 0)
        {
            OffRagdollNow();
        }
    }

    /// <summary>A held-part action the server relays: sub 1 a sub-action, sub 0 the action layer, with the index sent.</summary>
    public void OnRelayedPartAction(int sub, sbyte index, short idData, sbyte type, Vector3? angles)
    {
        if (angles is { } turn)
        {
            SetRotation(turn, RotateWorldAngles);
        }
        if (sub == PartActionSubActionSub)
        {
            DoPart_SubAction(type, index, idData);
        }
        else
        {
            DoPart_ActionLayer(index, idData);
        }
    }

    /// <summary>Speed code of <see cref="SetRotation(Vector3, float)"/> that sets the angles as given.</summary>
    public const float RotateWorldAngles = -3;

    /// <summary>The clan, rank, ring and VIP icons of the tag (−1 none), then the tag reloads them.</summary>
    public void SetNameImages(short clan, short rank, short ring, short vip)
    {
        idImgClan = clan;
        idImgRank = rank;
        idImgRing = ring;
        idImgVip = vip;
        loadNameImg();
    }

    /// <summary>The clan, its icon and the member's role, then the tag reloads them.</summary>
    public void SetClanImage(short clan, short icon, short role)
    {
        idClan = clan;
        idImgClan = icon;
        idClanRole = role;
        loadNameImg();
    }

    /// <summary>The colours of the name and of the chat lines, then the tag takes the name colour.</summary>
    public void OnNameColors(int name, int chat)
    {
        SetNameColor(name, chat);
        nScript?.LoadNameColor(this);
    }

    /// <summary>The own player's dance and farm levels, each with its percent toward the next.</summary>
    public static void OnOwnLevels(short dance, sbyte dancePercent, short farm, sbyte farmPercent)
    {
        var own = Canvas.avatar3 ?? throw new InvalidOperationException("UPDATE_LV before the own avatar exists.");
        own.SetDanceLevel(dance, dancePercent);
        own.SetFarmLevel(farm, farmPercent);
    }

    /// <summary>The emotion tabs the own player may open, and the titles and married titles it holds.</summary>
    public static void OnEmotionTab(short[] tabs, sbyte[] titles, sbyte[] married)
    {
        var own = Canvas.avatar3 ?? throw new InvalidOperationException("EMOTION_TAB before the own avatar exists.");
        own.idTabEmotion = tabs;
        idTitle = titles;
        idTitleMarry = married;
    }
}
