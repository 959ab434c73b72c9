using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FanEditModeTemplate;

namespace Plaza.Client;

/// <summary>
/// The action fan over the piece of furniture the owner selected in edit mode: move (the button is held and
/// dragged), turn, store and sell. It follows its item on screen every frame; storing and selling close it first.
/// One fan for the run, built at start from its template; each opening rebinds its buttons, replacing the
/// previous opening's handlers.
/// </summary>
public sealed class EditGoodsPopup : Behaviour
{
    /// <summary>An entry of the fan: its action number.</summary>
    public sealed record HouseAction(int typeAction)
    {
        public const int TRANFORM = 1, ROTATE = 2, SELL = 3, INVEN = 4;

        /// <summary>Whether the fan closes before the action runs.</summary>
        public bool ClosesFan => typeAction is SELL or INVEN;
    }

    /// <summary>A wall-hung item's fan stands this far above the item, clear of the wall it hangs on.</summary>
    public static readonly Vector3 offsetWall = new(0, 35, 0);

    public static int mul = 1;

    public Node? objPopup, rt, transAction, objTarget;
    public IActionGoods? action;
    public int type;
    public readonly List<HouseAction> listFanAction = new();

    /// <summary>The fan, or none when its template was not built.</summary>
    public static EditGoodsPopup? gI()
    {
        if (Main.ObjFanEditMode is not { IsAlive: true } root)
        {
            return null;
        }
        var fan = root.GetComponent<EditGoodsPopup>();
        if (fan != null && fan.objPopup == null)
        {
            fan.SetNewUI();
        }
        return fan;
    }

    public void SetNewUI()
    {
        objPopup = Node;
        Node.Name = T.Name;
        rt = Node.FindChild(T.Fan);
        transAction = Node.FindChild(T.ListAction);
        Node.SetActive(false);
    }

    /// <summary>Whether the fan is open over an item.</summary>
    public bool IsOpen => objPopup is { ActiveSelf: true } && objTarget is { IsAlive: true };

    /// <summary>Opens the fan over a selected item: move, turn, store, then sell for furniture and wall-hung items.</summary>
    public void start(IActionGoods handler, Node target, int selectType)
    {
        Canvas.isPointerClick = false;
        listFanAction.Clear();
        listFanAction.Add(new HouseAction(HouseAction.TRANFORM));
        listFanAction.Add(new HouseAction(HouseAction.ROTATE));
        listFanAction.Add(new HouseAction(HouseAction.INVEN));
        if (selectType is 0 or 1)
        {
            listFanAction.Add(new HouseAction(HouseAction.SELL));
        }
        objTarget = target;
        action = handler;
        type = selectType;
        InitUI();
    }

    public void InitUI()
    {
        if (rt == null)
        {
            return;
        }
        for (int i = 0; i < listFanAction.Count; i++)
        {
            int index = i;
            if (rt.FindChild(T.ButtonName(listFanAction[i].typeAction)) is not { } node || node.GetComponent<Button>() is not { } button)
            {
                continue;
            }
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => DoActionBtn(index));
            if (listFanAction[i].typeAction == HouseAction.TRANFORM)
            {
                node.GetOrAddComponent<HouseEditMoveHandle>();
            }
        }
        transAction?.SetActive(false);
        SetLabels();
        Node.SetActive(true);
        SetPosNewUI();
    }

    private void SetLabels()
    {
        (int action, string text)[] labels =
        [
            (HouseAction.TRANFORM, MyTT.diChuyenVatPham), (HouseAction.ROTATE, MyTT.xoayVatPham),
            (HouseAction.INVEN, MyTT.catVaoKho), (HouseAction.SELL, MyTT.banVatPham),
        ];
        foreach (var (a, text) in labels)
        {
            if (rt?.FindChild(T.ButtonName(a)) is { } node)
            {
                node.SetActive(listFanAction.Exists(e => e.typeAction == a));
                if (node.FindChild(T.Label)?.GetComponent<Text>() is { } label)
                {
                    label.Text = text;
                }
            }
        }
    }

    protected override void LateUpdate() => SetPosNewUI();

    /// <summary>The fan stands over its item's screen point (a wall-hung item's raised above it).</summary>
    public void SetPosNewUI()
    {
        if (objPopup is not { ActiveSelf: true } || objTarget is not { IsAlive: true } target || rt?.GetComponent<RectTransform>() is not { } fan)
        {
            return;
        }
        var world = target.Position + (type == 1 ? offsetWall : Vector3.Zero);
        fan.AnchoredPosition = MenuObj.worldToUISpace(Node, world) * mul;
    }

    public void DoActionBtn(int index)
    {
        if (index >= 0 && index < listFanAction.Count)
        {
            doHouseAction(listFanAction[index].typeAction);
        }
    }

    public void doHouseAction(int number)
    {
        if (new HouseAction(number).ClosesFan)
        {
            end();
        }
        action?.perform(number);
    }

    /// <summary>Closes the open popup and hides the fan.</summary>
    public void end()
    {
        if (Canvas.currentPopup is { } popup)
        {
            popup.close();
        }
        objTarget = null;
        objPopup?.SetActive(false);
    }

    /// <summary>Hides the fan when it was made (leaving edit mode, a deselection, the soft restart).</summary>
    public static void Hide()
    {
        if (gI() is { } fan)
        {
            fan.objTarget = null;
            fan.objPopup?.SetActive(false);
        }
    }
}
