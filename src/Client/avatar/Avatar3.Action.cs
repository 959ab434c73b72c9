using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Actions and their clips: one current action on the base layer (cross-faded in, its variant drawn, its play time
/// counted down, then the queued action or a return to idle) and an upper-body action blended over it on layer 1.
/// </summary>
public partial class Avatar3
{
    /// <summary>Cross-fade of the jump slot's action; every other action fades in over <see cref="FadeTime"/>.</summary>
    public const float JumpFadeTime = 0.1f, FadeTime = 0.2f;

    /// <summary>Layer-1 weight change per frame: full after ten frames, gone ten frames after it is cleared.</summary>
    public const float LayerWeightStep = 0.1f;

    /// <summary>Length answered for a clip the avatar never played.</summary>
    public const float UnknownClipLength = 1.33f;

    /// <summary>The loop byte of an action report that states no loop.</summary>
    public const sbyte LoopNotStated = -1;

    /// <summary>Variant draws; tests reseed it.</summary>
    public static RandomSource random = new();

    /// <summary>The basic clips have been requested in this run.</summary>
    public static bool loadBasicAnim;

    /// <summary>The avatar's animation player, taken when it comes alive.</summary>
    public ClipPlayer? anim;

    public short action;
    public short nextAction = -1;
    public short curAction { get; set; }
    public ActionInfo? curActionInfo;
    public string curAnimName = "";
    public AudioClip[]? animSounds;
    public float animFadeTime;
    public float animPlayTime;
    public bool playBeginAnim = true;
    public ClipState? animationState;
    public bool isResetIdle = true;
    public bool isWaitAction;
    public bool isPlayer2;
    public bool isCombining;
    public Avatar3? toPlayer, parentFollow, childFollow;
    /// <summary>An action controls the avatar: the main display's buttons then wait, unless it follows another avatar.</summary>
    public bool isControlByAction;
    public short actionFollow;

    public short actionLayer1 = -1;
    public short actionLayer1_Temp = -1;
    public short curAction_layer1 { get; set; }
    public ActionInfo? curActionInfo_Layer1;
    public string curAnimName_Layer1 = "";
    public ClipState? animationState_layer1;

    /// <summary>Per locomotion slot: the held part asks for its layer-1 action while that slot's action plays.</summary>
    public readonly bool[] arrCheckActionLayer = new bool[8];

    public bool isHugPet;
    public short actionHug = -1;
    public bool isUsingBugtool;

    // The eight locomotion slots, current and default.
    public short standAction = 1, moveAction = 2, runAction = 3, idle_swimAction = 17, slow_swimAction = 18, fast_swimAction = 19,
        jumpAction = 7, doublejumpAction = 74;

    public short standAction_Default = 1, moveAction_Default = 2, runAction_Default = 3, idle_swimAction_Default = 17,
        slow_swimAction_Default = 18, fast_swimAction_Default = 19, jump_Default = 7, doublejumpAction_Default = 74;

    // Named actions other Parts play by field.
    public short start_fishingAction = 4, idle_fishingAction = 5, pull_fishingAction = 6, climbAction = 8, finish_TC_fishingAction = 13,
        finish_TB_fishingAction = 14, finish_show_fishingAction = 15, deadAction = 16, danceAction = 23, fallAction = 24,
        skydivingAction = 24, selfieAction = 25, eatcakeAction = 26, thayMu = 27, thayAo = 28, thayQuan = 29, thayGiay = 30,
        thayDobo = 31, thayBalo = 32, startleAction = 34, cryAction = 36, stunAction = 45, bugCatchAction_TC = 46,
        bugWalkAction = 47, push_1_Action = 48, push_2_Action = 49, bugCatchAction_TB = 50, bugCatchAction_Show = 51,
        bugCatchAction_hurt = 52, farm_watering = 55, farm_tilling = 56, farm_harvest = 57, farm_buffTree = 58,
        slideAction = 72, playPetAction = 120, scoldPetAction = 121;

    /// <summary>The current action of each locomotion slot, in slot order.</summary>
    public short SlotAction(int slot) => slot switch
    {
        0 => standAction,
        1 => moveAction,
        2 => runAction,
        3 => idle_swimAction,
        4 => slow_swimAction,
        5 => fast_swimAction,
        6 => jumpAction,
        _ => doublejumpAction,
    };

    /// <summary>Copies the eight default slot actions back.</summary>
    public void ResetAllActionsToDefault()
    {
        standAction = standAction_Default;
        moveAction = moveAction_Default;
        runAction = runAction_Default;
        idle_swimAction = idle_swimAction_Default;
        slow_swimAction = slow_swimAction_Default;
        fast_swimAction = fast_swimAction_Default;
        jumpAction = jump_Default;
        doublejumpAction = doublejumpAction_Default;
    }

    /// <summary>Sets the action and stops the playing sub-action particle.</summary>
    public void action_set(short act)
    {
        action = act;
        Stop_particle_SubAct(act);
    }

    public void nextAction_set(short act) => nextAction = act;

    public void SetisResetIdle(bool iss, bool isSetNothing)
    {
        isResetIdle = iss;
        if (isSetNothing && stateAction != State.NOTHING)
        {
            stateAction = State.NOTHING;
        }
    }

    /// <summary>The per-frame action update: starts the clip of a changed action, counts its play time, chains or idles.</summary>
    public void UpdateAction()
    {
        if (isCombining || isWaitAction || action <= 0)
        {
            return;
        }
        if (action != curAction)
        {
            var info = GameData.getActionInfo(action);
            if (info == null || !GameData.LoadAnimClips(GetAnimName(action)))
            {
                return;
            }
            curAction = action;
            curActionInfo = info;
            curAnimName = info.GetAnimName(isPlayer2);
            animSounds = GameData.GetAnimSounds(curAnimName);
            animFadeTime = action == jumpAction ? JumpFadeTime : FadeTime;
            // No effect model has an id below 1: such a record asks for nothing rather than for resource 0.
            if (info.IDAnimParticle <= 0)
            {
                isCantMoveParticleAction = false;
                if (currentParticleActionID != -1)
                {
                    DeleteParticleAction();
                }
            }
            else if (!info.animParticleLoading)
            {
                info.animParticleLoading = true;
                LoadParticleAciton(action, info.IDAnimParticle, 0);
                info.animParticleLoading = false;
            }
            bool isBegin = !(carIn != null && gameObj != null && gameObj.LocalPosition == Vector3.Zero);
            playBeginAnim = isBegin;
            animPlayTime = PlayAnim(curAnimName, info.animLoops, info.animRandoms, animSounds, animFadeTime, isBegin);
        }
        if (animPlayTime < 0)
        {
            if (nextAction == -1)
            {
                if (isResetIdle)
                {
                    isResetIdle = false;
                    SetAction_State(State.IDLE, -1);
                }
                animPlayTime = curActionInfo == null ? 0
                    : PlayAnim(curAnimName, curActionInfo.animLoops, curActionInfo.animRandoms, animSounds, animFadeTime, false);
            }
            else
            {
                action_set(nextAction);
                nextAction = -1;
            }
        }
        animPlayTime -= Time.DeltaTime;
        PlayActionLayer1();
    }

    /// <summary>
    /// The variant a start plays: 0 unless thresholds are given; a first threshold of 0 keeps variant 0 for a begin
    /// start. Otherwise the first index whose cumulative threshold is above the draw <paramref name="r"/>.
    /// </summary>
    public static int ChooseVariant(byte[]? randoms, bool isBegin, int r)
    {
        if (randoms == null || randoms.Length == 0 || (isBegin && randoms[0] == 0))
        {
            return 0;
        }
        for (int i = 0; i < randoms.Length; i++)
        {
            if (randoms[i] > r)
            {
                return i;
            }
        }
        return randoms.Length - 1;
    }

    /// <summary>Whether a start of these thresholds draws a number at all.</summary>
    private static bool Draws(byte[]? randoms, bool isBegin) => randoms is { Length: > 0 } && (!isBegin || randoms[0] != 0);

    /// <summary>
    /// Cross-fades to the clip (or a drawn variant "name_v"), plays its sound for the own avatar, and answers its
    /// play time: the clip's length times the variant's loop count; 0 when the clips are not loaded.
    /// </summary>
    public float PlayAnim(string aname, short[]? loop, byte[]? randoms, AudioClip[]? sounds, float fadeTime, bool isBegin)
    {
        if (anim == null)
        {
            return 0;
        }
        if (!anim.HasClip(aname))
        {
            var clips = GameData.GetAnimClips(aname);
            if (clips == null)
            {
                Out.LogError(name + " chua load duoc anim: " + aname);
                return 0;
            }
            foreach (var clip in clips)
            {
                if (!anim.HasClip(clip.Name))
                {
                    anim.AddClip(clip, clip.Name);
                }
            }
        }
        int v = Draws(randoms, isBegin) ? ChooseVariant(randoms, isBegin, random.Range(0, randoms![^1])) : 0;
        string clipName = v >= 1 ? VariantName(aname, v) : aname;
        if (!anim.CrossFade(clipName, fadeTime))
        {
            Out.LogError(name + " chua load duoc anim: " + clipName);
            return 0;
        }
        animationState = anim[clipName]!;
        animPlaying = clipName;
        if (animationState.Speed > 0)
        {
            animationState.Speed = 1;
        }
        PlayAnim_PartAction(clipName, animationState.Speed, animationState.Time);
        PlaySound(sounds, v);
        int loops = loop != null && v < loop.Length ? loop[v] : 1;
        return animationState.Length * loops;
    }

    /// <summary>Clip names of drawn variants ("name_v"), each written once: an idle draws one every few seconds for every avatar.</summary>
    private static readonly Dictionary<string, string?[]> VariantNames = new();

    public static string VariantName(string aname, int v)
    {
        if (!VariantNames.TryGetValue(aname, out var names) || names.Length <= v)
        {
            var grown = new string?[v + 1];
            names?.CopyTo(grown, 0);
            VariantNames[aname] = names = grown;
        }
        return names[v] ??= aname + "_" + v.ToString(CultureInfo.InvariantCulture);
    }

    private void PlaySound(AudioClip[]? sounds, int v)
    {
        if (!isMe || gameObj?.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }
        Load.MuteAllAudio(SettingPopup.indexSFX == SettingPopup.OFF);
        source.Stop();
        if (sounds == null || sounds.Length == 0)
        {
            return;
        }
        source.Clip = sounds[v < sounds.Length ? v : 0];
        source.Play();
    }

    /// <summary>Plays one action; with <paramref name="isSendSv"/> the own avatar reports it. A negative id is ignored.</summary>
    public void SetAction(short act, bool isResetIdle, bool isSendSv, bool isSendLoop)
    {
        if (act < 0)
        {
            return;
        }
        if (parentFollow != null)
        {
            resetFollow();
        }
        childFollow?.resetFollow();
        if (toPlayer != null)
        {
            Out.Log("Reset action to player " + toPlayer.name);
            if (toPlayer.nextAction != 0)
            {
                toPlayer.nextAction = 0;
            }
            else
            {
                toPlayer.action_set(toPlayer.standAction);
            }
        }
        toPlayer = null;
        parentFollow = null;
        this.isResetIdle = isResetIdle;
        if (stateAction != State.NOTHING)
        {
            stateAction = State.NOTHING;
        }
        action_set(act);
        nextAction = -1;
        if (isSendSv)
        {
            SendAction(act, -1, LoopByte(isSendLoop, isResetIdle));
        }
    }

    /// <summary>Plays <paramref name="act1"/>, then <paramref name="act2"/>, whose clips are asked for now.</summary>
    public void SetAction(short act1, short act2, bool isResetIdle, bool isSendSv, bool isSendLoop)
    {
        action_set(act1);
        nextAction = act2;
        this.isResetIdle = isResetIdle;
        if (stateAction != State.NOTHING)
        {
            stateAction = State.NOTHING;
        }
        string second = GetAnimName(act2);
        if (second.Length > 0)
        {
            GameData.LoadAnimClips(second);
        }
        if (isSendSv)
        {
            SendAction(act1, act2, LoopByte(isSendLoop, isResetIdle));
        }
    }

    private static sbyte LoopByte(bool isSendLoop, bool isResetIdle) => isSendLoop ? (sbyte)(isResetIdle ? 0 : 1) : LoopNotStated;

    /// <summary>Only the own avatar reports actions: another player's avatar never speaks for this client.</summary>
    private void SendAction(short act, short act2, sbyte loop)
    {
        if (isMe)
        {
            GlobalService.gI().AvaAction(act, act2, loop);
        }
    }

    /// <summary>Ends a paired action on this avatar: the update runs again and the stand action is queued.</summary>
    public void CancelAction()
    {
        isWaitAction = false;
        nextAction = standAction;
        Out.Log(name + " Cancel Action");
    }

    /// <summary>Leaves a follow link: back under the players holder, the leader returns to stand.</summary>
    public void resetFollow()
    {
        if (gameObj != null && playerHold != null)
        {
            gameObj.SetParent(playerHold, true);
        }
        if (parentFollow != null)
        {
            parentFollow.actionFollow = -1;
            parentFollow.action_set(parentFollow.standAction);
            parentFollow.isWaitAction = false;
            parentFollow.isPlayer2 = false;
            parentFollow.childFollow = null;
        }
        CancelAction();
        parentFollow = null;
    }

    /// <summary>Replaces the stand, move and run slots (defaults too), remapping a playing slot action through the three.</summary>
    public void SetDefaultAction(short stand, short move, short run)
    {
        short current = isWaitAction ? nextAction : action;
        if (current == standAction)
        {
            current = stand;
        }
        if (current == moveAction)
        {
            current = move;
        }
        if (current == runAction)
        {
            current = run;
        }
        if (isWaitAction)
        {
            nextAction = current;
        }
        else
        {
            action_set(current);
        }
        standAction_Default = standAction = stand;
        moveAction_Default = moveAction = move;
        runAction_Default = runAction = run;
        Out.Log("SetDefaultAction " + ClipLogName(stand) + " " + ClipLogName(move) + " " + ClipLogName(run));
        if (gameObj is { IsAlive: true })
        {
            foreach (var act in new[] { stand, move, run })
            {
                string clip = GameData.getActionInfo(act)?.GetAnimName(false) ?? "";
                if (clip.Length > 0)
                {
                    GameData.LoadAnimClips(clip);
                }
            }
        }
    }

    private static string ClipLogName(short id) => GameData.listActionInfo.TryGetValue(id, out var info) ? info.IDAnim : id + " null";

    /// <summary>The clip name of an action in this avatar's role; empty for an unknown id.</summary>
    public string GetAnimName(short id) =>
        GameData.listActionInfo.TryGetValue(id, out var info) ? info.GetAnimName(isPlayer2) : "";

    /// <summary>The clip's length when the avatar holds it, else 1.33 s.</summary>
    public float GetTimeAnim(short idAnim)
    {
        string clip = GetAnimName(idAnim);
        return anim?.GetClip(clip) is { } held ? held.Length : UnknownClipLength;
    }

    /// <summary>Time of the playing clip, for features that play in step with it.</summary>
    public float GetCurActionTime()
    {
        if (animationState == null)
        {
            return 0;
        }
        Out.Log("GetCurActionTime " + animationState.Name);
        return animationState.Time;
    }

    public string GetCurClipName() => animationState?.Name ?? "";

    /// <summary>Moves the playing clip of the current action to a partner's time.</summary>
    public void SetCurActionTime(short idAction, float time)
    {
        if (idAction != action || anim?[GetAnimName(action)] == null || animationState == null)
        {
            return;
        }
        animationState.Time = time;
        animPlayTime -= time;
    }

    /// <summary>
    /// Whether this avatar plays the clip a partner plays; a variant action that drew another variant is restarted
    /// next frame with a new draw.
    /// </summary>
    public bool CheckLoadedAction(short idAction, string nameClip)
    {
        var info = GameData.getActionInfo(idAction);
        if (info == null || anim == null)
        {
            return false;
        }
        string clip = info.GetAnimName(false);
        if (!anim.HasClip(clip))
        {
            return false;
        }
        if (info.animRandoms.Length == 0)
        {
            return true;
        }
        if (animationState?.Name == nameClip)
        {
            return true;
        }
        animPlayTime = -1;
        return false;
    }

    /// <summary>A seat action the server sent; a server-driven ride under the avatar follows it with its own clip.</summary>
    public void OnChairAction(short idAction, string nameAnim)
    {
        SetAction(idAction, false, false, false);
        if (chair is ChairObjSv ride)
        {
            ride.PlayAnim(nameAnim, idAction, this);
        }
    }

    /// <summary>Whether a flagged locomotion slot's action is playing: the held part then asks for its layer-1 action.</summary>
    public bool CheckActionLayer()
    {
        for (int i = 0; i < arrCheckActionLayer.Length; i++)
        {
            if (arrCheckActionLayer[i] && action == SlotAction(i))
            {
                return true;
            }
        }
        return false;
    }

    public void actionLayer1_set(short act)
    {
        if (isMe && act != actionLayer1)
        {
            Out.Log(name + " actionLayer1 " + act + " " + stateAction);
        }
        actionLayer1 = act;
    }

    /// <summary>Chooses, every physics step, the action layer 1 should play.</summary>
    public void SetActionLayer1()
    {
        short chosen;
        if (isIncar || PetRide != null)
        {
            chosen = -1;
        }
        else if (isMe && isUsingBugtool && (action == moveAction || action == runAction) && velocity.Length() is > 0.7f and < 1.7f)
        {
            chosen = bugWalkAction;
        }
        else if (CheckActionLayer())
        {
            chosen = actionLayer1_Temp;
        }
        else if (isHugPet && actionHug != -1)
        {
            chosen = actionHug;
        }
        else
        {
            chosen = -1;
        }
        if (chosen != actionLayer1)
        {
            actionLayer1_set(chosen);
        }
    }

    /// <summary>Every frame: fades the layer-1 action in over ten frames once its clips are there, and out when cleared.</summary>
    public void PlayActionLayer1()
    {
        try
        {
            if (actionLayer1 != -1)
            {
                if (actionLayer1 != curAction_layer1)
                {
                    string clip = GetAnimName(actionLayer1);
                    if (!GameData.LoadAnimClips(clip))
                    {
                        return;
                    }
                    var info = GameData.getActionInfo(actionLayer1) ?? throw new InvalidOperationException("no action record");
                    var clips = GameData.GetAnimClips(clip) ?? throw new InvalidOperationException("no clips");
                    curAction_layer1 = actionLayer1;
                    curActionInfo_Layer1 = info;
                    curAnimName_Layer1 = clip;
                    foreach (var c in clips)
                    {
                        if (anim != null && !anim.HasClip(c.Name))
                        {
                            anim.AddClip(c, c.Name);
                        }
                    }
                    var state = anim?[clip] ?? throw new InvalidOperationException("no clip " + clip);
                    state.Layer = info.layer;
                    anim.Play(clip);
                    state.Weight = 0;
                    animationState_layer1 = state;
                }
                if (animationState_layer1 != null && animationState_layer1.Weight < 1)
                {
                    animationState_layer1.Weight = MathF.Min(1, animationState_layer1.Weight + LayerWeightStep);
                }
            }
            else if (animationState_layer1 != null)
            {
                animationState_layer1.Weight -= LayerWeightStep;
                if (animationState_layer1.Weight <= 0)
                {
                    animationState_layer1.Weight = 0;
                    anim?.Stop(animationState_layer1.Name);
                    animationState_layer1 = null;
                    curAction_layer1 = -1;
                }
            }
        }
        catch (InvalidOperationException)
        {
            animationState_layer1 = null;
            curAction_layer1 = -1;
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "{0}>>>Err PlayActionLayer1: {1}  temp:{2}", name, actionLayer1, actionLayer1_Temp));
        }
    }

    /// <summary>Asks once per frame for the basic clips until every one is cached.</summary>
    public System.Collections.IEnumerator LoadBasicAnim()
    {
        short[] ids =
        [
            standAction, moveAction, runAction, start_fishingAction, idle_fishingAction, pull_fishingAction, jumpAction, climbAction,
            finish_TC_fishingAction, finish_TB_fishingAction, finish_show_fishingAction, deadAction, idle_swimAction, slow_swimAction,
            fast_swimAction, danceAction, fallAction, skydivingAction,
        ];
        var names = new List<string>();
        foreach (var id in ids)
        {
            string clip = GameData.getActionInfo(id)?.GetAnimName(false) ?? "";
            if (clip.Length > 0 && !names.Contains(clip))
            {
                names.Add(clip);
            }
        }
        Out.Log("Load basic anim...");
        while (true)
        {
            bool all = true;
            foreach (var clip in names)
            {
                all &= GameData.LoadAnimClips(clip);
            }
            if (all)
            {
                break;
            }
            yield return null;
        }
        Out.Log("Load basic anim done");
    }
}
