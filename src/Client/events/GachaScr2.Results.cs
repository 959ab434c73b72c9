/*
 * Presents the drawn indexes in two stages. OpenResult starts Reveal, which shows the rewards one
 * at a time with the spinning ball, then calls SetResultScreen to list them; BtnSkip_Clk goes
 * straight to that list. For several rewards SetResultScreen only prepares an empty grid and sets
 * startRevealingAnim, and Update then calls AddResultCard step by step. Both stages read
 * listIndexResultItems, whose entries point into the selected gacha's pool, so that gacha must
 * still be the one drawn from.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.Client;

// The reveal of each drawn reward and the result screen.
public partial class GachaScr2
{
    /// <summary>
    /// An index outside the pool gives null rather than an exception, and callers then show no card
    /// for it.
    /// </summary>
    private DailyQua? RewardAt(GachaInfo gacha, short index) => index >= 0 && index < gacha.ListGachaItems.Length ? gacha.ListGachaItems[index] : null;

    public void OpenResult()
    {
        objResultScreen?.SetActive(true);
        SetPity();
        // An earlier reveal is stopped first, so two never drive the same ball and card.
        StopRoutine(showResRoutine);
        showResRoutine = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        foreach (var ball in listBall)
        {
            Respawn(ball);
            ball.reposition = false;
        }
        if (listIndexResultItems is { } indexes && Selected is { } gacha)
        {
            for (int position = 0; position < indexes.Length; position++)
            {
                short index = indexes[position];
                if (anim3DBall != null)
                {
                    anim3DBall.SetActive(true);
                    anim3DBall.LocalScale = new Vector3(RevealScale);
                    // Spin and ShowCardLater run beside this loop, which waits only RevealStep
                    // before the next reward. The card is filled while the ball turns, hidden, and
                    // shown again after CardDelay.
                    StartRoutine(Spin(anim3DBall));
                }
                if (RewardAt(gacha, index) is { } reward && resItem != null)
                {
                    ShowReward(resItem, reward, position);
                }
                pScalingItem?.SetActive(false);
                StartRoutine(ShowCardLater());
                yield return Wait.Seconds(RevealStep);
            }
        }
        // With no results the loop is skipped, and the result screen still opens after this delay.
        yield return Wait.Seconds(ResultDelay);
        anim3DBall?.SetActive(false);
        SetResultScreen(true);
    }

    /// <summary>The big ball turns and shrinks away while the card comes in.</summary>
    private static IEnumerator Spin(Node ball)
    {
        float start = Time.Elapsed;
        while (Time.Elapsed - start < CardDelay)
        {
            float f = (Time.Elapsed - start) / CardDelay;
            // A full run makes two turns while the scale falls to a fifth. Halfway, the ball has
            // turned once and stands at 0.6 of RevealScale.
            ball.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f * MathF.PI * 4);
            ball.LocalScale = new Vector3(RevealScale * (1 - f * 0.8f));
            yield return null;
        }
        ball.SetActive(false);
    }

    private IEnumerator ShowCardLater()
    {
        yield return Wait.Seconds(CardDelay);
        pScalingItem?.SetActive(true);
    }

    public void BtnSkip_Clk()
    {
        anim3DBall?.SetActive(false);
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        // Reveal must be stopped before the list opens, or it would go on showing rewards behind
        // it. Spin is stopped as well and can no longer hide the ball, which is why that is done
        // above.
        StopAllRoutines();
        objResultScreen?.SetActive(false);
        SetResultScreen(true);
    }

    public void BtnBackRes_Click()
    {
        // Cleared so that Update does not go on adding cards or bring the buttons back after
        // closing.
        startRevealingAnim = false;
        SetResultScreen(false);
        SetActiveBtnRollRes(false);
        objResultScreen?.SetActive(false);
    }

    /// <summary>Opens or closes the result screen; opening lists the draw's cards, one by one when there are several.</summary>
    public void SetResultScreen(bool open)
    {
        // A call that changes nothing ends here, so opening twice does not rebuild the cards or
        // restart the dealing.
        if (rewardScr == null || rewardScr.ActiveSelf == open)
        {
            return;
        }
        IsResult = false;
        rewardScr.SetActive(open);
        objCutOut?.SetActive(open);
        if (!open)
        {
            return;
        }
        totalTime = 0;
        indexResultItems = 0;
        // The draw buttons stay off while cards are dealt; Update turns them on after the last
        // one, and the branch for one or no card does so at once.
        SetActiveBtnRollRes(false);
        var area = rewardContent?.Parent?.GetComponent<RectTransform>();
        var indexes = listIndexResultItems ?? [];
        if (indexes.Length > 1 && rewardContent != null)
        {
            // Counting down keeps the remaining indexes valid even if Destroy shortens the child
            // list at once.
            for (int i = rewardContent.ChildCount - 1; i >= 0; i--)
            {
                rewardContent.GetChild(i).Destroy();
            }
            if (area != null)
            {
                area.SizeDelta = new Vector2(1279, 616);
            }
            oneRollReward?.SetActive(false);
            rewardContent.SetActive(true);
            // From here Update deals the cards, using the two counters reset above.
            startRevealingAnim = true;
        }
        else
        {
            if (area != null)
            {
                area.SizeDelta = new Vector2(926, 380);
            }
            rewardContent?.SetActive(false);
            oneRollReward?.Destroy();
            oneRollReward = null;
            // With no result, or an index outside the pool, the area stays empty but the buttons
            // still return.
            if (indexes.Length == 1 && Selected is { } gacha && RewardAt(gacha, indexes[0]) is { } reward && area != null)
            {
                var cell = MakeRewardCell(area.Node, T.OneCardName, OneCardScale);
                oneRollReward = cell.Node;
                ShowReward(cell, reward, 0);
            }
            SetActiveBtnRollRes(true);
        }
        SetMachineUsable(true);
    }

    private void AddResultCard(GachaInfo gacha, short index, int position)
    {
        // A skipped card does not hold up the dealing, since Update advances its counter
        // regardless.
        if (rewardContent == null || RewardAt(gacha, index) is not { } reward)
        {
            return;
        }
        ShowReward(MakeRewardCell(rewardContent, T.CardName + position.ToString(CultureInfo.InvariantCulture), 1f), reward, position);
    }

    /// <summary>The reveal's cell and the single result card stand larger than a grid cell; a centred one keeps its place.</summary>
    public const float RevealCellScale = 1.5f, OneCardScale = 1.5f;

    /// <summary>
    /// A result card is the inventory's own cell, so a reward reads as the owned thing it becomes: its picture, its
    /// amount, the rare tint and the "new" badge. Outside a grid it is centred on its parent and scaled up.
    /// </summary>
    private static InventoryItem MakeRewardCell(Node parent, string name, float scale)
    {
        // The template must be registered before Load asks for it by path.
        InventoryItem.EnsureRegistered();
        var node = Main.CreateObj(UiTemplates.Load(InventoryItem.TemplatePath), parent, name);
        var cell = node.GetComponent<InventoryItem>()!;
        SoundManager.AddSoundButton(new MyButton(name, cell.Click, parent));
        // A grid places and sizes its own children, so only a cell outside one is centred and
        // scaled here.
        if (parent.GetComponent<GridLayoutGroup>() == null && node.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = new Vector3(scale, scale, 1f);
        }
        return cell;
    }

    /// <summary>Binds one drawn reward, at its place in the draw, and fills the cell.</summary>
    private static void ShowReward(InventoryItem cell, DailyQua reward, int position)
    {
        // The reward is bound before Init, which fills the cell from it.
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, new CastType(reward, CastType.GACHA), position);
        cell.Init();
    }
}
