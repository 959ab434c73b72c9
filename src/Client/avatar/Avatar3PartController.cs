namespace Plaza.Client;

/// <summary>
/// The bookkeeping of trying clothes on: which outfit mode the dressed avatar is in, the top, trousers, shoes and
/// outfit it took off, and the pieces that must come back when a try-on leaves a mode. The slot rules of the worn
/// list remove what a tried part covers; this only adds back what it does not.
/// </summary>
public sealed class Avatar3PartController
{
    public enum Mode
    {
        Single = 0,
        AO_QUAN = 1,
        AO_QUAN_GIAY = 2,
    }

    /// <summary>Default top, trousers and shoes by gender, for dressing an avatar of the other gender.</summary>
    private static readonly short[] BoyDefaults = [15, 16, 8], GirlDefaults = [20, 21, 22];

    private const int KeyTop = PartInfo.AO, KeyTrousers = PartInfo.QUAN, KeyShoes = PartInfo.GIAY, KeyOutfit = PartInfo.DOBO_AO_QUAN;

    public static Avatar3PartController? instance;

    public Avatar3 myAvatar;
    public Mode curMode, mainAvatarMode;

    /// <summary>The backed-up pieces by slot (3 top, 4 trousers, 5 shoes, 20 outfit), in insertion order; a piece may be missing.</summary>
    public readonly List<(int Slot, PartInfo? Part)> backUpParts = new();

    public bool needResetData;

    /// <summary>A controller over the wardrobe's tops, trousers, shoes and outfits (part ids), for the own avatar.</summary>
    public Avatar3PartController(IReadOnlyList<short> tops, IReadOnlyList<short> trousers, IReadOnlyList<short> shoes, IReadOnlyList<short> outfits, Avatar3 myAvatar)
    {
        Out.Log("Khoi tao part control");
        if (instance == null)
        {
            foreach (var slot in new[] { KeyTop, KeyTrousers, KeyShoes, KeyOutfit })
            {
                Backup(slot, null);
            }
            instance = this;
        }
        this.myAvatar = myAvatar;
        if (tops.Count == 0 || trousers.Count == 0)
        {
            Out.LogError("Ruong do thieu ao,quan -- " + "empty wardrobe");
        }
        else
        {
            Backup(KeyTop, GameData.getPart(tops[0]));
            Backup(KeyTrousers, GameData.getPart(trousers[0]));
        }
        if (shoes.Count == 0)
        {
            Out.LogError("Ruong khong co giay -- " + "empty wardrobe");
        }
        else
        {
            Backup(KeyShoes, GameData.getPart(shoes[0]));
        }
        foreach (var id in outfits)
        {
            if (GameData.getPart(id) is { zOrder: PartInfo.DOBO_AO_QUAN } outfit)
            {
                if (!Has(KeyOutfit))
                {
                    Backup(KeyOutfit, outfit);
                }
                break;
            }
        }
        GetAvatarCurrentMode(myAvatar);
        mainAvatarMode = curMode;
    }

    private bool Has(int slot) => backUpParts.FindIndex(b => b.Slot == slot) >= 0;

    private PartInfo? BackupOf(int slot)
    {
        int i = backUpParts.FindIndex(b => b.Slot == slot);
        return i < 0 ? null : backUpParts[i].Part;
    }

    private void Backup(int slot, PartInfo? part)
    {
        int i = backUpParts.FindIndex(b => b.Slot == slot);
        if (i < 0)
        {
            backUpParts.Add((slot, part));
        }
        else
        {
            backUpParts[i] = (slot, part);
        }
    }

    /// <summary>Backs up the avatar's worn piece of a slot; false when it wears none.</summary>
    private bool BackupWorn(Avatar3 avatar, int slot)
    {
        var worn = avatar.GetPart_zOrder(slot);
        var info = worn == null ? null : GameData.getPart(worn.idPart);
        if (info == null)
        {
            return false;
        }
        Backup(slot, info);
        return true;
    }

    /// <summary>Puts a backed-up piece back on; false when there is none.</summary>
    private static bool PutBack(Avatar3 avatar, PartInfo? part)
    {
        if (part == null)
        {
            return false;
        }
        avatar.addNewSeriPart(part);
        return true;
    }

    /// <summary>The mode of what the avatar wears, backing up its pieces.</summary>
    public void GetAvatarCurrentMode(Avatar3 avatar)
    {
        if (needResetData)
        {
            GetDefaultItem(avatar);
        }
        if (avatar.GetPart_zOrder(PartInfo.DOBO_AO_QUAN) != null)
        {
            curMode = Mode.AO_QUAN;
            if (!BackupWorn(avatar, KeyShoes))
            {
                Out.LogError("Tren avatar khong co giay -- " + "no shoes");
            }
        }
        else if (avatar.GetPart_zOrder(PartInfo.DOBO_THEM_GIAY) != null)
        {
            curMode = Mode.AO_QUAN_GIAY;
        }
        else
        {
            curMode = Mode.Single;
            if (!BackupWorn(avatar, KeyTop))
            {
                Out.LogError("Avatar khong co ao -- " + "no top");
            }
            if (!BackupWorn(avatar, KeyTrousers))
            {
                Out.LogError("Avatar khong co quan -- " + "no trousers");
            }
            if (!BackupWorn(avatar, KeyShoes))
            {
                Out.LogError("Avatar khong co giay error " + "no shoes");
            }
        }
    }

    /// <summary>Dressing an avatar of the other gender backs up that gender's default pieces.</summary>
    public void GetDefaultItem(Avatar3 target)
    {
        if (target.gender == Canvas.avatar3?.gender)
        {
            needResetData = false;
            return;
        }
        needResetData = true;
        var defaults = target.gender == 1 ? BoyDefaults : GirlDefaults;
        Backup(KeyTop, GameData.getPart(defaults[0]));
        Backup(KeyTrousers, GameData.getPart(defaults[1]));
        Backup(KeyShoes, GameData.getPart(defaults[2]));
    }

    /// <summary>
    /// One try-on step, before the tried part itself is added: the avatar plays the changing action of the slot, and
    /// the pieces the tried part does not cover come back when it leaves an outfit mode.
    /// </summary>
    public void AddPart(int zOrder, short id, Avatar3 cloneMyAvatar)
    {
        Out.Log("Dorn: current ava controller mode " + curMode);
        cloneMyAvatar.CancelAction();
        short change;
        switch (zOrder)
        {
            case PartInfo.TOC:
                if (GameCamera.mode != GameCamera.HAIRSHOP)
                {
                    cloneMyAvatar.SetAction(cloneMyAvatar.thayMu, cloneMyAvatar.standAction, true, false, false);
                }
                return;
            case PartInfo.AO:
                change = cloneMyAvatar.thayAo;
                break;
            case PartInfo.QUAN:
                change = cloneMyAvatar.thayQuan;
                break;
            case PartInfo.GIAY:
                change = cloneMyAvatar.thayGiay;
                break;
            case PartInfo.DOBO_AO_QUAN or PartInfo.DOBO_THEM_GIAY:
                change = cloneMyAvatar.thayDobo;
                break;
            case PartInfo.DAYCHUYEN or PartInfo.VONGTAY_RIGHT or PartInfo.VONGTAY_LEFT or PartInfo.EAR or PartInfo.CANH:
                if (cloneMyAvatar.GetPart_zOrder(zOrder)?.idPart == id)
                {
                    cloneMyAvatar.Stand();
                }
                else
                {
                    cloneMyAvatar.SetAction(cloneMyAvatar.thayMu, cloneMyAvatar.standAction, true, false, false);
                }
                return;
            default:
                return;
        }
        cloneMyAvatar.SetAction(change, cloneMyAvatar.standAction, true, false, false);
        ModeStep(zOrder, cloneMyAvatar);
    }

    private void ModeStep(int slot, Avatar3 avatar)
    {
        switch (curMode)
        {
            case Mode.Single when slot == PartInfo.DOBO_AO_QUAN:
                if (BackupWorn(avatar, KeyTop) & BackupWorn(avatar, KeyTrousers))
                {
                    curMode = Mode.AO_QUAN;
                }
                else
                {
                    Out.LogError("Avatar thieu ao hoac quan! --- " + "missing piece");
                }
                break;
            case Mode.Single when slot == PartInfo.DOBO_THEM_GIAY:
                if (BackupWorn(avatar, KeyTop) & BackupWorn(avatar, KeyTrousers) & BackupWorn(avatar, KeyShoes))
                {
                    curMode = Mode.AO_QUAN_GIAY;
                }
                else
                {
                    Out.LogError("Avatar thieu ao hoac quan hoac giay! --- " + "missing piece");
                }
                break;
            case Mode.AO_QUAN when slot == PartInfo.AO:
                Leave(PutBack(avatar, BackupOf(KeyTrousers)), Mode.Single, "Khong co backup data QUAN: ");
                break;
            case Mode.AO_QUAN when slot == PartInfo.QUAN:
                Leave(PutBack(avatar, BackupOf(KeyTop)), Mode.Single, "Khong co backupdata AO ");
                break;
            case Mode.AO_QUAN when slot == PartInfo.DOBO_THEM_GIAY:
                Leave(BackupWorn(avatar, KeyShoes), Mode.AO_QUAN_GIAY, "Avatar khong co giay -- ");
                break;
            case Mode.AO_QUAN_GIAY when slot is PartInfo.AO or PartInfo.QUAN:
            {
                bool ok = true;
                foreach (var (key, part) in backUpParts.ToArray())
                {
                    if (key != slot && key != KeyOutfit && !(ok = PutBack(avatar, part)))
                    {
                        break;
                    }
                }
                Leave(ok, Mode.Single, "Khong co backup data ");
                break;
            }
            case Mode.AO_QUAN_GIAY when slot == PartInfo.GIAY:
                if (BackupOf(KeyTop) != null && BackupOf(KeyTrousers) != null)
                {
                    PutBack(avatar, BackupOf(KeyTop));
                    PutBack(avatar, BackupOf(KeyTrousers));
                    curMode = Mode.Single;
                }
                else
                {
                    Out.LogError("Khong co ao hoac quan -- > thay dobo aoquan : " + "missing piece");
                    Leave(PutBack(avatar, BackupOf(KeyOutfit)), Mode.AO_QUAN, "Khong co backup ao quan ");
                }
                break;
            case Mode.AO_QUAN_GIAY when slot == PartInfo.DOBO_AO_QUAN:
                Leave(PutBack(avatar, BackupOf(KeyShoes)), Mode.AO_QUAN, "Khong co backup data GIAY -- ");
                break;
        }
    }

    private void Leave(bool done, Mode next, string failure)
    {
        if (done)
        {
            curMode = next;
        }
        else
        {
            Out.LogError(failure + "missing backup");
        }
    }

    /// <summary>Commits the present mode, or returns to the committed one.</summary>
    public void UpdateMode(bool needUpdate)
    {
        if (needUpdate)
        {
            mainAvatarMode = curMode;
        }
        else
        {
            curMode = mainAvatarMode;
        }
        Out.Log("Change mode Avatar3mode " + curMode);
    }
}
