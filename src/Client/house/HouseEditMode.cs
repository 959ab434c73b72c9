using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using P = Plaza.Client.EditHousePopupTemplate;
using T = Plaza.Client.HouseEditTemplate;

namespace Plaza.Client;

/// <summary>
/// The house editor's controls. On the house screen the settings button starts edit mode with its panel; there
/// the owner's tap picks an item up and opens the action fan over it (the tap dispatcher), the fan's move button
/// drags it with the drag placement, and the keys turn it (R), nudge it (arrows), keep it (Enter) or put it back
/// (Escape, through the house screen's own Escape: with nothing picked up it leaves edit mode).
/// </summary>
public sealed class HouseEditMode : Behaviour
{
    /// <summary>How far an arrow key nudges the item picked up.</summary>
    public const float NudgeStep = 0.25f;

    public const Key RotateKey = Key.R, KeepKey = Key.Enter, PutBackKey = Key.Escape;

    private Node? btnConfig, hint;
    private bool panelWired;

    protected override void Start()
    {
        btnConfig = Node.FindChild(T.BtnConfig);
        hint = Node.FindChild(T.Hint);
        Wire(btnConfig, MyTT.suaNha, () => HouseScr.gI().BtnConfig_CLick());
        if (hint?.FindChild(T.Label)?.GetComponent<Text>() is { } text)
        {
            text.Text = MyTT.huongDanSuaNha;
        }
    }

    /// <summary>The edit panel is built with the interface objects, after this component starts; its buttons are bound once.</summary>
    private void WirePanel()
    {
        if (panelWired || Main.ObjEditHousePopup?.FindChild(P.Bg) is not { } bg)
        {
            return;
        }
        panelWired = true;
        Wire(bg.FindChild(P.BtnHouseShop), MyTT.cuahang, () => HouseScr.gI().BtnHouseShop_Click());
        Wire(bg.FindChild(P.BtnEditHouse), MyTT.suaNha, () => HouseScr.gI().BtnEditHouse_Click());
        Wire(bg.FindChild(P.BtnFarmShop), MyTT.khoDoNoiThat, () => HouseScr.gI().BtnFarmShop_Click());
        Wire(bg.FindChild(P.BtnBack), MyTT.xong, () => HouseScr.gI().BtnBack_Click());
    }

    private static void Wire(Node? node, string label, Action click)
    {
        if (node == null)
        {
            return;
        }
        if (node.FindChild(T.Label)?.GetComponent<Text>() is { } text)
        {
            text.Text = label;
        }
        node.GetComponent<Button>()?.OnClick.AddListener(click);
    }

    /// <summary>The house screen is the one shown.</summary>
    private static bool OnHouse => HouseScr.exists && HouseScr.gI().IsCurrent();

    protected override void Update()
    {
        WirePanel();
        var house = OnHouse ? HouseScr.gI() : null;
        bool editing = house is { isEditMode: true };
        Show(btnConfig, house != null && !editing && HouseScr.isConfigShown);
        Show(hint, editing);
        if (!editing || Canvas.currentPopup != null)
        {
            return;
        }
        if (house!.currentHouseItem == null)
        {
            return;
        }
        if (WorldKeys.Pressed(RotateKey))
        {
            house.rotate();
        }
        else if (WorldKeys.Pressed(KeepKey) || WorldKeys.Pressed(Key.KeypadEnter))
        {
            house.clearCurrentSelectItem();
        }
        else if (NudgeKey() is { } nudge)
        {
            Nudge(house.currentHouseItem, nudge);
        }
    }

    private static Vector3? NudgeKey()
    {
        if (WorldKeys.PressedOrRepeated(Key.Left))
        {
            return new Vector3(-NudgeStep, 0, 0);
        }
        if (WorldKeys.PressedOrRepeated(Key.Right))
        {
            return new Vector3(NudgeStep, 0, 0);
        }
        if (WorldKeys.PressedOrRepeated(Key.Up))
        {
            return new Vector3(0, 0, NudgeStep);
        }
        return WorldKeys.PressedOrRepeated(Key.Down) ? new Vector3(0, 0, -NudgeStep) : null;
    }

    /// <summary>The item picked up moves a step over the floor and shows whether it may stand there.</summary>
    private static void Nudge(HouseItem item, Vector3 step)
    {
        if (item.obj == null || Main.clickDrag is not { } drag)
        {
            return;
        }
        drag.houseItem = item;
        drag.EditDown();
        if (drag.canMove)
        {
            item.obj.Position += step;
            item.setState(drag.CheckPlace() ? HouseItem.STATE_OK : HouseItem.STATE_BAD);
        }
        drag.EditUp();
    }

    private static void Show(Node? node, bool on)
    {
        if (node != null && node.ActiveSelf != on)
        {
            node.SetActive(on);
        }
    }
}
