using System.Globalization;
using System.Numerics;
using System.Text;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// A plant pot: the tree growing in it (−1 none), how long it has grown and its health state. The pot counts the
/// tree's age on from the seconds the server last gave, shows the tree model in the stage that age makes (children
/// "1" to "4", the fruit "5" with the grown tree), the care mark of its health, the countdown label while the owner
/// has its timer open, and the harvest as the fruit rising off the tree.
/// </summary>
public sealed class PlantPotItem : HouseItem
{
    /// <summary>Stages of a tree: three of growth, then ripe; the fruit child shows with the ripe stage.</summary>
    public const sbyte STAGE_FIRST = 1, STAGE_RIPE = 4;
    public const string FruitChild = "5";

    /// <summary>Care marks over a tree that needs care (0) or has another state to show (2); 1 shows none.</summary>
    public const string NeedsCareMark = "10000", OtherMark = "10001";
    public const sbyte HEALTH_NORMAL = 1;

    /// <summary>Where the tree stands on the pot model.</summary>
    public const string StandPoint = "posJ";

    /// <summary>Steps the picked fruit rises before it goes, and how far each step.</summary>
    public const int HarvestSteps = 71;
    public const float HarvestRise = 0.05f;

    public sbyte idTree = -1;
    public short IdTreeModel = -1;
    public short IDProduct;
    public short productCount;

    /// <summary>The count of the last harvest, shown over the pot; −1 none.</summary>
    public short countProductHarvest = -1;

    /// <summary>Seconds the tree needs to ripen, and the seconds it has grown so far.</summary>
    public float lifeTime;
    public float timeLive;

    /// <summary>
    /// The pot's clock reading (seconds) when <see cref="timeLive"/> was last brought up to date. The clock is the
    /// 64-bit monotonic one, so a device that has been up for weeks never sees the age jump backwards.
    /// </summary>
    public double addtimeLive;

    public sbyte status = -1, currentStatus = -1;
    public sbyte statusHeal = HEALTH_NORMAL, curStatusHeal = HEALTH_NORMAL;

    public Node? treeObj, healObj;

    /// <summary>The countdown label over the tree while its timer is open, and its text.</summary>
    public Node? goTime;
    public Text? txtTime;

    public bool isHarvest;
    public int timeUp;

    /// <summary>The ripe notice has been given for this pot.</summary>
    public bool readyTriggered;

    public Vector3 posJTree;

    private MyAsset? treeAsset;

    /// <summary>The monotonic clock pots count growth on, in seconds; tests point it at their scripted time.</summary>
    public static Func<double> clockSeconds = () => mSystem.clock.GetTimestamp() / (double)mSystem.clock.TimestampFrequency;

    public PlantPotItem()
    {
        type = TYPE_PLANT_POT;
    }

    public void setTimeLive(int seconds)
    {
        timeLive = seconds;
        addtimeLive = clockSeconds();
    }

    /// <summary>The stage an age makes: 1 in the first quarter, 2 in the second, 3 from half-way until ripe, 4 ripe.</summary>
    public static sbyte StageOf(float lived, float life)
    {
        float t = lived * 4 / life + 1;
        int stage = float.IsFinite(t) ? (int)t : int.MinValue;
        if (stage >= STAGE_RIPE)
        {
            return lived >= life ? STAGE_RIPE : (sbyte)3;
        }
        return stage <= 0 ? STAGE_FIRST : (sbyte)stage;
    }

    /// <summary>Seconds still to grow; 0 once ripe.</summary>
    public float RemainingSeconds => Math.Max(0, lifeTime - timeLive);

    public bool IsRipe => idTree != -1 && timeLive >= lifeTime;

    /// <summary>A tree planted: its id, health state and lived seconds, and the fields of its tree record.</summary>
    public void plantTree(sbyte id, sbyte health, int lived)
    {
        DestroyTree();
        timeLive = lived;
        addtimeLive = clockSeconds();
        currentStatus = -1;
        statusHeal = health;
        idTree = id;
        if (GameData.getTreeInfo(id) is { } tree)
        {
            name = tree.name;
            IDProduct = tree.IDProduct;
            productCount = tree.productCount;
            IdTreeModel = tree.IDModel;
            IDIcon = tree.IDIcon;
            price = tree.price;
            lifeTime = tree.lifeTime;
        }
        status = idTree == -1 ? (sbyte)-1 : StageOf(timeLive, lifeTime);
    }

    /// <summary>
    /// The harvest: only the fruit stays on the tree and rises off it, the harvested count floats over it, and the
    /// pot is empty again. Without a tree model nothing changes.
    /// </summary>
    public void harvestTree(short count)
    {
        if (treeObj == null)
        {
            return;
        }
        isHarvest = true;
        countProductHarvest = count;
        ShowStage(treeObj, -1);
        var at = treeObj.Position + treeObj.Right * 0.4f + treeObj.Up * 1.2f;
        FloatingText.CreatePopUp("+" + count.ToString(CultureInfo.InvariantCulture), new Color(1f, 0.9f, 0.3f, 1f), at);
        timeLive = 0;
        idTree = -1;
        IDIcon = -1;
        currentStatus = -1;
        statusHeal = curStatusHeal = HEALTH_NORMAL;
        healObj?.Destroy();
        healObj = null;
    }

    /// <summary>Sets the health state and shows its care mark on a tree of stage 3 or 4.</summary>
    public void changeStatusHeal(sbyte state)
    {
        statusHeal = state;
        if (treeObj == null)
        {
            return;
        }
        healObj?.Destroy();
        healObj = null;
        if (status is 3 or STAGE_RIPE && state is 0 or 2)
        {
            var asset = AssetManager.GetAsset(ModelKind, state == 0 ? NeedsCareMark : OtherMark, true);
            if (asset.HasData() && asset.GetAssetNow() is { } template)
            {
                healObj = Node.Instantiate(template, treeObj);
                healObj.SetActive(true);
                healObj.LocalPosition = Vector3.Zero;
                healObj.LocalEulerAngles = new Vector3(0, Random.Shared.Next(360), 0);
            }
        }
        curStatusHeal = statusHeal;
    }

    /// <summary>Every fixed step of the open house: the pot model, the tree model, its growth, stage and care mark.</summary>
    public override void update()
    {
        if (tab == TAB_NO_MODEL)
        {
            return;
        }
        base.update();
        if (treeObj == null && idTree > 0)
        {
            LoadTree();
        }
        else if (treeObj != null && obj != null && treeObj.Position.LengthSquared() < 1e-10f)
        {
            LoadTree();
        }
        if (isHarvest)
        {
            if (treeObj != null)
            {
                treeObj.Position += new Vector3(0, HarvestRise, 0);
            }
            if (++timeUp < HarvestSteps)
            {
                return;
            }
            timeUp = 0;
            DestroyTree();
            isHarvest = false;
            return;
        }
        if (idTree > 0)
        {
            double now = clockSeconds();
            timeLive += (float)(now - addtimeLive);
            addtimeLive = now;
            status = StageOf(timeLive, lifeTime);
            if (treeObj == null)
            {
                LoadTree();
                return;
            }
            if (curStatusHeal != statusHeal)
            {
                changeStatusHeal(statusHeal);
            }
            if (status != currentStatus)
            {
                ShowStage(treeObj, status);
                currentStatus = status;
                changeStatusHeal(statusHeal);
            }
        }
        else if (treeObj != null)
        {
            DestroyTree();
        }
    }

    /// <summary>Makes the tree model once its resource is there and stands it on the pot's "posJ".</summary>
    public void LoadTree()
    {
        if (treeObj == null && idTree > 0)
        {
            treeAsset = treeAsset is { } held && held.Key == ModelKind + "," + IdTreeModel.ToString(CultureInfo.InvariantCulture)
                ? held
                : AssetManager.GetAsset(ModelKind, IdTreeModel.ToString(CultureInfo.InvariantCulture), true);
            if (treeAsset.HasData() && treeAsset.GetAssetNow() is { } template)
            {
                treeObj = Node.Instantiate(template, null);
                treeObj.SetActive(true);
            }
        }
        if (treeObj == null || obj == null)
        {
            return;
        }
        posJTree = obj.FindDeep(StandPoint)?.Position ?? Vector3.Zero;
        treeObj.Tag = NameHouseItem;
        treeObj.Name = ID.ToString(CultureInfo.InvariantCulture);
        treeObj.SetParent(obj, false);
        treeObj.Position = posJTree == Vector3.Zero ? obj.Position : posJTree;
        treeObj.Rotation = obj.Rotation;
        status = currentStatus = StageOf(timeLive, lifeTime);
        ShowStage(treeObj, status);
        if (treeObj.Position.LengthSquared() < 1e-10f)
        {
            Out.LogError("tree of pot " + ID + " stands at the origin: pot " + obj.Position + ", stand point " + posJTree);
        }
    }

    /// <summary>Shows the renderers of one stage (with the fruit when ripe); −1 shows only the fruit.</summary>
    public static void ShowStage(Node tree, int stage)
    {
        string shown = stage.ToString(CultureInfo.InvariantCulture);
        foreach (var renderer in tree.GetComponentsInChildren<MeshRenderer>(true))
        {
            string n = renderer.Node.Name;
            renderer.Enabled = stage == -1 ? n == FruitChild : n == shown || (stage == STAGE_RIPE && n == FruitChild);
        }
    }

    /// <summary>A fresh, hidden countdown label over the tree; the earlier one goes.</summary>
    public void AddTextTime()
    {
        Out.Log("AddTextTime");
        DestroyTextTime();
        if (Main.panelWorld is not { IsAlive: true } panel)
        {
            return;
        }
        TreeTimeLabelTemplate.Register();
        goTime = UiTemplates.Instantiate(TreeTimeLabelTemplate.Path, panel);
        goTime.Name = TreeTimeLabelTemplate.TimeName;
        goTime.SetActive(false);
        txtTime = goTime.FindChild(TreeTimeLabelTemplate.Text)?.GetComponent<Text>();
    }

    /// <summary>Keeps the countdown label over the tree: the time left, or "Ready to harvest" once ripe (the ripe notice once).</summary>
    public void UpdateTime()
    {
        if (goTime == null || Main.camera is not { IsAlive: true })
        {
            return;
        }
        if (treeObj == null || isHarvest)
        {
            DestroyTextTime();
            return;
        }
        if (status < STAGE_RIPE)
        {
            if (txtTime != null) txtTime.Text = getTimeFromSecond(lifeTime - timeLive, false, false);
        }
        else
        {
            if (txtTime != null) txtTime.Text = MyTT.dathuhoachduoc;
            if (!readyTriggered)
            {
                readyTriggered = true;
                if (Canvas.currentScreen is HouseScr house)
                {
                    house.onTreeReady(ID);
                }
            }
        }
        if (goTime.GetComponent<RectTransform>() is { } rt && goTime.Parent is { } holder)
        {
            rt.AnchoredPosition = MenuObj.worldToUISpace(holder, treeObj.Position + new Vector3(0, 1.6f, 0));
        }
        if (!goTime.ActiveSelf)
        {
            goTime.SetActive(true);
        }
    }

    public void DestroyTextTime()
    {
        goTime?.Destroy();
        goTime = null;
        txtTime = null;
    }

    private void DestroyTree()
    {
        healObj = null;
        treeObj?.Destroy();
        treeObj = null;
    }

    public override void destroy()
    {
        base.destroy();
        DestroyTree();
        DestroyTextTime();
    }

    /// <summary>
    /// A countdown as "hh:mm:ss", "mm:ss" without the hours, or whole days and "d" above one day unless the
    /// days are skipped (then the hours run past 24).
    /// </summary>
    public static string getTimeFromSecond(float time, bool skipHour, bool skipDay)
    {
        const int Day = 86_400, Hour = 3_600;
        if (time > Day && !skipDay)
        {
            return ((int)(time / Day)).ToString(CultureInfo.InvariantCulture) + "d";
        }
        var text = new StringBuilder(9);
        if (!skipHour)
        {
            int h = (int)(time / Hour);
            TwoDigits(text, h).Append(':');
            time -= h * Hour;
        }
        int m = (int)(time / 60);
        TwoDigits(text, m).Append(':');
        time -= m * 60;
        return TwoDigits(text, (int)time).ToString();
    }

    /// <summary>An event countdown: whole days and the day word above a day, whole hours and the hour word above an hour, else "mm:ss".</summary>
    public static string getEventTime(float seconds)
    {
        const int Day = 86_400, Hour = 3_600;
        if (seconds > Day)
        {
            return ((int)(seconds / Day)).ToString(CultureInfo.InvariantCulture) + " " + MyTT.ngay;
        }
        if (seconds > Hour)
        {
            return TwoDigits(new StringBuilder(12), (int)(seconds / Hour)).Append(' ').Append(MyTT.gio).ToString();
        }
        return getTimeFromSecond(seconds, true, true);
    }

    private static StringBuilder TwoDigits(StringBuilder text, int value)
    {
        if (value <= 9)
        {
            text.Append('0');
        }
        return text.Append(value.ToString(CultureInfo.InvariantCulture));
    }
}
