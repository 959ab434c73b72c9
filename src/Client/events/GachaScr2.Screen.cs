/*
 * Draws the gacha screen from state the class shares: listGachaInfo, indexOption and freeCount.
 * Refresh rebuilds everything and returns to the first gacha, while BtnOption_Clk moves to another
 * one and redraws what depends on it. Both set indexOption before redrawing, because title, pity,
 * pool and prices are read through Selected, which is null when the index points at no entry.
 * LabelButtons also runs on its own when SetResData brings a new free count. The nodes come from
 * Bind, and a missing title, pity line or list parent is passed over.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.Client;

// The screen: the gacha choices, their labels, the pool on show, the pity and the draw buttons' prices.
public partial class GachaScr2
{
    /// <summary>Everything again from the first gacha: choices, labels, pool, pity, the layers hidden, the balls home.</summary>
    public void Refresh()
    {
        // Before Bind no node or ball has been collected, so there is nothing to fill. A list
        // stored by then is kept, and Start calls Refresh again.
        if (!isIntialize)
        {
            return;
        }
        // OnDisable turns the main display and the joystick back on, provided the current screen
        // is by then another than GachaScrNew.
        Canvas.currentScreen?.SetActiveMainUI(false);
        MyScreen.SetActiveJoyStick(false);
        indexOption = 0;
        BuildOptions();
        SetTitle();
        LabelButtons();
        BuildPool();
        SetPity();
        anim3DBall?.SetActive(false);
        objResultScreen?.SetActive(false);
        SetResultScreen(false);
        SetMachineUsable(true);
        // Bind adds to listBall and defaultPosition together, so one index serves both. Velocity
        // is zeroed as well, or a ball would carry its old motion away from its home place.
        for (int i = 0; i < listBall.Count; i++)
        {
            var ball = listBall[i];
            ball.Node.GetComponent<RectTransform>()!.AnchoredPosition = defaultPosition[i];
            ball.velocity = Vector2.Zero;
            ball.reposition = false;
            ball.Node.Layer = GachaBallTrigger.LayerRest;
            ball.Node.SetActive(true);
        }
        CheckRedDot();
    }

    private void SetTitle()
    {
        if (txtTitle != null)
        {
            txtTitle.Text = Selected?.Name ?? "";
        }
    }

    private void SetPity()
    {
        if (txtPity != null)
        {
            // A negative pity leaves the line blank, as does an empty list; 0 is a real value and
            // is shown.
            txtPity.Text = Selected is { Pity: >= 0 } g ? string.Format(CultureInfo.InvariantCulture, MyTT.gachapity, g.Pity) : "";
        }
    }

    /// <summary>With no gacha in the list there is nothing to draw from: the draw buttons stay disabled, the way out does not.</summary>
    private void SetMachineUsable(bool usable)
    {
        btnRoll1?.SetInteractable(usable && Selected != null);
        btnRoll2?.SetInteractable(usable && Selected != null);
        btnExit?.SetInteractable(usable);
    }

    private void EnableButton() => SetMachineUsable(true);

    private void BuildOptions()
    {
        listBtnOption.Clear();
        if (trOptionParent == null)
        {
            return;
        }
        // Counting down keeps the indexes still to visit valid, even if destroying a child takes
        // it out of the parent at once.
        for (int i = trOptionParent.ChildCount - 1; i >= 0; i--)
        {
            trOptionParent.GetChild(i).Destroy();
        }
        for (int i = 0; i < listGachaInfo.Count; i++)
        {
            // The click handler needs its own copy: a for loop's variable is shared by the lambdas
            // made in it, so each button would otherwise pass the final count, which BtnOption_Clk
            // rejects.
            int index = i;
            var option = UiTemplates.Instantiate(T.OptionPath, trOptionParent);
            option.Name = "BtnOption_" + i;
            // The step uses the focused height for each row, so the grown option never reaches the
            // next. With the default sizes it is 218 + 16 + 10 = 244, which puts option 2 at y
            // -488.
            option.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -i * (sizeOptionFocus.Y + 10));
            var button = new MyButton(T.OptionButton, () => BtnOption_Clk(index), option);
            SoundManager.AddSoundButton(button);
            listBtnOption.Add(button);
            if (option.Find(T.OptionButton + "/Icon")?.GetComponent<RawImage>() is { } icon)
            {
                ShopItem_New.SetTextureUI(icon, GameData.getTexturePar(listGachaInfo[i].IdGacha), (short)(T.OptionWidth - 16), (short)(T.OptionHeight - 16));
            }
        }
        if (trOptionParent.GetComponent<RectTransform>() is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
            // The height must use the same step as the rows, or the scroll range would not match
            // them: three gachas give 732 by default, an empty list 0. The width stays as it was.
            content.SizeDelta = content.SizeDelta with { Y = listGachaInfo.Count * (sizeOptionFocus.Y + 10) };
        }
        FocusOptions();
    }

    private void FocusOptions()
    {
        for (int i = 0; i < listBtnOption.Count; i++)
        {
            bool focus = i == indexOption;
            // The button stretches inside the option's root, so the root is what gets resized and
            // the button follows; the focus ring is found under the button itself.
            var node = listBtnOption[i].gameObject;
            node.Find("Focus")?.SetActive(focus);
            node.Parent!.GetComponent<RectTransform>()!.SizeDelta = focus ? sizeOptionFocus : sizeOptionNormal;
        }
    }

    /// <summary>Another gacha chosen: ignored for the shown one and while a result is being played.</summary>
    public void BtnOption_Clk(int index)
    {
        if (index == indexOption || IsResult || index < 0 || index >= listGachaInfo.Count)
        {
            return;
        }
        // Set before the calls below, which read the selection through it.
        indexOption = index;
        foreach (var ball in listBall)
        {
            Respawn(ball);
            ball.reposition = false;
        }
        FocusOptions();
        SetTitle();
        BuildPool();
        SetPity();
        LabelButtons();
        SetMachineUsable(true);
    }

    private void BuildPool()
    {
        if (trGachaItemParent == null)
        {
            return;
        }
        for (int i = trGachaItemParent.ChildCount - 1; i >= 0; i--)
        {
            trGachaItemParent.GetChild(i).Destroy();
        }
        // Tested after the old cells are destroyed, so an empty list leaves an empty board and not
        // the last gacha's rewards.
        if (Selected is not { } gacha)
        {
            return;
        }
        for (int i = 0; i < gacha.ListGachaItems.Length; i++)
        {
            var reward = gacha.ListGachaItems[i];
            // A reward with a negative chance gets no cell but keeps its place in the pool. Draw
            // results are indexes into the whole array, so cell names keep the pool index and may
            // skip numbers.
            if (reward.chance < 0)
            {
                continue;
            }
            var cell = UiTemplates.Instantiate(T.PoolCellPath, trGachaItemParent);
            cell.Name = "PoolItem_" + i;
            cell.Find("Focus")?.SetActive(reward.vip != 0);
            if (cell.Find("Text")?.GetComponent<Text>() is { } text)
            {
                text.Text = GachaItem.ChanceText(reward.chance);
            }
            if (cell.Find("RawImage")?.GetComponent<RawImage>() is { } icon)
            {
                // These four types get a square 75 icon and the others 157 by 146, in place of the
                // template's 110. The same size goes to SetIconQua, so the two must change
                // together.
                bool money = reward.typeQ is 1 or 2 or 3 or 10;
                icon.Color = Color.White;
                icon.RectTransform.SizeDelta = money ? new Vector2(75, 75) : new Vector2(157, 146);
                ResGame.SetIconQua(icon, reward.typeQ, reward.iconQ, money ? (short)75 : (short)157, money ? (short)75 : (short)146, reward.typeSVData, -1, false);
            }
        }
    }

    /// <summary>The free text of the one-draw buttons: "FREE" alone for one free draw, with the count for more.</summary>
    public static string FreeText(int free) => free == 1 ? "FREE" : "FREE" + string.Format(CultureInfo.InvariantCulture, " ({0})", free);

    private void LabelButtons()
    {
        if (Selected is not { } gacha)
        {
            // Leaving the buttons alone here would keep the prices of the gacha shown before.
            ClearPrices();
            return;
        }
        LabelMachineButton(btnRoll1, gacha, true);
        LabelMachineButton(btnRoll2, gacha, false);
        LabelResultButton(btnOneRollRes, gacha, true);
        LabelResultButton(btnTenRollRes, gacha, false);
    }

    /// <summary>With no gacha to draw from, the disabled draw buttons show no price: an old list's would be one nobody can pay.</summary>
    private void ClearPrices()
    {
        foreach (var button in (ReadOnlySpan<MyButton?>)[btnRoll1, btnRoll2])
        {
            if (button?.gameObject is { } node)
            {
                node.Find(T.PriceIcon)?.SetActive(false);
                ClearText(node.Find(T.PriceText));
            }
        }
        foreach (var button in (ReadOnlySpan<MyButton?>)[btnOneRollRes, btnTenRollRes])
        {
            if (button?.gameObject is not { } node)
            {
                continue;
            }
            if (node.Find(T.Price)?.GetComponent<RawImage>() is { } icon)
            {
                // Made transparent and not switched off: LabelResultButton restores only the
                // colour, so a node deactivated here would stay hidden when a new list arrives.
                icon.Color = new Color(1, 1, 1, 0);
            }
            ClearText(node.Find(T.Price + "/Text"));
        }
    }

    private static void ClearText(Node? node)
    {
        if (node?.GetComponent<Text>() is { } text)
        {
            text.Text = "";
        }
    }

    private void LabelMachineButton(MyButton? button, GachaInfo gacha, bool one)
    {
        if (button?.gameObject is not { } node)
        {
            return;
        }
        if (node.Find(T.PriceIcon)?.GetComponent<RawImage>() is { } icon)
        {
            ResGame.SetTexCurrentcyCor(icon, gacha.TypeMoney, gacha.IdMoneyIcon, 60);
            icon.Node.SetActive(!one || freeCount == 0);
        }
        if (node.Find(T.PriceText)?.GetComponent<Text>() is { } price)
        {
            // Free draws apply to the single draw alone. With 3 left it reads "FREE (3)", with 0
            // it shows OneRollCost; the ten-draw button shows TenRollCost whatever the count.
            price.Text = one && freeCount >= 1 ? FreeText(freeCount) : (one ? gacha.OneRollCost : gacha.TenRollCost).ToString(CultureInfo.InvariantCulture);
            // From ten on, the count has two digits and "FREE (10)" needs the smaller font.
            price.FontSize = one && freeCount >= 10 ? 40 : 60;
        }
        if (node.Find(T.Label)?.GetComponent<Text>() is { } label)
        {
            label.Text = one ? MyTT.RUTMOT : MyTT.RUTMUOI;
        }
    }

    private void LabelResultButton(MyButton? button, GachaInfo gacha, bool one)
    {
        if (button?.gameObject is not { } node)
        {
            return;
        }
        var icon = node.Find(T.Price)?.GetComponent<RawImage>();
        if (icon != null)
        {
            ResGame.SetTexCurrentcyCor(icon, gacha.TypeMoney, gacha.IdMoneyIcon, 60);
        }
        bool showIcon = !one || freeCount < 1;
        if (icon != null)
        {
            // The price text is a child of this icon, so switching the node off would hide "FREE"
            // too. Zero alpha hides the picture alone.
            icon.Color = showIcon ? Color.White : new Color(1, 1, 1, 0);
        }
        if (node.Find(T.Price + "/Text")?.GetComponent<Text>() is { } price)
        {
            price.Text = one && freeCount >= 1 ? FreeText(freeCount) : (one ? gacha.OneRollCost : gacha.TenRollCost).ToString(CultureInfo.InvariantCulture);
            float width = icon?.RectTransform.SizeDelta.X ?? 60;
            // Measured from the icon's left edge. At a width of 60 the text starts at 65, just
            // past a visible icon, or at 35 when the icon is hidden, which moves it back over part
            // of the empty space.
            price.RectTransform.AnchoredPosition = new Vector2(5 + (showIcon ? width : width / 2), 0);
        }
        if (node.Find(T.SaleText)?.GetComponent<Text>() is { } sale)
        {
            sale.Text = one ? MyTT.RUTMOT : MyTT.RUTMUOI;
        }
    }
}
