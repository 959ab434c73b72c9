using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>Actions two avatars play together, each in its role, and voice messages played at the avatar.</summary>
public partial class Avatar3
{
    /// <summary>Paired actions above this id never swap roles by gender.</summary>
    public const short MaxGenderedPairAction = 999;

    /// <summary>The voice source: heard fully positional between these distances.</summary>
    public const float VoiceMinDistance = 5, VoiceMaxDistance = 50;

    public AudioSource? _audioSource_Mic;

    /// <summary>Whether this avatar takes the second role of a paired action with <paramref name="ava2"/>.</summary>
    private bool TakesSecondRole(short action, Avatar3 ava2) =>
        action <= MaxGenderedPairAction && GameData.getActionInfo(action)?.type == ActionInfo.Type_Follow && gender == 2 && ava2.gender != 2;

    /// <summary>Starts one action on this avatar and <paramref name="ava2"/>, each in its role, once both clip sets are loaded.</summary>
    public void SetActionWith(short action, Avatar3 ava2, Vector3 pos2, int angle2, Vector3 pos1, int angle1)
    {
        Out.Log(string.Format(CultureInfo.InvariantCulture, "SetActionWith {0} {1} {2} {3} {4} {5}", action, ava2.name, pos2, angle2, pos1, angle1));
        if (toPlayer != null)
        {
            toPlayer.CancelAction();
            toPlayer.resetFollow();
            toPlayer = null;
        }
        if (ava2.toPlayer != null)
        {
            ava2.toPlayer.CancelAction();
            ava2.toPlayer.resetFollow();
            ava2.toPlayer = null;
        }
        if (gameObj is { ActiveInHierarchy: true })
        {
            StartRoutine(PlayPaired(action, ava2));
        }
        bool second = TakesSecondRole(action, ava2);
        var first = second ? ava2 : this;
        var other = second ? this : ava2;
        first.nextAction = action;
        first.isPlayer2 = false;
        other.isPlayer2 = true;
        toPlayer = ava2;
        ava2.toPlayer = this;
        isWaitAction = true;
        ava2.isWaitAction = true;
    }

    private IEnumerator PlayPaired(short action, Avatar3 ava2)
    {
        isPlayer2 = TakesSecondRole(action, ava2);
        var info = GameData.getActionInfo(action);
        if (info == null)
        {
            yield break;
        }
        string mine = info.GetAnimName(isPlayer2), theirs = info.GetAnimName(!isPlayer2);
        while (!(GameData.LoadAnimClips(mine) & GameData.LoadAnimClips(theirs)))
        {
            yield return null;
        }
        StartPairedClip(mine, animFadeTime);
        ava2.StartPairedClip(theirs, animFadeTime);
        toPlayer = ava2;
        ava2.toPlayer = this;
        isWaitAction = true;
        ava2.isWaitAction = true;
    }

    /// <summary>Adds a clip set when missing and cross-fades to its clip, for a paired action.</summary>
    private void StartPairedClip(string clip, float fade)
    {
        if (anim == null || GameData.GetAnimClips(clip) is not { } clips)
        {
            return;
        }
        foreach (var c in clips)
        {
            if (!anim.HasClip(c.Name))
            {
                anim.AddClip(c, c.Name);
            }
        }
        if (anim.CrossFade(clip, fade))
        {
            animationState = anim[clip];
        }
    }

    /// <summary>Plays a voice message at the avatar, unless the player blocks voices; the tag shows the voice mark meanwhile.</summary>
    public void PlayAudio(AudioClip clip, float vol)
    {
        if (SettingPopup.arrPrivate.Length > SettingPopup.PRIVATE_VOICE && SettingPopup.arrPrivate[SettingPopup.PRIVATE_VOICE] == SettingPopup.ON)
        {
            return;
        }
        if (gameObj == null)
        {
            return;
        }
        if (_audioSource_Mic == null)
        {
            _audioSource_Mic = gameObj.AddComponent<AudioSource>();
            _audioSource_Mic.PlayOnAwake = false;
            _audioSource_Mic.Volume = 1;
            // The engine rolls positional sound off linearly between the two distances.
            _audioSource_Mic.MinDistance = VoiceMinDistance;
            _audioSource_Mic.MaxDistance = VoiceMaxDistance;
            _audioSource_Mic.SpatialBlend = 1;
        }
        _audioSource_Mic.PlayOneShot(clip, vol);
        nScript?.SetChatVoice(clip.Length);
        Out.Log(string.Format(CultureInfo.InvariantCulture, "ChatVoice Play {0} {1}", name, clip.Length));
    }
}
