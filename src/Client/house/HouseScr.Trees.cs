using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// The house screen's side of the trees in plant pots: the owner's taps on a pot (plant from the tree shop, or
/// harvest a ripe tree), the countdown labels of the pots whose timer is open, the server's tree replies, and the
/// tree-ready notice that tells the owner, even while the game is closed, when the trees planted at home are ripe.
/// </summary>
public partial class HouseScr
{
    /// <summary>The local record that keeps the tree-ready notices across runs.</summary>
    public const string TreeReadyRecord = "houseTreeReady";

    /// <summary>The notice's small icon, an image of the application package.</summary>
    public const string TreeReadyIcon = "tree_ready";

    /// <summary>Seconds a notice comes after the last listed tree is ripe.</summary>
    public const int TreeReadyMargin = 2;

    /// <summary>Pots whose countdown label is open.</summary>
    public readonly List<PlantPotItem> listTreeSelect = new();

    /// <summary>The pot the shop plants into and the clear and speed-up actions act on.</summary>
    public PlantPotItem? currentTreeSelect;

    /// <summary>The saved tree-ready notices, by owner; only the own player's entry is ever made or changed.</summary>
    public static readonly Dictionary<int, TreeNoti> TreeReady = new();

    /// <summary>The owner tapped a pot: an empty pot opens the tree shop, a growing one a fresh hidden label, a ripe one is harvested.</summary>
    public void openMenuTree(PlantPotItem? pot)
    {
        if (pot == null)
        {
            return;
        }
        RemoveTimeTree(pot);
        currentTreeSelect = pot;
        if (pot.idTree == -1)
        {
            Out.Log("mo shop cay trong");
            FarmShopScr.gI().startShopTreeFarm();
        }
        else if (pot.status < PlantPotItem.STAGE_RIPE)
        {
            pot.AddTextTime();
        }
        else
        {
            Out.Log("thu hoach");
            FarmService.gI().harvestTree(pot.ID);
        }
    }

    /// <summary>Opens a pot's countdown label; the house screen keeps it every step.</summary>
    public void AddTimeTree(PlantPotItem pot)
    {
        ArgumentNullException.ThrowIfNull(pot);
        currentTreeSelect = pot;
        if (!listTreeSelect.Exists(p => p.ID == pot.ID))
        {
            listTreeSelect.Add(pot);
        }
        pot.AddTextTime();
    }

    /// <summary>Closes the label of the pot with that item's id.</summary>
    public void RemoveTimeTree(HouseItem? item)
    {
        if (item == null)
        {
            return;
        }
        int i = listTreeSelect.FindIndex(p => p.ID == item.ID);
        if (i >= 0)
        {
            listTreeSelect[i].DestroyTextTime();
            listTreeSelect.RemoveAt(i);
        }
        currentTreeSelect = null;
    }

    /// <summary>Every step: the garden cells count their trees' age on, and each open label follows its tree.</summary>
    private void UpdateTrees()
    {
        foreach (var cell in listTree)
        {
            cell.update();
        }
        for (int i = listTreeSelect.Count - 1; i >= 0; i--)
        {
            listTreeSelect[i].UpdateTime();
        }
    }

    /// <summary>A tree planted in the own house's pot; a cleared pot (−1) or another's house changes nothing.</summary>
    public void onPlantTree(short potId, sbyte treeId, sbyte health, int seconds)
    {
        Out.Log("onPlantTree " + potId + " " + treeId + " " + health + " " + seconds);
        if (getTree(potId) is not { } pot || treeId == -1 || !isMyHouse())
        {
            return;
        }
        pot.plantTree(treeId, health, seconds);
        if (FarmShopScr.idPlayerPlanTree == Canvas.avatar3?.ID)
        {
            FarmShopScr.idPlayerPlanTree = -1;
            if (pot.goTime == null)
            {
                AddTimeTree(pot);
            }
            AddTreeReady(pot.ID);
        }
    }

    public void onPlusTree(short potId, int seconds, sbyte health)
    {
        Out.Log("onPlusTree " + potId + " " + seconds + " " + health);
        if (getTree(potId) is { } pot)
        {
            pot.setTimeLive(seconds);
            pot.changeStatusHeal(health);
        }
    }

    /// <summary>A pot harvested (−1 counts and products are the pot's own); the owner's products go to the store.</summary>
    public void onHarvestTree(short potId, short productId, short count)
    {
        Out.Log("onHarvestTree " + potId + " " + productId + " " + count);
        if (getTree(potId) is not { } pot)
        {
            return;
        }
        if (count == -1)
        {
            count = pot.productCount;
        }
        short product = productId == -1 ? pot.IDProduct : productId;
        pot.harvestTree(count);
        RemoveTimeTree(pot);
        if (isMyHouse())
        {
            addProduct(product, count);
        }
    }

    public void onMoveTree(short potId, short x, short y, short direction)
    {
        Out.Log("onMoveTree " + potId);
        if (getTree(potId) is { } pot)
        {
            pot.position = new System.Numerics.Vector3(x, pot.position.Y, y);
            pot.dir = direction;
        }
    }

    /// <summary>One owner's tree-ready notice: the pots it announces, its delay and its platform id.</summary>
    public sealed class TreeNoti
    {
        public readonly List<short> ListCell = new();

        /// <summary>Seconds from <see cref="DelayFrom"/> to the notice.</summary>
        public int Delay = -1;

        /// <summary>When <see cref="Delay"/> was computed, as whole seconds since 2020-01-01 UTC; −1 unknown.</summary>
        public int DelayFrom = -1;

        /// <summary>
        /// When the notice is due, in seconds since 1970 UTC; kept in the record so that a login reschedules it for the
        /// time that is left, and drops it once that time has passed, instead of pushing it ever later.
        /// </summary>
        public long DueUtc = -1;

        public int NotiID = -1;

        private static readonly DateTime Epoch2020 = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        /// <summary>Seconds until a pot is ripe, plus the margin; the margin alone for a pot that is not placed here.</summary>
        public static int GetDelay(short potId)
        {
            if (!exists || gI().getTree(potId) is not { } pot)
            {
                return TreeReadyMargin;
            }
            return (int)(pot.lifeTime - pot.timeLive) + TreeReadyMargin;
        }

        /// <summary>How many of the listed pots are ripe, or less than a second from it.</summary>
        public int GetReadyCount()
        {
            int ready = 0;
            foreach (short id in ListCell)
            {
                if (GetDelay(id) < TreeReadyMargin + 1)
                {
                    ready++;
                }
            }
            return ready;
        }

        /// <summary>The longest delay of the listed pots, kept with the moment it was computed.</summary>
        public int GetLongestDelay()
        {
            int longest = 0;
            foreach (short id in ListCell)
            {
                longest = Math.Max(longest, GetDelay(id));
            }
            Delay = longest;
            var now = mSystem.clock.GetUtcNow();
            DelayFrom = (int)(now.UtcDateTime - Epoch2020).TotalSeconds;
            DueUtc = now.ToUnixTimeSeconds() + longest;
            return Delay;
        }

        /// <summary>Seconds from now to the due time; negative once it has passed.</summary>
        public long SecondsLeft => DueUtc - mSystem.clock.GetUtcNow().ToUnixTimeSeconds();

        /// <summary>The notice as it goes out now: in the house its delay is computed afresh, elsewhere it is what is left.</summary>
        public LocalNotiController.NotiData NotiData
        {
            get
            {
                int delay = Canvas.currentScreen is HouseScr ? GetLongestDelay() : (int)Math.Clamp(SecondsLeft, 0, int.MaxValue);
                string body = ListCell.Count == 1
                    ? MyTT.TreeReadyBody1
                    : string.Format(CultureInfo.InvariantCulture, MyTT.TreeReadyBody2, ListCell.Count - GetReadyCount());
                return new LocalNotiController.NotiData
                {
                    Title = (Canvas.avatar3?.name ?? "") + ": " + MyTT.TreeReadyTitle,
                    Text = body,
                    Delay = delay,
                    SmallIcon = TreeReadyIcon,
                    ShowInForeground = false,
                };
            }
        }
    }

    private static string HouseChannelId => LocalNotiController.Noti.gI.IDHouse;

    /// <summary>A pot the owner planted joins the notice, which is scheduled or brought up to date.</summary>
    public void AddTreeReady(short potId)
    {
        if (!isMyHouse() || Canvas.avatar3 is not { } own)
        {
            return;
        }
        if (!TreeReady.TryGetValue(own.ID, out var noti))
        {
            TreeReady[own.ID] = noti = new TreeNoti();
        }
        if (!noti.ListCell.Contains(potId))
        {
            noti.ListCell.Add(potId);
        }
        noti.NotiID = noti.NotiID == -1
            ? LocalNotiController.Send(HouseChannelId, noti.NotiData)
            : LocalNotiController.Update(noti.NotiID, HouseChannelId, noti.NotiData);
        Out.Log("Sent noti " + noti.NotiID + " for " + noti.ListCell.Count + " trees");
        SaveTreeReadyData();
    }

    /// <summary>A pot leaves the notice (ripe in view, or sold); the last one cancels it.</summary>
    public void RemoveTreeReady(short potId)
    {
        if (!isMyHouse() || Canvas.avatar3 is not { } own || !TreeReady.TryGetValue(own.ID, out var noti) || !noti.ListCell.Contains(potId))
        {
            return;
        }
        if (noti.ListCell.Count > 1)
        {
            noti.ListCell.Remove(potId);
            noti.NotiID = LocalNotiController.Update(noti.NotiID, HouseChannelId, noti.NotiData);
        }
        else
        {
            LocalNotiController.Cancel(noti.NotiID);
            noti.ListCell.Clear();
            TreeReady.Remove(own.ID);
        }
        Out.Log("Sent noti " + noti.NotiID + " for " + noti.ListCell.Count + " trees");
        SaveTreeReadyData();
    }

    /// <summary>A pot's label first showed it ripe while the owner looked: it needs no notice any more.</summary>
    public void onTreeReady(short potId)
    {
        Out.Log("onTreeReady: " + potId);
        RemoveTreeReady(potId);
    }

    /// <summary>
    /// Entering the own house: a notice already shown goes; one still waiting drops the pots that are ripe by now
    /// and is brought up to date for the rest, or cancelled when none is left.
    /// </summary>
    public void CheckTreeReady()
    {
        if (!isMyHouse() || Canvas.avatar3 is not { } own)
        {
            return;
        }
        LoadTreeReadyData();
        if (!TreeReady.TryGetValue(own.ID, out var noti))
        {
            return;
        }
        if (LocalNotiController.GetStatus(noti.NotiID) != LocalNotiController.NotiStatusScheduled)
        {
            LocalNotiController.Cancel(noti.NotiID);
            noti.ListCell.Clear();
            TreeReady.Remove(own.ID);
        }
        else
        {
            for (int i = noti.ListCell.Count - 1; i >= 0; i--)
            {
                if (getTree(noti.ListCell[i]) is { IsRipe: true })
                {
                    noti.ListCell.RemoveAt(i);
                }
            }
            if (noti.ListCell.Count > 0)
            {
                noti.NotiID = LocalNotiController.Update(noti.NotiID, HouseChannelId, noti.NotiData);
            }
            else
            {
                LocalNotiController.Cancel(noti.NotiID);
                TreeReady.Remove(own.ID);
            }
        }
        Out.Log("Clear noti " + noti.NotiID + " for " + noti.ListCell.Count + " trees");
        SaveTreeReadyData();
    }

    /// <summary>
    /// After every login: the own notice is scheduled again for the time left to its due time; one whose due time
    /// has passed is dropped (it was shown, or its moment is gone), its pots forgotten.
    /// </summary>
    public static void RestartTreeReady()
    {
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        Out.Log("Restart noti for " + own.ID);
        LoadTreeReadyData();
        if (TreeReady.TryGetValue(own.ID, out var noti))
        {
            if (noti.SecondsLeft > 0)
            {
                noti.NotiID = LocalNotiController.Update(noti.NotiID, HouseChannelId, noti.NotiData);
            }
            else
            {
                LocalNotiController.Cancel(noti.NotiID);
                noti.ListCell.Clear();
                TreeReady.Remove(own.ID);
            }
        }
        SaveTreeReadyData();
    }

    /// <summary>
    /// Reads the record: a 16-bit count, then per entry the 32-bit owner, notice id and delay, the 64-bit due time
    /// (seconds since 1970 UTC), a 16-bit pot count and the 16-bit pot ids. A damaged record keeps what was read before the fault.
    /// </summary>
    public static void LoadTreeReadyData()
    {
        TreeReady.Clear();
        if (RMS.loadRMS(TreeReadyRecord) is { } bytes)
        {
            try
            {
                var r = new myReader(bytes);
                int n = r.ReadShort();
                for (int i = 0; i < n; i++)
                {
                    int owner = r.ReadInt();
                    var noti = new TreeNoti { NotiID = r.ReadInt(), Delay = r.ReadInt(), DueUtc = r.ReadLong() };
                    int m = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 2);
                    for (int k = 0; k < m; k++)
                    {
                        noti.ListCell.Add(r.ReadShort());
                    }
                    TreeReady[owner] = noti;
                }
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
            {
                Out.LogError("LoadTreeReadyData " + e);
            }
        }
        Out.Log("LoadTreeReadyData after: " + TreeReady.Count);
    }

    public static void SaveTreeReadyData()
    {
        Out.Log("SaveTreeReadyData: " + TreeReady.Count);
        RMS.saveRMS(TreeReadyRecord, WriteTreeReady(TreeReady));
    }

    /// <summary>The record's bytes for these notices, in the map's order.</summary>
    public static byte[] WriteTreeReady(Dictionary<int, TreeNoti> notices)
    {
        ArgumentNullException.ThrowIfNull(notices);
        var w = new myWriter();
        w.writeShort((short)notices.Count);
        foreach (var (owner, noti) in notices)
        {
            w.writeInt(owner);
            w.writeInt(noti.NotiID);
            w.writeInt(noti.Delay);
            w.WriteLong(noti.DueUtc);
            w.writeShort((short)noti.ListCell.Count);
            foreach (short pot in noti.ListCell)
            {
                w.writeShort(pot);
            }
        }
        return w.getData();
    }
}
