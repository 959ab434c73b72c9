using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// How a vehicle is dressed: the default parts its part lists and the mods of its record are built on the body's
/// mounts once their models have arrived, a mod hiding the default part of its slot; every built part takes the
/// vehicle's paint, and the equipment the parts bring (nitro, body kit) is taken up once they are built.
/// </summary>
public partial class CarObj
{
    /// <summary>The wheel slot: a wheel part is built on every wheel, in place of its tyre.</summary>
    public const int SlotWheel = 37;

    /// <summary>The exhaust slot: its tips are where the nitro flames come out.</summary>
    public const int SlotExhaust = 34;

    public readonly List<PartObj> ListPart_Default = new(), ListPart_Mod = new();
    public readonly List<Node> ListObj_Default = new(), ListObj_Mod = new();

    /// <summary>The part mounts by slot: the first child of the body named for the slot.</summary>
    public readonly Dictionary<int, Node> ListTransDefault = new();

    public bool isLoadListPart_Default, isLoading_Default, isLoadListPart_Mod, isLoading_Mod, isChangePart, isChangeSkin, is_1stLoad;

    /// <summary>The suffix of a built mod's name.</summary>
    public const string ModSuffix = "_MOD";

    /// <summary>The default parts of the vehicle's part, afresh; a part without a default list keeps what it has.</summary>
    public void AddPart_Default()
    {
        if (GameData.GetCarPartInfo(IDPart) is not { } ids)
        {
            return;
        }
        foreach (var built in ListObj_Default)
        {
            built.Destroy();
        }
        ListObj_Default.Clear();
        ListPart_Default.Clear();
        foreach (short id in ids)
        {
            ListPart_Default.Add(Entry(id));
        }
        isLoadListPart_Default = true;
    }

    private static PartObj Entry(short id) => GameData.getPart(id) is { } info ? new PartObj(info, 0) : new PartObj(id, 0, 0);

    /// <summary>
    /// Puts a mod on, or takes it off when it is on already; a mod replaces the mod of its slot. Outside the shop a
    /// default part of the vehicle adds nothing and only re-checks which default parts show.
    /// </summary>
    public void AddPart_Mod(short id, bool isShop)
    {
        if (!isShop && GameData.GetCarPartInfo(IDPart) is { } defaults && Array.IndexOf(defaults, id) >= 0)
        {
            CheckActive_Default();
            return;
        }
        var entry = Entry(id);
        bool present = false;
        for (int i = ListPart_Mod.Count - 1; i >= 0; i--)
        {
            if (i >= ListPart_Mod.Count)
            {
                continue;
            }
            var mod = ListPart_Mod[i];
            present |= mod.idPart == id;
            if (entry.zOrder != 0 && mod.zOrder == entry.zOrder)
            {
                DeletePart(mod.idPart);
            }
        }
        if (!present)
        {
            Out.Log(IDCar.ToString(CultureInfo.InvariantCulture) + ">>>>>AddPart_Mod list idPart:" + id.ToString(CultureInfo.InvariantCulture));
            ListPart_Mod.Add(entry);
        }
        isLoadListPart_Mod = true;
    }

    /// <summary>Takes a mod off: its entries and every object built for it.</summary>
    public void DeletePart(short id)
    {
        bool gone = false;
        for (int i = ListPart_Mod.Count - 1; i >= 0; i--)
        {
            var mod = ListPart_Mod[i];
            if (mod.idPart == id && mod.sub_Cmd == 0)
            {
                mod.isGet = false;
                mod.obj?.Destroy();
                ListPart_Mod.RemoveAt(i);
                gone = true;
            }
        }
        for (int i = ListObj_Mod.Count - 1; i >= 0; i--)
        {
            if (BuiltPartId(ListObj_Mod[i].Name) == id)
            {
                ListObj_Mod[i].Destroy();
                ListObj_Mod.RemoveAt(i);
                gone = true;
            }
        }
        isChangePart |= gone;
    }

    /// <summary>The part id a built object's name carries between its first and second "_".</summary>
    public static int BuiltPartId(string name)
    {
        int first = name.IndexOf('_', StringComparison.Ordinal);
        if (first < 0)
        {
            return -1;
        }
        int second = name.IndexOf('_', first + 1);
        var field = second < 0 ? name.AsSpan(first + 1) : name.AsSpan(first + 1, second - first - 1);
        return int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    /// <summary>Every built default part shows, but for those of a slot a mod takes.</summary>
    public void CheckActive_Default()
    {
        foreach (var built in ListObj_Default)
        {
            built.SetActive(true);
            string slot = built.Name.Split('_')[0];
            foreach (var mod in ListPart_Mod)
            {
                if (mod.zOrder.ToString(CultureInfo.InvariantCulture) == slot)
                {
                    built.SetActive(false);
                }
            }
        }
    }

    /// <summary>
    /// After a change of clothes: paint and decal as the record has them; a record with a mod list makes the mods
    /// exactly that list, one without keeps them.
    /// </summary>
    public void SetNewListPartCar(Avatar3 ava)
    {
        ArgumentNullException.ThrowIfNull(ava);
        if (ava.carInfo is not { } record)
        {
            return;
        }
        PaintFrom(record);
        if (record.arrListPart is not { } wanted)
        {
            return;
        }
        for (int i = ListPart_Mod.Count - 1; i >= 0; i--)
        {
            if (i >= ListPart_Mod.Count)
            {
                continue;
            }
            var mod = ListPart_Mod[i];
            Out.Log("check part old: " + mod.idPart + " zOder " + mod.zOrder);
            if (Array.IndexOf(wanted, mod.idPart) < 0)
            {
                DeletePart(mod.idPart);
            }
        }
        foreach (short id in wanted)
        {
            if (!ListPart_Mod.Exists(m => m.idPart == id) && GameData.getPart(id) != null)
            {
                AddPart_Mod(id, false);
            }
        }
    }

    /// <summary>Takes the record's mods, outside the shop.</summary>
    private void AddListPart(CarInfo info)
    {
        if (info.arrListPart == null)
        {
            return;
        }
        foreach (short id in info.arrListPart)
        {
            AddPart_Mod(id, false);
        }
    }

    /// <summary>
    /// One frame of dressing while the vehicle shows: the default list is built once all its models have arrived,
    /// then the mods; then the equipment of what was built is taken up and the paint put on.
    /// </summary>
    public void UpdateParts()
    {
        if (obj is not { IsAlive: true, ActiveInHierarchy: true })
        {
            return;
        }
        if (isLoadListPart_Default && !isLoading_Default)
        {
            isLoading_Default = true;
            ListObj_Default.Clear();
            isLoading_Default = Ready(ListPart_Default);
            if (isLoading_Default)
            {
                foreach (var entry in ListPart_Default)
                {
                    LoadPartCar(entry, false);
                }
                isLoadListPart_Default = false;
            }
            isLoading_Default = false;
        }
        if (!isLoadListPart_Default && isLoadListPart_Mod && !isLoading_Mod)
        {
            isLoading_Mod = Ready(ListPart_Mod);
            if (isLoading_Mod)
            {
                foreach (var entry in ListPart_Mod)
                {
                    LoadPartCar(entry, true);
                }
                CheckActive_Default();
                isLoadListPart_Mod = false;
            }
            isLoading_Mod = false;
        }
        if (!isLoadListPart_Default && !isLoadListPart_Mod)
        {
            AfterBuild();
        }
    }

    /// <summary>Whether every entry to build has its model; entries that cannot be built are marked to be skipped.</summary>
    private static bool Ready(List<PartObj> entries)
    {
        bool ready = true;
        foreach (var entry in entries)
        {
            var info = GameData.getPart(entry.idPart);
            if (info == null || entry.asset is { error: true } || entry.isGet)
            {
                entry.error = true;
                continue;
            }
            entry.asset ??= AssetManager.GetAsset(Cmd_Message.DATA_TYPE_MODEL, Avatar3.GetLoadId(info, SettingPopup.realLevelGraphics).ToString(CultureInfo.InvariantCulture), true);
            if (!entry.asset.HasData() && !entry.asset.error)
            {
                ready = false;
            }
        }
        return ready;
    }

    /// <summary>
    /// Builds one part: a wheel part on every wheel in place of its tyre, any other on its slot's mount; each copy
    /// is named for its slot and part, takes the vehicle's tag and layer, and its painted children its paint.
    /// </summary>
    public void LoadPartCar(PartObj entry, bool isMod)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.error)
        {
            return;
        }
        isChangePart = true;
        if (GameData.getPart(entry.idPart) is not { } info || entry.asset is not { error: false } asset || entry.isGet || asset.GetAssetNow() is not { } template)
        {
            entry.error = true;
            return;
        }
        entry.isGet = true;
        string name = info.zOrder.ToString(CultureInfo.InvariantCulture) + "_" + entry.idPart.ToString(CultureInfo.InvariantCulture) + (isMod ? ModSuffix : "");
        var list = isMod ? ListObj_Mod : ListObj_Default;
        if (info.zOrder == SlotWheel)
        {
            foreach (var wheel in wheels)
            {
                var copy = Node.Instantiate(template, wheel.Node);
                Dress(copy, name, list);
                wheel.graphic?.SetActive(false);
                wheel.graphic = copy;
            }
            return;
        }
        var mount = ListTransDefault.TryGetValue(info.zOrder, out var m) ? m : null;
        var built = Node.Instantiate(template, mount);
        entry.obj = built;
        Dress(built, name, list);
    }

    private void Dress(Node copy, string name, List<Node> list)
    {
        copy.Name = name;
        copy.Tag = obj!.Tag;
        copy.Layer = obj.Layer;
        copy.LocalPosition = System.Numerics.Vector3.Zero;
        copy.SetActive(true);
        list.Add(copy);
        isChangeSkin = true;
    }

    /// <summary>
    /// The mounts of the body: the first child named for a slot ("32_kit") is that slot's mount. Every tuning slot's
    /// mount counts, not only those of the default parts, so a mod of a slot the car has no default for has its place.
    /// </summary>
    public void CollectMounts()
    {
        ListTransDefault.Clear();
        if (body is not { IsAlive: true } shell)
        {
            return;
        }
        foreach (var child in shell.Children)
        {
            int cut = child.Name.IndexOf('_', StringComparison.Ordinal);
            if (cut > 0 && int.TryParse(child.Name.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out int slot))
            {
                ListTransDefault.TryAdd(slot, child);
            }
        }
    }

    /// <summary>What the built parts bring: their nitro and body kit once parts changed, and the paint once it changed.</summary>
    private void AfterBuild()
    {
        if (isChangePart && obj is { IsAlive: true } model)
        {
            SetLOD(model);
        }
        if (is_1stLoad)
        {
            List_psNitro.Clear();
            psSmoke = null;
            if (ListTransDefault.TryGetValue(SlotExhaust, out var exhaust))
            {
                AddNitroParticle(exhaust);
            }
        }
        if (isChangePart)
        {
            var nitro = _NitroInfo;
            _BodyKitInfo = null;
            foreach (var built in ListObj_Default)
            {
                Equip(built, ref nitro);
            }
            foreach (var built in ListObj_Mod)
            {
                Equip(built, ref nitro);
            }
            if (nitro != _NitroInfo)
            {
                SetUpNitro(nitro);
            }
            // A worn exhaust takes the flames and smoke over from the mount; without one the mount's own points stay.
            foreach (var built in ListObj_Default)
            {
                AddExhaust(built);
            }
            foreach (var built in ListObj_Mod)
            {
                AddExhaust(built);
            }
        }
        if ((isChangeSkin || isChangePart) && isPainted)
        {
            ChangeCarInfo(_SkinColor.R, _SkinColor.G, _SkinColor.B, _SkinColor.A, _SkinTexture);
            foreach (var built in ListObj_Default)
            {
                PaintChildren(built);
            }
            foreach (var built in ListObj_Mod)
            {
                PaintChildren(built);
            }
        }
        isChangeSkin = false;
        isChangePart = false;
        is_1stLoad = false;
    }

    private void Equip(Node built, ref Car_NitroInfo? nitro)
    {
        if (!built.ActiveSelf)
        {
            return;
        }
        if (built.GetComponentInChildren<Car_NitroInfo>() is { } n)
        {
            nitro = n;
        }
        if (built.GetComponentInChildren<Car_BodyKitInfo>() is { } kit)
        {
            _BodyKitInfo = kit;
        }
    }

    /// <summary>An exhaust that shows takes the nitro flames and smoke.</summary>
    private void AddExhaust(Node built)
    {
        if (built.ActiveSelf && built.Name.StartsWith("34_", StringComparison.Ordinal))
        {
            AddNitroParticle(built);
        }
    }
}
