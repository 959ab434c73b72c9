/*
 * Shows the bonus steps held in bonusInfo and asks the server for the one the player takes.
 * OpenBonusPopup fills a pool of rows that is kept between openings, then refreshes the red dot.
 * Taking a step only sends a request; no row changes here until the popup is filled again.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.Client;

// The bonus popup: the track's steps, taking a step, and the red dot.
public partial class GachaScr2
{
    public void OpenBonusPopup()
    {
        textInfo?.Node.SetActive(false);
        rtBonusParent?.SetActive(false);
        if (bonusInfo.listBonusItemInfo is { Length: > 0 } list && rtBonusParent != null)
        {
            rtBonusParent.SetActive(true);
            if (textBonus != null)
            {
                textBonus.Text = bonusInfo.name;
            }
            if (textTime != null)
            {
                textTime.Text = bonusInfo.time;
            }
            objBonusPopup?.SetActive(true);
            arrBonusItemInfo = list;
            // Rows are created only when the pool is too short and are never removed here. With
            // five rows and a list of three, nothing is created and the last two rows are hidden
            // below.
            while (bonusRows.Count < list.Length)
            {
                var row = UiTemplates.Instantiate(T.BonusRowPath, rtBonusParent);
                row.Name = "BonusItem_" + bonusRows.Count;
                // The lambda captures this local, so each button keeps its own row number; reading
                // bonusRows.Count inside it would give the count at the time of the click.
                int index = bonusRows.Count;
                var receive = MainScrButton.Click(row, "BtnReceive", () => BtnBonusReceive_Clk(index), sound: true);
                receive?.SetText(MyTT.nhan.ToUpperInvariant());
                var rowScr = row.GetComponent<GachaBonusScr>()!;
                rowScr.Bind();
                bonusRows.Add(rowScr);
            }
            for (int i = 0; i < bonusRows.Count; i++)
            {
                var row = bonusRows[i];
                row.Node.SetActive(i < list.Length);
                if (i >= list.Length)
                {
                    continue;
                }
                var info = list[i];
                if (row.txtName != null)
                {
                    row.txtName.Text = info.name;
                }
                if (row.txtSoluong != null)
                {
                    row.txtSoluong.Text = ResGame.convertMoneyToString(info.item.soluong, ResGame.HUNDREDK, true);
                }
                if (row.riIcon != null)
                {
                    row.riIcon.Color = Color.White;
                    ResGame.SetIconQua(row.riIcon, info.item.typeQ, info.item.iconQ, 224, 221, info.item.typeSVData, -1, true);
                }
                row.SetStatus(info.status);
            }
        }
        else
        {
            // Without steps, or without a parent for the rows, the popup still opens and shows
            // textInfo instead.
            objBonusPopup?.SetActive(true);
            textInfo?.Node.SetActive(true);
        }
        CheckRedDot();
    }

    public void BtnBonusOutSide_Clk() => objBonusPopup?.SetActive(false);

    /// <summary>
    /// The index is the row's place in the bonus list, so rows must stay in list order.
    /// </summary>
    public void BtnBonusReceive_Clk(int index)
    {
        if (Selected is { } gacha)
        {
            GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_BONUS, gacha.IdGacha, index);
        }
    }

    /// <summary>
    /// The dot is cleared first and lit only if some step has status NOR, the one that shows the
    /// receive button. A null list leaves it off.
    /// </summary>
    public void CheckRedDot()
    {
        objRedDot?.SetActive(false);
        if (bonusInfo.listBonusItemInfo is { } list && Array.Exists(list, b => b.status == NOR))
        {
            objRedDot?.SetActive(true);
        }
    }
}
