using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A bug cage: a number of slots, each holding one of the player's bugs, shown as the bug's own model (the one the
/// critters of the map and the bugs worn on an avatar are made of) on the cage's spot of that slot. The bugs keep
/// their clips, each started at its own time and pace so that a cage of them does not move in step.
/// </summary>
public sealed class BugCageItem : FishTankItem
{
    /// <summary>The cage model's spot of a slot is this followed by the slot index ("posJ0", "posJ1"...).</summary>
    public const string SpotPrefix = PosJ;

    public const string ModelPrefix = "bug_";

    public const int BugLayer = Layer.LAYER_BUG;

    /// <summary>The bug of each slot; an empty slot holds none.</summary>
    public BugInfo?[] _arrInfo = Array.Empty<BugInfo?>();

    public BugCageItem() => type = TYPE_BUG_CAGE;

    public override void SetCapacity(int max)
    {
        base.SetCapacity(max);
        _arrInfo = new BugInfo?[Capacity];
    }

    /// <summary>The slots hold these bugs from now on (the array's length is the number of slots); their models follow.</summary>
    public void SetList(BugInfo?[] infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        DestroyModels();
        _arrInfo = infos;
        ArrInfo = new FishInfo?[infos.Length];
        ArrObj = new Node?[infos.Length];
        list = infos.Select(b => b?.IDInfo ?? (short)-1).ToArray();
        _isFull = false;
    }

    /// <summary>
    /// The kinds a house record names, front first, in the <see cref="FishTankItem.Capacity"/> slots; a kind the bug
    /// table does not hold yet still shows its model, which is keyed by the kind alone.
    /// </summary>
    public override void SetList(short[] ids)
    {
        var kinds = FrontKinds(ids);
        SetList(kinds.Select(k => k == -1 ? null : GameData.GetBugInfo(k) ?? new BugInfo { IDInfo = k }).ToArray());
    }

    /// <summary>A bug let in (ticked in the bug list): the first empty slot takes it; its model comes in the next update.</summary>
    public void AddInfo(BugInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        int slot = Array.IndexOf(_arrInfo, null);
        if (slot >= 0)
        {
            _arrInfo[slot] = info;
            list[slot] = info.IDInfo;
        }
        _isFull = false;
    }

    /// <summary>A bug taken out (unticked): the first slot of its kind empties, model and all.</summary>
    public void RemoveInfo(BugInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        int slot = Array.FindIndex(_arrInfo, b => b != null && b.IDInfo == info.IDInfo);
        if (slot < 0)
        {
            return;
        }
        ArrObj[slot]?.Destroy();
        (_arrInfo[slot], ArrObj[slot], list[slot]) = (null, null, -1);
    }

    public override int GetCount() => _arrInfo.Count(b => b != null);

    /// <summary>
    /// Makes the model of every occupied slot that has none, as far as their resources have come, and puts every
    /// model on its slot's spot (or on the cage itself, for a slot the model has no spot for). Until every bug stands
    /// in place the next update tries again.
    /// </summary>
    public override void LoadModel()
    {
        _isFull = true;
        for (int i = 0; i < _arrInfo.Length; i++)
        {
            if (_arrInfo[i] is not { } bug)
            {
                ArrObj[i]?.Destroy();
                ArrObj[i] = null;
                continue;
            }
            if (ArrObj[i] is not { IsAlive: true })
            {
                ArrObj[i] = MakeBug(bug);
            }
            if (ArrObj[i] is not { } model || obj == null)
            {
                _isFull = false;
                continue;
            }
            Place(model, i);
            model.Name = ModelPrefix + bug.IDInfo.ToString(CultureInfo.InvariantCulture);
            SetLayer(model, BugLayer);
        }
    }

    /// <summary>A new copy of the bug's model, its first clip started at a random time and pace; none until the model has come.</summary>
    private static Node? MakeBug(BugInfo bug)
    {
        var asset = AssetManager.GetAsset(BugController.ModelKind, (BugController.ModelFirstId + bug.IDInfo).ToString(CultureInfo.InvariantCulture), true);
        if (!asset.HasData() || asset.GetAssetNow() is not { } template)
        {
            return null;
        }
        var model = Node.Instantiate(template);
        model.SetActive(true);
        if (FishingKit.AddClips(model, asset.GetAnimClips() ?? [], "") is { States.Count: > 0 } player)
        {
            var first = player.States[0];
            player.Play(first.Name);
            first.Time = Random.Shared.NextSingle() * first.Length;
            first.Speed = 0.8f + Random.Shared.NextSingle() * 0.4f;
        }
        return model;
    }

    /// <summary>On the slot's spot with no offset or turn of its own; without a spot, where the cage stands, as it is turned.</summary>
    private void Place(Node model, int slot)
    {
        if (obj!.FindChild(SpotPrefix + slot.ToString(CultureInfo.InvariantCulture)) is { } spot)
        {
            model.SetParent(spot, false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
        }
        else
        {
            model.SetParent(obj, false);
            model.Position = obj.Position;
            model.Rotation = obj.Rotation;
        }
        model.LocalScale = Vector3.One;
    }
}
