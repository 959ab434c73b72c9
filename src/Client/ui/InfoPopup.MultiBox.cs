using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// The message box of an inventory item with its quantity: open, graft, gift, remove, sell or buy the number
/// chosen. An open, sell or buy stays pending until the server confirms it; a quantity above what the player
/// holds sends nothing.
/// </summary>
public partial class InfoPopup
{
    /// <summary>Item kinds of the multi-box.</summary>
    public const sbyte MULTI_OPEN = 0, MULTI_GRAFT = 1, MULTI_GIFT = 2, MULTI_REMOVE = 3, MULTI_SELL = 4, MULTI_BUY = 5;

    /// <summary>The use request's kind for an inventory item.</summary>
    public const byte USE_INVENTORY = 1;

    /// <summary>The farm actions that sell and buy.</summary>
    public const byte FARM_SELL = 4, FARM_BUY = 3;

    /// <summary>A count of −1: as many as wanted.</summary>
    public const int Unlimited = -1;

    /// <summary>The largest count one request carries: the count travels as a short, so a typed count is kept to 1..9999.</summary>
    public const int MaxQuantity = 9999;

    public static IActionOpenMultiBox? OpenMultiBoxAction;
    public static IActionOpenMultiBoxBtn2? OpenMultiBoxActionBtn2;
    public static IActionOpenYesNoFromMulti? OpenYesNoFromMulti;

    /// <summary>Opens the box of an item by its kind, with the quantity panel bounded by its count.</summary>
    public static void startOpenMultiBoxItem(ItemInventory itm, Action<ItemInventory, int>? callBack)
    {
        Out.Log("open multi Box: " + itm.name + " count " + itm.count.ToString(CultureInfo.InvariantCulture));
        item = itm;
        isShowTF = true;
        maxCountItem = itm.count;
        OpenMultiBoxAction = new IActionOpenMultiBox(itm, callBack);
        var open = new Command(MyTT.mo, OpenMultiBoxAction);
        switch (itm.type)
        {
            case MULTI_OPEN:
            case MULTI_GIFT when itm.locked:
                start(itm.askQuestion, true, open, title: itm.name);
                break;
            case MULTI_GRAFT:
                start(itm.askQuestion, true, new Command(MyTT.Ghep, OpenMultiBoxAction, Command.LevelInfo), title: itm.name);
                break;
            case MULTI_GIFT:
                OpenMultiBoxActionBtn2 = new IActionOpenMultiBoxBtn2(false, itm, callBack);
                start(itm.askQuestion, true, open, new Command(MyTT.tangqua, OpenMultiBoxActionBtn2, Command.LevelInfo), title: itm.name);
                break;
            case MULTI_REMOVE:
                OpenMultiBoxActionBtn2 = new IActionOpenMultiBoxBtn2(true, itm, callBack);
                OpenYesNoFromMulti = new IActionOpenYesNoFromMulti(MyTT.BoConfirm, new Command(MyTT.yes, OpenMultiBoxActionBtn2, Command.LevelCritical),
                    new Command(MyTT.no, new IActionEnd(), Command.LevelNeutral));
                start(itm.askQuestion, true, open, new Command(MyTT.Bo, OpenYesNoFromMulti), title: itm.name);
                break;
            case MULTI_SELL:
                start(itm.askQuestion, true, new Command(MyTT.sell, OpenMultiBoxAction, Command.LevelInfo), new Command(MyTT.cancel, new IActionEnd()), title: itm.name);
                break;
            case MULTI_BUY:
                start(itm.askQuestion, true, new Command(MyTT.buy, OpenMultiBoxAction, Command.LevelInfo), new Command(MyTT.cancel, new IActionEnd()), title: itm.name);
                break;
        }
    }

    /// <summary>The quantity in the field at the moment of the press.</summary>
    private static int ReadQuantity() => ClampQuantity(gI().quantity?.GetQuantity() ?? 1);

    /// <summary>A typed count kept to 1..9999 before it is written as a short (a farm buy's box has no upper limit of its own).</summary>
    public static int ClampQuantity(int count) => Math.Clamp(count, 1, MaxQuantity);

    private static bool Holds(ItemInventory it, int amount) => it.count == Unlimited || it.count >= amount;

    private static void TooMany()
    {
        isShowTF = false;
        startOK(MyTT.soluongbankovuotquasoluonghientai);
    }

    /// <summary>Open, graft, sell or buy the quantity chosen; the call-back runs when the server confirms.</summary>
    public sealed class IActionOpenMultiBox(ItemInventory it, Action<ItemInventory, int>? callBack) : IAction
    {
        public readonly ItemInventory it = it;
        public short amountUsed;

        public void perform()
        {
            var box = gI();
            box.numBox = ReadQuantity();
            amountUsed = (short)box.numBox;
            if (Holds(it, box.numBox))
            {
                isShowTF = false;
                end();
                switch (it.type)
                {
                    case MULTI_BUY:
                        GlobalService.gI().FarmUIAction(FARM_BUY, -1, it.ID, (short)box.numBox);
                        break;
                    case MULTI_SELL:
                        GlobalService.gI().FarmUIAction(FARM_SELL, -1, it.ID, (short)box.numBox);
                        break;
                    default:
                        ParkService.gI().UseItem(USE_INVENTORY, it.IDInfo, it.index, (short)box.numBox);
                        break;
                }
            }
            else
            {
                TooMany();
            }
            box.numBox = 1;
        }

        /// <summary>The server confirmed the use.</summary>
        public void CallBack()
        {
            OpenMultiBoxAction = null;
            callBack?.Invoke(it, amountUsed);
        }
    }

    /// <summary>The second button: gift the quantity to a friend, or (confirmed) remove it.</summary>
    public sealed class IActionOpenMultiBoxBtn2(bool needConfirm, ItemInventory it, Action<ItemInventory, int>? callBack) : IAction
    {
        public readonly bool needConfirm = needConfirm;
        public readonly ItemInventory it = it;
        public short amountUsed;

        public void perform()
        {
            var box = gI();
            if (!needConfirm)
            {
                box.numBox = ReadQuantity();
                amountUsed = (short)box.numBox;
            }
            if (Holds(it, box.numBox))
            {
                isShowTF = false;
                end();
                if (it.type == MULTI_REMOVE)
                {
                    ParkService.gI().UseItem(USE_INVENTORY, it.IDInfo, it.index, (short)-amountUsed);
                }
                else if (it.type == MULTI_GIFT)
                {
                    OpenMultiBoxAction?.CallBack();
                    ParkService.gI().requestFriendList();
                    DropdownPopup.startSendGiftToFriend(it, amountUsed, callBack);
                }
            }
            else
            {
                TooMany();
            }
            box.numBox = 1;
            OpenMultiBoxActionBtn2 = null;
        }
    }

    /// <summary>The remove button: asks again before anything is removed.</summary>
    public sealed class IActionOpenYesNoFromMulti(string info, Command cmdYes, Command cmdNo) : IAction
    {
        public readonly string info = info;
        public readonly Command cmdYes = cmdYes, cmdNo = cmdNo;

        public void perform()
        {
            var box = gI();
            box.numBox = ReadQuantity();
            if (cmdYes.action is IActionOpenMultiBoxBtn2 remove)
            {
                remove.amountUsed = (short)box.numBox;
            }
            isShowTF = false;
            end();
            startYesNo(info, cmdYes, cmdNo);
            box.numBox = 1;
            OpenYesNoFromMulti = null;
        }
    }
}
