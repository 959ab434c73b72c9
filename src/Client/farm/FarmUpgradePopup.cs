using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FarmUpgradePopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The farm tools' upgrade popup: the seven tools with their levels (how many plots one use treats), descriptions
/// and upgrade buttons. The server decides every upgrade; its answer updates the stored level, the row and the
/// plant bar's button. The client holds no prices: the request carries only the tool.
/// </summary>
public sealed class FarmUpgradePopup : Popup
{
    private static FarmUpgradePopup? me;

    public static FarmUpgradePopup gI() => me ??= new FarmUpgradePopup();

    public static bool IsMade => me != null;

    /// <summary>A tool's picture step for its level: 0 up to 3, 1 up to 7, 2 up to 11, 3 from 12.</summary>
    public static int GetFarmToolStep(int level) => level switch { <= 3 => 0, <= 7 => 1, <= 11 => 2, _ => 3 };

    /// <summary>The row and badge background's step: as the picture's, the last two steps sharing one.</summary>
    public static int GetBgStep(int level) => Math.Min(GetFarmToolStep(level), 2);

    /// <summary>The tiers' colours: bronze, silver, gold, and the diamond of the highest tools.</summary>
    public static readonly Color[] StepColours =
        [Color.FromBytes(0xC8, 0x8A, 0x4A), Color.FromBytes(0x9F, 0xAE, 0xBC), Color.FromBytes(0xE8, 0xB9, 0x2E), Color.FromBytes(0x4F, 0xC3, 0xE8)];

    private Text? txtTile;
    private Node? content;

    private FarmUpgradePopup() => SetNewUI();

    public bool IsShown => LiveNode.Is(objPopup) && objPopup!.ActiveSelf;

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        T.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(T.Path, panel);
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(close);
        txtTile = objPopup.Find(T.Title)?.GetComponent<Text>();
        content = objPopup.Find(T.Content);
        if (content?.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = T.Rows * (T.RowHeight + T.RowGap) + T.RowGap };
        }
    }

    /// <summary>The server opens the popup: filled from the known levels, or the levels are asked for first.</summary>
    public void OpenPopup()
    {
        if (Canvas.avatar3?.arrLvTools is { Length: > 0 })
        {
            SetInfoListItem();
            return;
        }
        GlobalService.gI().FarmUpgrade(GlobalService.FARM_UPGRADE_LEVELS, -1);
    }

    /// <summary>Every row from the levels, then the popup shows.</summary>
    public void SetInfoListItem()
    {
        SetNewUI();
        if (txtTile != null)
        {
            txtTile.Text = (MyTT.NangCap + " " + MyTT.nongcu).ToUpperInvariant();
        }
        var levels = Canvas.avatar3?.arrLvTools ?? Array.Empty<byte>();
        for (int i = 0; i < Math.Min(levels.Length, T.Rows); i++)
        {
            UpdateItem(i, levels[i]);
        }
        if (!isShow)
        {
            show();
        }
        objPopup?.SetActive(true);
    }

    /// <summary>One row: its tier, level, description and a single upgrade listener for its tool.</summary>
    public void UpdateItem(int index, byte level)
    {
        if (content?.Find(T.RowPrefix + index.ToString(CultureInfo.InvariantCulture)) is not { } row || index >= MyTT.Nangcapfarm.Length)
        {
            return;
        }
        var tier = StepColours[GetFarmToolStep(level)];
        var bg = StepColours[GetBgStep(level)];
        if (row.Find(T.BgIcon)?.GetComponent<Image>() is { } tile)
        {
            tile.Color = tier;
        }
        if (row.Find(T.BgStatus)?.GetComponent<Image>() is { } badge)
        {
            badge.Color = bg;
        }
        var parts = MyTT.Nangcapfarm[index].Split('|');
        string name = parts[0], verb = parts.Length > 1 ? parts[1] : "", unit = parts.Length > 2 ? parts[2] : "";
        if (row.Find(T.Icon)?.GetComponent<Text>() is { } letter)
        {
            letter.Text = name.Length > 0 ? name[..1] : "";
        }
        if (row.Find(T.Status)?.GetComponent<Text>() is { } status)
        {
            status.Text = level.ToString(CultureInfo.InvariantCulture);
        }
        if (row.Find(T.Text)?.GetComponent<RichText>() is { } text)
        {
            text.Text = "<b>" + name + "</b>\n" + verb + " " + level.ToString(CultureInfo.InvariantCulture) + " " + unit;
        }
        if (row.Find(T.BtnUpgrade)?.GetComponent<Button>() is { } upgrade)
        {
            upgrade.OnClick.RemoveAllListeners();
            sbyte tool = (sbyte)index;
            upgrade.OnClick.AddListener(() => GlobalService.gI().FarmUpgrade(GlobalService.FARM_UPGRADE_ONE, tool));
        }
    }

    /// <summary>The plant bar's tool button: its tier colour and, above the first level, the level badge.</summary>
    public static void SetTexFarmButton(int index, byte level)
    {
        if (index is < 0 or > 6 || MyScreen.farmToolButtons[index] is not { } button)
        {
            return;
        }
        var node = button.gameObject;
        if (node.Find(FarmLayerTemplate.Status) is { } badge)
        {
            badge.SetActive(level > 1);
            badge.GetComponent<Image>()!.Color = StepColours[1];
            if (badge.Find(FarmLayerTemplate.StatusText)?.GetComponent<Text>() is { } text)
            {
                text.Text = level.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The soft restart hides the popup.</summary>
    public static void clearData()
    {
        if (me?.objPopup is { IsAlive: true } view)
        {
            view.SetActive(false);
        }
    }
}
