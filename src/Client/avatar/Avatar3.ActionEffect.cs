using System.Collections;
using System.Globalization;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The effect model an action shows around the avatar (kind 3 resources); a clothing effect is worn on the skeleton.</summary>
public partial class Avatar3
{
    public Node? currentParticleAction;
    public short currentParticleActionID = -1;
    public ActionParticleAudio? actParAu;
    public bool currentParticleActionIsClothes;
    public bool isCantMoveParticleAction;

    /// <summary>The own farm tool levels, one per plot action 2 to 8 (index = action − 2); none until they arrive.</summary>
    public byte[]? arrLvTools;

    /// <summary>The part id a clothing effect's extra bones were named with.</summary>
    private int _clothesEffectBoneId = -1;

    /// <summary>Shows effect model <paramref name="idPar"/> for the action, from clip time <paramref name="time"/>.</summary>
    public void LoadParticleAciton(short action, short idPar, float time)
    {
        if (idPar == currentParticleActionID && currentParticleAction is { IsAlive: true } model)
        {
            var effect = model.GetComponentInChildren<ActionParticleAudio>(true);
            bool forMe = effect == null || (isPlayer2 ? effect.LoadPlayer2 : effect.LoadPlayer1);
            model.SetActive(forMe);
            if (forMe)
            {
                playParticleActionAnim(action, time);
            }
            return;
        }
        DeleteParticleAction();
        currentParticleActionID = idPar;
        if (gameObj is { ActiveInHierarchy: true })
        {
            StartRoutine(LoadModel_Anim(action, idPar, time));
        }
    }

    private IEnumerator LoadModel_Anim(short action, short idPar, float time)
    {
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_PARTICLE, idPar.ToString(CultureInfo.InvariantCulture), true);
        while (!asset.HasData())
        {
            if (asset.error)
            {
                yield break;
            }
            yield return null;
        }
        if (asset.GetAssetNow() is not { } template || gameObj == null || currentParticleActionID != idPar)
        {
            yield return null;
            yield break;
        }
        var model = Node.Instantiate(template, gameObj);
        model.SetActive(true);
        currentParticleAction = model;
        model.GetComponentInChildren<ParticleCollisionManager>(true)?.SetInfo(idPar, this);
        if (model.GetComponentInChildren<ActionParticleAudio>(true) is { } effect)
        {
            actParAu = effect;
            if (!(isPlayer2 ? effect.LoadPlayer2 : effect.LoadPlayer1))
            {
                DeleteParticleAction();
                yield break;
            }
            if (isPlayer2 && effect.IDModelPlayer2 > 0 && (short)effect.IDModelPlayer2 != idPar && isLoadAllPart)
            {
                LoadParticleAciton(action, (short)effect.IDModelPlayer2, time);
                yield break;
            }
            if (effect.IsClothes)
            {
                currentParticleActionIsClothes = true;
                _clothesEffectBoneId = action;
                AddEquipment(model, action);
                effect.AvatarID = ID;
                yield return null;
            }
        }
        model.LocalPosition = System.Numerics.Vector3.Zero;
        model.LocalRotation = System.Numerics.Quaternion.Identity;
        playParticleActionAnim(action, time);
        Out.Log("loadParticleAciton complete " + action + " " + idPar + " " + name);
        yield return null;
    }

    /// <summary>Plays the effect model's own clip in step with the action; stopped in a vehicle or on a pet.</summary>
    public void playParticleActionAnim(short action, float time)
    {
        if (currentParticleAction?.GetComponentInChildren<ClipPlayer>(true) is not { } player)
        {
            return;
        }
        var info = GameData.getActionInfo(action);
        if (isIncar || PetRide != null || info?.IDAnimParticle == -1)
        {
            player.Stop();
            return;
        }
        if (info?.IDAnimParticle > 0 && player.States.Count > 0)
        {
            var first = player.States[0];
            player.Play(first.Name);
            first.Time = time;
        }
    }

    /// <summary>Removes the effect model; a clothing effect takes the bones it added to the skeleton with it.</summary>
    public void DeleteParticleAction()
    {
        if (currentParticleActionIsClothes && _clothesEffectBoneId != -1)
        {
            removePartBone(_clothesEffectBoneId);
        }
        currentParticleAction?.Destroy();
        currentParticleAction = null;
        currentParticleActionID = -1;
        actParAu = null;
        isCantMoveParticleAction = false;
        currentParticleActionIsClothes = false;
        _clothesEffectBoneId = -1;
    }

    /// <summary>Switches the effect model off, keeping it.</summary>
    public void HideParticleAction() => currentParticleAction?.SetActive(false);
}
