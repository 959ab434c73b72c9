using System.Globalization;

namespace Plaza.Client;

/// <summary>The worn parts of an avatar: the slot rules of the list, its saved copy and the part text of actors.</summary>
public partial class Avatar3
{
    /// <summary>The worn parts, in the order they were added; one entry per slot and per conflicting group.</summary>
    public readonly List<PartObj> listPart = new();

    /// <summary>The confirmed outfit, the same entries as <see cref="listPart"/> when it was saved.</summary>
    public readonly List<PartObj> ListPartCurrent = new();

    /// <summary>Every worn model is loaded and attached; clearing it makes the next frame load the parts again.</summary>
    public bool isLoadAllPart;

    /// <summary>A worn part of slot 31 hides every other part.</summary>
    public bool isHideAllPart;

    /// <summary>All parts are hidden while riding a pet that asks for it.</summary>
    public bool isHideAllPart_Pet;

    /// <summary>The worn part that carries a text, the text and the request to write it after loading.</summary>
    public short idPartText = -1;
    public string textPart = "";
    public bool needUpdEdit;

    /// <summary>
    /// Adds a worn part by the slot rules: every entry of the same or a conflicting slot is removed. With the check, a
    /// part whose id is already worn is taken off instead and the answer is true.
    /// </summary>
    public bool AddPart(PartObj part_New, bool checkIsExists)
    {
        bool result = false;
        int i = 0;
        while (i < listPart.Count)
        {
            var worn = listPart[i];
            if (checkIsExists && worn.idPart == part_New.idPart)
            {
                result = true;
                if (isMe)
                {
                    Out.Log(name + " listPart: isExists: " + worn.idPart + "," + worn.zOrder);
                }
            }
            if (worn.zOrder != 0 && PartSlots.Conflicts(worn.zOrder, part_New.zOrder))
            {
                if (isMe)
                {
                    Out.Log(name + " listPart: DeletePart: " + worn.idPart + "," + worn.zOrder);
                }
                int before = listPart.Count;
                DeletePart(0, worn.idPart);
                if (listPart.Count < before)
                {
                    continue;
                }
            }
            i++;
        }
        if (result)
        {
            return true;
        }
        listPart.Add(part_New);
        return false;
    }

    /// <summary>Dresses the avatar in a part record with the check on, so that a part already worn is taken off.</summary>
    public void addNewSeriPart(PartInfo partInfo) => AddPart(new PartObj(partInfo.ID, partInfo.zOrder, 0), true);

    /// <summary>Removes every entry of that sub-command and part id, from the end, with its model and extra bones.</summary>
    public void DeletePart(int sub_Cmd, int idPart)
    {
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            var part = listPart[i];
            if (part.sub_Cmd == sub_Cmd && part.idPart == idPart)
            {
                RemoveWorn(i);
            }
        }
    }

    /// <summary>Removes every worn entry, from the end, with its model and extra bones.</summary>
    public void DeleteAllPart()
    {
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            RemoveWorn(i);
        }
    }

    private void RemoveWorn(int index)
    {
        var part = listPart[index];
        Cleanup_particle_SubAct(part.idPart);
        removePartBone(part.idPart);
        part.isGet = false;
        part.obj?.Destroy();
        part.obj = null;
        listPart.RemoveAt(index);
    }

    /// <summary>Makes the next frame load and attach whatever is not loaded yet; follows every change of the list.</summary>
    public void LoadPart() => isLoadAllPart = false;

    /// <summary>The first worn entry with that part id, or none.</summary>
    public PartObj? GetPart(short idPart)
    {
        foreach (var part in listPart)
        {
            if (part.idPart == idPart)
            {
                return part;
            }
        }
        return null;
    }

    /// <summary>The worn part with that id, or none.</summary>
    public PartObj? getSeriByID(short id) => GetPart(id);

    /// <summary>The first worn entry in that slot, or none.</summary>
    public PartObj? GetPart_zOrder(int zOrder)
    {
        foreach (var part in listPart)
        {
            if (part.zOrder == zOrder)
            {
                return part;
            }
        }
        return null;
    }

    /// <summary>Records the worn parts (the same entries) as the confirmed outfit.</summary>
    public void SetListPartCurrent()
    {
        ListPartCurrent.Clear();
        ListPartCurrent.AddRange(listPart);
    }

    /// <summary>Puts the confirmed outfit back on, undoing temporary dressing; nothing when none was saved.</summary>
    public void ResetListPart()
    {
        if (ListPartCurrent.Count == 0)
        {
            return;
        }
        DeleteAllPart();
        listPart.AddRange(ListPartCurrent);
        isLoadAllPart = false;
    }

    /// <summary>
    /// Dresses a scripted actor from decimal part ids separated by commas; ids without a record are skipped. The old
    /// entries are dropped from the list only: their models stay.
    /// </summary>
    public void SetPartString(string part)
    {
        if (string.IsNullOrEmpty(part))
        {
            return;
        }
        listPart.Clear();
        foreach (var piece in part.Split(','))
        {
            if (!short.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                continue;
            }
            var worn = new PartObj(GameData.getPart(id), 0);
            if (worn.idPart != -1)
            {
                AddPart(worn, true);
            }
        }
        isLoadAllPart = false;
    }

    /// <summary>The worn part ids as the decimal, comma-separated text <see cref="SetPartString"/> reads.</summary>
    public string GetPartString()
    {
        var ids = new string[listPart.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = listPart[i].idPart.ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(",", ids);
    }

    /// <summary>Keeps a text to write on a worn part once the next load pass has built it.</summary>
    public void SetPartText(short idPart, string textPart)
    {
        idPartText = idPart;
        this.textPart = textPart;
        needUpdEdit = true;
    }

    /// <summary>Shows or hides the worn models after a load pass: the hide-all costume, the pet ride and the hat's hair weight.</summary>
    public void UpdPartHideAll()
    {
        blendshapehair = 0;
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            var part = listPart[i];
            if (GameData.getPart(part.idPart) == null || part.zOrder == PartInfo.XE_HOI || part.obj == null)
            {
                continue;
            }
            if (isHideAllPart_Pet)
            {
                part.obj.SetActive(false);
            }
            else
            {
                part.obj.SetActive(isHideAllPart == (part.zOrder == PartInfo.HIDEALL));
            }
        }
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            var part = listPart[i];
            if (part.zOrder == PartInfo.HAT && part.obj?.GetComponentInChildren<PosPlus>(true) is { } point)
            {
                blendshapehair = point.blendshapehair;
            }
        }
        BlendShapeHair();
        UpdPosBug();
    }

    /// <summary>Writes the pending part text into the worn model's text node.</summary>
    public void EditTextAfterLoadPart()
    {
        if (!needUpdEdit)
        {
            return;
        }
        var part = GetPart(idPartText);
        if (part?.obj != null)
        {
            var text = part.obj.Find(PartTextPath)?.GetComponent<Plaza.Engine.Render.WorldText>();
            if (text != null)
            {
                text.Text = textPart;
            }
            else
            {
                Out.LogError("NULL TEXT OBB " + idPartText);
            }
            Out.Log("Updated text content successfully.");
        }
        needUpdEdit = false;
    }

    /// <summary>Where a text-carrying part model holds its text.</summary>
    public const string PartTextPath = "Right_Hand/content/text";

    /// <summary>Only writes its log line.</summary>
    public void removePartAll(bool saveCar) => Out.Log(name + " removePartAll");

    /// <summary>
    /// The worn parts after a change of clothes, with the upgrades of each worn part (those of a part not worn are
    /// dropped), the car, speeds, bug, capsule, scale and skin; the own avatar keeps its chosen parts when asked.
    /// </summary>
    public void OnClothesChanged(short[] ids, List<(short IdPart, (sbyte Kind, short Id)[] Pairs)> upgrades, CarInfo? car, float moveSpeed, float swimSpeed, float jumpHeight, BugBodyRecord? bug, CapsuleRecord? capsule, float scale, int skin, bool keepCurrent)
    {
        InventoryDia.SetNewListPart(this, ids);
        foreach (var (idPart, pairs) in upgrades)
        {
            getSeriByID(idPart)?.ApplyUpgrades(pairs);
        }
        SetCarInfo(car);
        SetSpeed(moveSpeed, swimSpeed, jumpHeight);
        bug?.ApplyTo(this);
        capsule?.ApplyTo(this);
        SetScale(scale);
        SetSkinColor(skin);
        RefreshCar();
        if (isMe && !keepCurrent)
        {
            SetListPartCurrent();
        }
    }

    /// <summary>
    /// The car this avatar drives takes its new record: the map's car of the avatar (asked of the server when the
    /// map lacks it), else the car its worn car part built. An avatar without a car record has nothing to refresh.
    /// </summary>
    private void RefreshCar()
    {
        if (carInfo is not { IDPart: > 0 })
        {
            return;
        }
        var driven = Load.Get_ListCar(ID, true, CarObj.TYPE_CAR)?.carObj ?? car;
        driven?.SetNewListPartCar(this);
    }
}
