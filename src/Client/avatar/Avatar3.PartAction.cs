using System.Globalization;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// Actions that worn parts bring: the records of the worn parts are ranked, the winner overrides the locomotion slots,
/// and up to three buttons of the main display use a sub-action, put an item down or cycle a part's variants.
/// </summary>
public partial class Avatar3
{
    public const short TYPE_NONE = -1, TYPE_THROWN = -2, TYPE_PUTDOWN = -3, TYPE_ANIM = -4, TYPE_PARTICLE = -5;

    /// <summary>Which button a sub-action sits on, and the kinds of the part-action report.</summary>
    public const int SubActionButton1 = 1, SubActionButton2 = 2;

    public const byte PartActionLayerSub = 0, PartActionSubActionSub = 1;

    public bool isHavePartAction;
    public List<PartActionInfo> validPartActions = new();
    public PartActionInfo? _paInfo_SubAction_1, _paInfo_SubAction_2, _paInfo_ActionLayer;
    public sbyte index_Part_SubAction_1 = -1, index_Part_SubAction_2 = -1, index_Part_ActionLayer = -1;
    public bool isHaveBtn_1, isHaveBtn_2, isHaveBtn_Layer;
    public bool isUsingPhoneSelfie, isUsingCake;
    public short idBoat;

    /// <summary>Potion counts of held parts by part id; created on the first count.</summary>
    public Dictionary<short, short>? _Dic_SubPartAction_Num;

    /// <summary>The text button 1 shows for the held part's potion count ("x3"), empty for none.</summary>
    public string textNumSubAction1 = "";

    public readonly Dictionary<(short IdPart, short SubAction), ParticleEmitter> _Dic_particle_SubAct = new();

    /// <summary>The throw and put-down controllers of the held parts whose first sub-action throws or puts down.</summary>
    public ThrownController? _ThrownController;
    public PutDownController? _PutDownController;

    /// <summary>The sub-action whose particle systems play; −1 none.</summary>
    public short _currentKey = -1;

    /// <summary>The icon each button shows (−1 none): button 1, button 2, the action-layer button.</summary>
    public short iconSubAction1 = -1, iconSubAction2 = -1, iconActionLayer = -1;

    /// <summary>An animated held part: its record, the worn part, the part's animation player and the clip it plays.</summary>
    public sealed class Obj_PartActionInfo
    {
        public short ID;
        public PartActionInfo? _part_info;
        public PartObj? _partObj;
        public Plaza.Engine.Animation.ClipPlayer? _anim;
        public Plaza.Engine.Animation.ClipState? _animState;
    }

    public readonly Dictionary<short, Obj_PartActionInfo> _Dic_Part_Anim = new();

    /// <summary>The held action-layer part's own animation, and its clip by variant.</summary>
    public Plaza.Engine.Animation.ClipPlayer? _animation_objPart;
    public readonly string[] arrNameAnim = ["off", "on"];

    /// <summary>Adds or removes an animated held part; with no part the map is cleared.</summary>
    public void Get_obj_anim_PartAction(bool isAdd, PartObj? _partobj, PartActionInfo? _part_info)
    {
        if (_partobj == null || _part_info == null)
        {
            _Dic_Part_Anim.Clear();
            return;
        }
        if (!isAdd)
        {
            _Dic_Part_Anim.Remove(_partobj.idPart);
            return;
        }
        var entry = new Obj_PartActionInfo
        {
            ID = _partobj.idPart,
            _part_info = _part_info,
            _partObj = _partobj,
            _anim = _partobj.obj?.GetComponentInChildren<Plaza.Engine.Animation.ClipPlayer>(true),
        };
        _Dic_Part_Anim[_partobj.idPart] = entry;
        if (entry._anim == null)
        {
            ChangePartAction(0, _part_info, false);
        }
    }

    /// <summary>
    /// With every body clip: an animated held part with a clip of that name shows and plays it at the body's speed and
    /// time; one without hides.
    /// </summary>
    public void PlayAnim_PartAction(string clipName, float speed, float time)
    {
        foreach (var entry in _Dic_Part_Anim.Values)
        {
            if (entry._anim == null)
            {
                continue;
            }
            if (entry._anim.HasClip(clipName))
            {
                entry._partObj?.SetActive(true);
                entry._anim.CrossFade(clipName, FadeTime);
                entry._animState = entry._anim[clipName];
                if (entry._animState != null)
                {
                    entry._animState.Speed = speed;
                    entry._animState.Time = time;
                }
            }
            else
            {
                entry._partObj?.SetActive(false);
                entry._animState = null;
            }
        }
    }

    /// <summary>Every frame: the animated held parts keep the body clip's time.</summary>
    public void UpdAnim_PartAction()
    {
        if (animationState == null)
        {
            return;
        }
        foreach (var entry in _Dic_Part_Anim.Values)
        {
            if (entry._animState != null)
            {
                entry._animState.Time = animationState.Time;
            }
        }
    }

    /// <summary>Takes the animation of the held action-layer part (activating its model), or forgets it.</summary>
    public void GetAnimPart(Plaza.Engine.Scene.Node? obj)
    {
        _animation_objPart = null;
        if (obj == null)
        {
            return;
        }
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }
        _animation_objPart = obj.GetComponentInChildren<Plaza.Engine.Animation.ClipPlayer>(true);
    }

    /// <summary>Plays the held part's clip of a variant ("off" for 0, "on" for 1).</summary>
    public void PlayAnimObjPart(int index)
    {
        if (index < 0)
        {
            return;
        }
        if (index >= arrNameAnim.Length)
        {
            Out.LogError(">>Err PlayAnimObjPart: " + name + " index " + index);
            return;
        }
        if (_animation_objPart is { } player && player.HasClip(arrNameAnim[index]))
        {
            player.Play(arrNameAnim[index]);
        }
    }

    /// <summary>On every map join the held parts' entries start again from the first.</summary>
    public void PartActionLoadMap()
    {
        if (_paInfo_ActionLayer != null)
        {
            index_Part_ActionLayer = 0;
        }
        if (_paInfo_SubAction_1 != null)
        {
            index_Part_SubAction_1 = 0;
        }
        if (_paInfo_SubAction_2 != null)
        {
            index_Part_SubAction_2 = 0;
        }
    }

    /// <summary>Notes the usable items worn: selfie phone, cake, bug net, and the boat's part id.</summary>
    public void CheckUsableItem()
    {
        isUsingPhoneSelfie = isUsingCake = isUsingBugtool = false;
        idBoat = 0;
        foreach (var part in listPart)
        {
            switch (part.zOrder)
            {
                case PartInfo.CAMERA_SELFIE:
                    isUsingPhoneSelfie = true;
                    break;
                case PartInfo.FOOD:
                    isUsingCake = true;
                    break;
                case PartInfo.BUGTOOL:
                    isUsingBugtool = true;
                    break;
                case PartInfo.BOAT:
                    idBoat = part.idPart;
                    break;
            }
        }
    }

    /// <summary>Re-evaluates the worn parts' actions from a clean state; runs when every worn part has loaded.</summary>
    public void SetPartAction()
    {
        InitializeState();
        validPartActions = ProcessParts();
        if (validPartActions.Count == 0)
        {
            ResetToDefault();
        }
        else
        {
            SortPartActionInfoList(validPartActions);
            ApplyHighestPriorityAction(validPartActions, -1, false);
        }
    }

    private void InitializeState()
    {
        _ThrownController?.DestroyObj();
        _PutDownController?.DestroyObj();
        _ThrownController = null;
        _PutDownController = null;
        _ObjParticle = null;
        AddList_LineRenderer_Controller();
        isHavePartAction = false;
        isHaveBtn_1 = isHaveBtn_2 = isHaveBtn_Layer = false;
        _paInfo_SubAction_1 = _paInfo_SubAction_2 = _paInfo_ActionLayer = null;
        validPartActions = new List<PartActionInfo>();
        actionLayer1_Temp = -1;
        iconSubAction1 = iconSubAction2 = iconActionLayer = -1;
        Get_obj_anim_PartAction(false, null, null);
        GetAnimPart(null);
    }

    /// <summary>The records of the worn parts, last worn first; a record reached through several parts is listed once per part.</summary>
    private List<PartActionInfo> ProcessParts()
    {
        var result = new List<PartActionInfo>();
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            var info = GameData.GetPartActionInfo(listPart[i].idPart, this);
            if (info == null || info._subPartActionInfo.Length == 0)
            {
                continue;
            }
            isHavePartAction = true;
            result.Add(info);
            var e = info._subPartActionInfo[0];
            TakeHeldController(e.actionLayer, listPart[i]);
            if (e.subAction > 0 && e.actionLayer == TYPE_PUTDOWN)
            {
                index_Part_SubAction_2 = 0;
                Set_SubAction(SubActionButton2, info);
            }
            else if (e.subAction > 0)
            {
                index_Part_SubAction_1 = 0;
                if (e.actionLayer == TYPE_ANIM)
                {
                    Get_obj_anim_PartAction(true, listPart[i], info);
                }
                if (e.icon_PartAction > 0)
                {
                    Set_SubAction(SubActionButton1, info);
                }
            }
            else if (info._subPartActionInfo.Length > 1)
            {
                index_Part_ActionLayer = 0;
                GetAnimPart(listPart[i].obj);
                PlayAnimObjPart(0);
                if (!isHaveBtn_Layer)
                {
                    Set_ActionLayer(info);
                }
            }
        }
        AddList_LineRenderer_Controller();
        return result;
    }

    /// <summary>A held part that throws or puts down hands its model's controller to the avatar, which readies it.</summary>
    private void TakeHeldController(short kind, PartObj part)
    {
        if (kind == TYPE_THROWN && part.obj?.GetComponentInChildren<ThrownController>(true) is { } thrown)
        {
            _ThrownController = thrown;
            thrown.DoLoad(part.idPart, this);
        }
        else if (kind == TYPE_PUTDOWN && part.obj?.GetComponentInChildren<PutDownController>(true) is { } putDown)
        {
            _PutDownController = putDown;
            putDown.DoLoad(part.idPart, this);
        }
        else if (kind == TYPE_PARTICLE && part.obj != null)
        {
            _ObjParticle = part.obj;
        }
    }

    /// <summary>The rank of a record by its first entry's kind: animated part, none, particle and layers, thrown, put-down.</summary>
    public static int PartActionRank(PartActionInfo info) => info._subPartActionInfo[0].actionLayer switch
    {
        TYPE_ANIM => 1,
        TYPE_NONE => 2,
        TYPE_THROWN => 4,
        TYPE_PUTDOWN => 5,
        _ => 3,
    };

    /// <summary>Records with entries first, by rank; within rank 3 by the layer value, lower first.</summary>
    public static int ComparePartActions(PartActionInfo a, PartActionInfo b)
    {
        bool aEmpty = a._subPartActionInfo.Length == 0, bEmpty = b._subPartActionInfo.Length == 0;
        if (aEmpty || bEmpty)
        {
            return aEmpty == bEmpty ? 0 : aEmpty ? 1 : -1;
        }
        int ra = PartActionRank(a), rb = PartActionRank(b);
        if (ra != rb)
        {
            return ra.CompareTo(rb);
        }
        return ra == 3 ? a._subPartActionInfo[0].actionLayer.CompareTo(b._subPartActionInfo[0].actionLayer) : 0;
    }

    public static void SortPartActionInfoList(List<PartActionInfo> inputList) => inputList.Sort(ComparePartActions);

    /// <summary>Applies the first record; a put-down item's walking set is its second entry.</summary>
    public void ApplyHighestPriorityAction(List<PartActionInfo> list, short index, bool isSetTemp)
    {
        if (isMe)
        {
            Out.Log(name + " ApplyHighestPriorityAction " + list.Count);
        }
        if (list.Count == 0 || list[0]._subPartActionInfo.Length == 0)
        {
            return;
        }
        if (index == -1)
        {
            index = (short)(list[0]._subPartActionInfo[0].actionLayer == TYPE_PUTDOWN ? 1 : 0);
        }
        ChangePartAction(index, list[0], isSetTemp);
    }

    /// <summary>
    /// Overrides the eight slots from one entry: 0 keeps the default and flags the slot for the layer-1 action, −1
    /// keeps the default, anything else is played in that slot; then the avatar stands in its new stand action.
    /// </summary>
    public void ChangePartAction(int index, PartActionInfo? info, bool isSetTemp)
    {
        Out.Log(">>>>>>>>ChangePartAction  index: " + index);
        if (index == -1 || info == null)
        {
            ResetAllActionsToDefault();
            actionLayer1_Temp = -1;
            return;
        }
        try
        {
            var e = info._subPartActionInfo[index];
            short[] values = [e.standAction, e.moveAction, e.runAction, e.idle_swimAction, e.slow_swimAction, e.fast_swimAction, e.jumpAction, e.doublejumpAction];
            for (int i = 0; i < values.Length; i++)
            {
                short v = values[i];
                if (v == 0)
                {
                    SetSlotAction(i, DefaultSlotAction(i));
                    arrCheckActionLayer[i] = true;
                }
                else
                {
                    SetSlotAction(i, v == -1 ? DefaultSlotAction(i) : v);
                }
            }
            curAction_layer1 = -1;
            if (e.actionLayer > 0 && e.actionLayer != actionLayer1_Temp)
            {
                actionLayer1_Temp = e.actionLayer;
            }
            else if (e.actionLayer <= 0 && isSetTemp)
            {
                actionLayer1_Temp = -1;
            }
            PlayAnimObjPart(index);
            action_set(standAction);
        }
        catch (IndexOutOfRangeException ex)
        {
            Out.LogError(">>Err ChangePartAction: " + name + " index: " + index + " " + ex.Message);
        }
    }

    private short DefaultSlotAction(int slot) => slot switch
    {
        0 => standAction_Default,
        1 => moveAction_Default,
        2 => runAction_Default,
        3 => idle_swimAction_Default,
        4 => slow_swimAction_Default,
        5 => fast_swimAction_Default,
        6 => jump_Default,
        _ => doublejumpAction_Default,
    };

    private void SetSlotAction(int slot, short value)
    {
        switch (slot)
        {
            case 0: standAction = value; break;
            case 1: moveAction = value; break;
            case 2: runAction = value; break;
            case 3: idle_swimAction = value; break;
            case 4: slow_swimAction = value; break;
            case 5: fast_swimAction = value; break;
            case 6: jumpAction = value; break;
            default: doublejumpAction = value; break;
        }
    }

    /// <summary>No record applies: the defaults come back and the buttons lose their records.</summary>
    public void ResetToDefault()
    {
        ChangePartAction(-1, null, false);
        Set_ActionLayer(null);
        Set_SubAction(SubActionButton1, null);
        Set_SubAction(SubActionButton2, null);
    }

    /// <summary>Keeps the record behind a sub-action button; the own avatar's button takes the entry's icon.</summary>
    public void Set_SubAction(int type, PartActionInfo? info)
    {
        int i = type == SubActionButton2 ? index_Part_SubAction_2 : index_Part_SubAction_1;
        if (type == SubActionButton2)
        {
            _paInfo_SubAction_2 = info;
        }
        else
        {
            _paInfo_SubAction_1 = info;
        }
        if (!isMe || info == null || i < 0 || i >= info._subPartActionInfo.Length || info._subPartActionInfo[i].icon_PartAction < 0)
        {
            return;
        }
        if (type == SubActionButton2)
        {
            iconSubAction2 = info._subPartActionInfo[i].icon_PartAction;
            isHaveBtn_2 = true;
        }
        else
        {
            iconSubAction1 = info._subPartActionInfo[i].icon_PartAction;
            UpdTextNum(-1);
            isHaveBtn_1 = true;
        }
    }

    /// <summary>Keeps the record behind the action-layer button; the own avatar's button takes the entry's icon.</summary>
    public void Set_ActionLayer(PartActionInfo? info)
    {
        _paInfo_ActionLayer = info;
        if (!isMe)
        {
            return;
        }
        int i = index_Part_ActionLayer;
        if (info != null && i >= 0 && i < info._subPartActionInfo.Length && info._subPartActionInfo[i].icon_PartAction >= 0)
        {
            iconActionLayer = info._subPartActionInfo[i].icon_PartAction;
            isHaveBtn_Layer = true;
        }
        else
        {
            iconActionLayer = -1;
            isHaveBtn_Layer = false;
        }
    }

    /// <summary>Whether the avatar is too busy for a held part: hidden, seated in a car or stunned.</summary>
    private bool PartActionBlocked() => !isActiveObject || carSeat != -1 || stunTime > 0 || (gameObj != null && !gameObj.ActiveInHierarchy);

    /// <summary>
    /// Uses a sub-action (type 1 button 1, type 2 button 2): from a button press (index −1: the next entry, reported by
    /// the own avatar only) or from a relayed report (the index and record it names).
    /// </summary>
    public void DoPart_SubAction(int type, sbyte index, short idData)
    {
        if (PartActionBlocked())
        {
            return;
        }
        var record = type == SubActionButton2 ? _paInfo_SubAction_2 : _paInfo_SubAction_1;
        int i = type == SubActionButton2 ? index_Part_SubAction_2 : index_Part_SubAction_1;
        if (isMe && velocity.Length() > 0.5f)
        {
            return;
        }
        if (record == null)
        {
            SetPartAction();
            return;
        }
        try
        {
            if (index != -1)
            {
                i = index;
            }
            else
            {
                i = type == SubActionButton2 ? 0 : (i + 1) % record._subPartActionInfo.Length;
                if (isMe)
                {
                    GlobalService.gI().SendPartAction(PartActionSubActionSub, (sbyte)i, record.ID, (sbyte)type);
                }
            }
            if (idData != -1 && idData != record.ID)
            {
                return;
            }
            ApplyHighestPriorityAction(validPartActions, -1, false);
            var e = record._subPartActionInfo[i];
            if (isMe && e.icon_PartAction >= 0)
            {
                if (type == SubActionButton2)
                {
                    iconSubAction2 = e.icon_PartAction;
                }
                else
                {
                    iconSubAction1 = e.icon_PartAction;
                }
            }
            SetAction(e.subAction, !e.isloop, false, false);
            Play_particle_SubAct(e.subAction);
            short kind = record._subPartActionInfo[0].actionLayer;
            if (kind == TYPE_THROWN && type != SubActionButton2)
            {
                _ThrownController?.DoThrown();
            }
            else if (kind == TYPE_PUTDOWN && type == SubActionButton2)
            {
                _PutDownController?.DoPutDown();
            }
        }
        catch (IndexOutOfRangeException ex)
        {
            Out.LogError(">>Err DoPart_SubAction: " + name + " " + type + " " + index + " " + record.ID + " " + ex.Message);
        }
    }

    /// <summary>
    /// Switches the action-layer variant: from the button (index −1: the next variant, reported by the own avatar
    /// only) or from a relayed report.
    /// </summary>
    public void DoPart_ActionLayer(sbyte index, short idData)
    {
        if (PartActionBlocked())
        {
            return;
        }
        if (_paInfo_ActionLayer == null)
        {
            SetPartAction();
        }
        var record = _paInfo_ActionLayer;
        if (index == -1)
        {
            if (record == null)
            {
                return;
            }
            index_Part_ActionLayer = (sbyte)((index_Part_ActionLayer + 1) % record._subPartActionInfo.Length);
            if (isMe)
            {
                GlobalService.gI().SendPartAction(PartActionLayerSub, index_Part_ActionLayer, record.ID, 1);
            }
        }
        else
        {
            index_Part_ActionLayer = index;
        }
        if (record == null || (idData != -1 && idData != record.ID))
        {
            return;
        }
        ChangePartAction(index_Part_ActionLayer, record, true);
        if (isMe && index_Part_ActionLayer >= 0 && index_Part_ActionLayer < record._subPartActionInfo.Length
            && record._subPartActionInfo[index_Part_ActionLayer].icon_PartAction >= 0)
        {
            iconActionLayer = record._subPartActionInfo[index_Part_ActionLayer].icon_PartAction;
        }
    }

    /// <summary>Button 1 of the main display: use or throw the held part.</summary>
    public void OnBtnSubAction1() => DoPart_SubAction(SubActionButton1, -1, -1);

    /// <summary>Button 2 of the main display: put the held part down.</summary>
    public void OnBtnSubAction2() => DoPart_SubAction(SubActionButton2, -1, -1);

    /// <summary>The action-layer button of the main display: the next variant of the part.</summary>
    public void OnBtnActionLayer() => DoPart_ActionLayer(-1, -1);

    /// <summary>Stores a held part's potion count and refreshes button 1's text.</summary>
    public void UpdNumPotionParticle(short idPart, short numPotion)
    {
        _Dic_SubPartAction_Num ??= new Dictionary<short, short>();
        _Dic_SubPartAction_Num[idPart] = numPotion;
        UpdTextNum(idPart);
    }

    /// <summary>Button 1's count text: "x" and the count of the part (or of the first counted part of the record).</summary>
    public void UpdTextNum(short idPart)
    {
        if (!isMe || _Dic_SubPartAction_Num == null || _paInfo_SubAction_1 == null)
        {
            return;
        }
        if (idPart == -1)
        {
            foreach (var id in _paInfo_SubAction_1.IdPart)
            {
                if (id != -1 && _Dic_SubPartAction_Num.ContainsKey(id))
                {
                    idPart = id;
                    break;
                }
            }
        }
        textNumSubAction1 = _Dic_SubPartAction_Num.TryGetValue(idPart, out var count) && count >= 1
            ? "x" + count.ToString(CultureInfo.InvariantCulture)
            : "";
    }

    /// <summary>Starts every particle system registered for the sub-action.</summary>
    public void Play_particle_SubAct(short subAction)
    {
        List<(short, short)>? gone = null;
        foreach (var (key, emitter) in _Dic_particle_SubAct)
        {
            if (key.SubAction != subAction)
            {
                continue;
            }
            if (!emitter.IsAlive)
            {
                (gone ??= new()).Add(key);
                continue;
            }
            if (!emitter.IsPlaying)
            {
                emitter.GetComponent<ParticleCollisionManager>()?.BeginShowing();
                emitter.Play();
                _currentKey = subAction;
            }
        }
        Forget(gone);
    }

    /// <summary>Stops the first live system of the playing sub-action; vanished systems are forgotten.</summary>
    public void Stop_particle_SubAct(short subAction)
    {
        if (_currentKey == -1)
        {
            return;
        }
        List<(short, short)>? gone = null;
        foreach (var (key, emitter) in _Dic_particle_SubAct)
        {
            if (key.SubAction != _currentKey)
            {
                continue;
            }
            if (!emitter.IsAlive)
            {
                (gone ??= new()).Add(key);
                continue;
            }
            if (emitter.IsPlaying)
            {
                emitter.Stop();
            }
            _currentKey = -1;
            break;
        }
        Forget(gone);
    }

    /// <summary>Forgets the particle systems of a removed part; the systems go with the part's model.</summary>
    public void Cleanup_particle_SubAct(short idPart)
    {
        List<(short, short)>? gone = null;
        foreach (var key in _Dic_particle_SubAct.Keys)
        {
            if (key.IdPart == idPart)
            {
                (gone ??= new()).Add(key);
            }
        }
        Forget(gone);
    }

    private void Forget(List<(short, short)>? keys)
    {
        if (keys == null)
        {
            return;
        }
        foreach (var key in keys)
        {
            _Dic_particle_SubAct.Remove(key);
        }
    }

    /// <summary>Registers a held part's particle system under (part id, sub-action) when its record's first entry uses one.</summary>
    public void SetPart_Particle(PartObj part)
    {
        if (part.obj == null)
        {
            return;
        }
        var info = GameData.GetPartActionInfo(part.idPart, this);
        if (info == null || info._subPartActionInfo.Length == 0)
        {
            return;
        }
        var e = info._subPartActionInfo[0];
        if (e.subAction >= 1 && e.actionLayer != TYPE_PUTDOWN && part.obj.GetComponentInChildren<ParticleEmitter>() is { } emitter)
        {
            _Dic_particle_SubAct[(part.idPart, e.subAction)] = emitter;
            // A shooter's particles that count their hits report them as this avatar's, for this part.
            emitter.GetComponent<ParticleCollisionManager>()?.SetInfo(part.idPart, this);
        }
    }
}
