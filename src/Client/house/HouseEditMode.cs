using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.HouseEditTemplate;

namespace Plaza.Client;

/// <summary>
/// The house editor's controls. On the owner's house screen the edit button starts edit mode; there a tap picks an
/// item up (the tap dispatcher), the move handle drags it with the drag placement, and the bar's buttons or the keys
/// turn it (R), nudge it (arrows), keep it (Enter) or put it back (Escape). Done ends edit mode.
/// </summary>
public sealed class HouseEditMode : Behaviour
{
    /// <summary>How far an arrow key nudges the item picked up.</summary>
    public const float NudgeStep = 0.25f;

    public const Key RotateKey = Key.R, KeepKey = Key.Enter, PutBackKey = Key.Escape;

    private Node? btnEdit, panel;

    protected override void Start()
    {
        btnEdit = Node.FindChild(T.BtnEdit);
        panel = Node.FindChild(T.Panel);
        Wire(btnEdit, MyTT.suaNha, () => HouseScr.gI().StartEditMode());
        Wire(panel?.FindChild(T.BtnRotate), MyTT.xoayVatPham, () => HouseScr.gI().rotate());
        Wire(panel?.FindChild(T.BtnOK), MyTT.OK, () => HouseScr.gI().clearCurrentSelectItem());
        Wire(panel?.FindChild(T.BtnCancel), MyTT.huybo, () => HouseScr.gI().CancelSelectItem());
        Wire(panel?.FindChild(T.BtnDone), MyTT.xong, () => HouseScr.gI().EndEditMode());
        if (panel?.FindChild(T.BtnMove) is { } move)
        {
            SetLabel(move, MyTT.diChuyenVatPham);
            move.GetOrAddComponent<HouseEditMoveHandle>();
        }
        if (panel?.FindChild(T.Hint)?.GetComponent<Text>() is { } hint)
        {
            hint.Text = MyTT.huongDanSuaNha;
        }
    }

    private static void Wire(Node? node, string label, Action click)
    {
        if (node == null)
        {
            return;
        }
        SetLabel(node, label);
        node.GetComponent<Button>()?.OnClick.AddListener(click);
    }

    private static void SetLabel(Node node, string label)
    {
        if (node.FindChild(T.Label)?.GetComponent<Text>() is { } text)
        {
            text.Text = label;
        }
    }

    /// <summary>The house shown is the player's own, on its screen.</summary>
    private static bool OnOwnHouse => HouseScr.exists && HouseScr.gI() is var house && house.IsCurrent() && house.isMyHouse();

    protected override void Update()
    {
        bool own = OnOwnHouse;
        var house = own ? HouseScr.gI() : null;
        bool editing = house is { isEditMode: true };
        Show(btnEdit, own && !editing && HouseScr.isConfigShown);
        Show(panel, editing);
        if (!editing || house!.currentHouseItem == null || Canvas.currentPopup != null)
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
        else if (WorldKeys.Pressed(PutBackKey))
        {
            house.CancelSelectItem();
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
