using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.DailyQuestDialogTemplate;

namespace Plaza.Client;

/// <summary>
/// One row of the daily quests: the quest's text, its first two rewards, its progress, and either the receive
/// button (finished), the go button (in progress) or the taken check.
/// </summary>
public class DailyQuest : Behaviour
{
    /// <summary>Rewards a row shows; further ones are not.</summary>
    public const int Slots = 2;

    /// <summary>Icon size of the fixed kinds (coins, gems, rubies, experience, farm coins) and of the others.</summary>
    public const short SmallW = 68, SmallH = 70, LargeSide = 90;

    public DetailDailyQuest? dquest;

    private readonly Node?[] slots = new Node?[Slots];
    private readonly RawImage?[] icons = new RawImage?[Slots];

    /// <summary>Finds the row's parts; the template adds this component before its children, so this waits for the start.</summary>
    private void Bind()
    {
        for (int i = 0; i < Slots; i++)
        {
            slots[i] = Node.Find(string.Format(CultureInfo.InvariantCulture, T.RewardSlot, i));
            icons[i] = slots[i]?.Find(T.SlotIcon)?.GetComponent<RawImage>();
        }
        MainScrButton.Down(Node, T.BtnReceive, BtnReceive_Down, sound: true);
        MainScrButton.Click(Node, T.BtnVao, BtnVao_Click, sound: true);
    }

    protected override void Start()
    {
        Bind();
        if (dquest == null)
        {
            return;
        }
        SetText(T.RowName, dquest.name);
        SetText(T.Status, dquest.cur.ToString(CultureInfo.InvariantCulture) + "/" + dquest.max.ToString(CultureInfo.InvariantCulture));
        Node.Find(T.Check)?.SetActive(dquest.process == DetailDailyQuest.TAKEN);
        Node.Find(T.BtnReceive)?.SetActive(dquest.process == DetailDailyQuest.CLAIMABLE);
        Node.Find(T.BtnVao)?.SetActive(dquest.process is not (DetailDailyQuest.CLAIMABLE or DetailDailyQuest.TAKEN));
        SetText(T.BtnReceive + "/" + Ui.LabelName, MyTT.nhan.ToUpperInvariant());
        SetText(T.BtnVao + "/" + Ui.LabelName, MyTT.Lamngay);
        for (int i = 0; i < Slots; i++)
        {
            bool has = i < dquest.listReward.Count;
            slots[i]?.SetActive(has);
            if (has && slots[i]?.Find(T.SlotCount)?.GetComponent<Text>() is { } count)
            {
                count.Text = dquest.listReward[i].soluong.ToString(CultureInfo.InvariantCulture);
            }
        }
        ShowIcons();
    }

    protected override void Update() => ShowIcons();

    private void ShowIcons()
    {
        if (dquest == null)
        {
            return;
        }
        for (int i = 0; i < Slots && i < dquest.listReward.Count; i++)
        {
            if (icons[i] is { } icon && ResGame.IsLoadingOrNone(icon.Texture))
            {
                var reward = dquest.listReward[i];
                bool small = reward.typeQ < 5 || reward.typeQ == DailyQua.FARMCOIN;
                ResGame.SetIconQua(icon, reward.typeQ, reward.iconQ, small ? SmallW : LargeSide, small ? SmallH : LargeSide, reward.typeSVData, -1, false);
            }
        }
    }

    /// <summary>
    /// The bonus icon by reward type: the fixed kinds, a part, a house item or a server picture; other types show
    /// nothing, and an icon already in place is kept.
    /// </summary>
    public static void SetIconQua(RawImage image, int type, short iconId, sbyte typeData)
    {
        if (!ResGame.IsLoadingOrNone(image.Texture) || type is not (>= DailyQua.COIN and <= DailyQua.ITEM_QUEST or DailyQua.FARMCOIN or DailyQua.SVTYPE))
        {
            return;
        }
        ResGame.SetIconQua(image, type, iconId, SmallW, SmallH, typeData);
    }

    /// <summary>The claim goes on the press, and the coins that come back fly from this button.</summary>
    public void BtnReceive_Down()
    {
        if (dquest == null)
        {
            return;
        }
        GlobalService.gI().getQuest(DailyQuestDialog.QUEST_RECEIVE, 0, dquest.id);
        StoreScreen_New.SetPositionMoneyAnim(Node.Find(T.BtnReceive)?.GetComponent<RectTransform>(), StoreScreen_New.TYPE_BOT_BUTTON);
    }

    /// <summary>Go now: the dialog closes and the server is told which quest the player goes to do.</summary>
    public void BtnVao_Click()
    {
        if (dquest == null)
        {
            return;
        }
        DailyQuestDialog.gI().done();
        GlobalService.gI().getQuest(DailyQuestDialog.QUEST_RECEIVE, 0, dquest.id);
    }

    private void SetText(string path, string text)
    {
        if (Node.Find(path)?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
        }
    }
}
