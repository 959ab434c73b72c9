using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.UIDragonWishTemplate;

namespace Plaza.Client;

/// <summary>
/// The wish panel: a bar that slides in with one button per reward the server offers. A tap sends the button's
/// index with the row's menu type and slides the bar out; the server can close it too. While it shows, the
/// world's trigger zones open no proximity menu.
/// </summary>
public class UIDragonWish : Behaviour, INeedClearData
{
    public const sbyte TYPE_DRAGON = 0;

    /// <summary>Icon sizes: money and experience kinds show their standard picture small.</summary>
    public static readonly Vector2 SmallIcon = new(68, 70), LargeIcon = new(120, 120);

    private static UIDragonWish? instance;

    public sbyte typeMenu;
    public MyButton[] listButton = [];
    public Node? objBot;
    public Node? objButtons;
    public MoveTo? moveAnim;

    /// <summary>The panel, made on first use under the general panel and registered with the soft restart; none before the interface exists.</summary>
    public static UIDragonWish? Instance()
    {
        if (instance is { IsAlive: true })
        {
            return instance;
        }
        if (Main.panelGeneral is not { IsAlive: true } panel || !UiTemplates.Contains(T.Path))
        {
            return null;
        }
        var root = UiTemplates.Instantiate(T.Path, panel);
        instance = root.GetComponent<UIDragonWish>()!;
        instance.objBot = root.Find(T.Bot);
        instance.objButtons = root.Find(T.Buttons);
        instance.moveAnim = instance.objBot?.GetComponent<MoveTo>();
        instance.objBot?.SetActive(false);
        Main.main_?.AddObjectClearData(instance);
        root.SetActive(false);
        return instance;
    }

    /// <summary>Whether the panel exists and is shown.</summary>
    public static bool IsActive => instance is { IsAlive: true } && instance.Node.ActiveSelf;

    /// <summary>Builds one button per reward and slides the bar in; a bar already shown only gets the new buttons.</summary>
    public void OpenDragonWish(IReadOnlyList<DailyQua> rewards, sbyte menuType)
    {
        typeMenu = menuType;
        BuildButtons(rewards);
        OpenSteps();
    }

    /// <summary>The opening without new buttons.</summary>
    public void OpenDragonWishTest() => OpenSteps();

    private void OpenSteps()
    {
        if (Canvas.currentScreen is InventoryScr inventory)
        {
            inventory.BtnBack_Click();
        }
        ProximityMenus.SetActiveMenu(false);
        if (moveAnim != null && moveAnim.ActiveSelf())
        {
            return;
        }
        Canvas.currentScreen?.SetActiveMainUI(false);
        Node.SetActive(true);
        moveAnim?.StartMoveAnim();
    }

    private void BuildButtons(IReadOnlyList<DailyQua> rewards)
    {
        if (objButtons == null || !UiTemplates.Contains(T.ButtonPath))
        {
            return;
        }
        for (int i = objButtons.ChildCount - 1; i >= 0; i--)
        {
            objButtons.GetChild(i).Destroy();
        }
        listButton = new MyButton[rewards.Count];
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var node = UiTemplates.Instantiate(T.ButtonPath, objButtons);
            node.Name = "Button_" + i.ToString(CultureInfo.InvariantCulture);
            node.LocalPosition = Vector3.Zero;
            int index = i;
            var button = MainScrButton.Click(objButtons, node.Name, () => BtnButton_Clk(index), sound: true)!;
            listButton[i] = button;
            if (node.Find(MyButton.ChildIcon)?.GetComponent<RawImage>() is not { } icon)
            {
                continue;
            }
            bool small = UIPickableItem.IsSmallKind(reward.typeQ);
            var size = small ? SmallIcon : LargeIcon;
            icon.Texture = null;
            icon.RectTransform.SizeDelta = size;
            ResGame.SetIconQua(icon, reward.typeQ, small ? (short)-1 : reward.iconQ, (short)size.X, (short)size.Y,
                small ? (sbyte)-1 : reward.typeSVData, -1);
        }
    }

    /// <summary>A reward's button: the choice goes to the server and the bar slides out.</summary>
    public void BtnButton_Clk(int index)
    {
        GlobalService.gI().SendMenuClick(typeMenu, index);
        CloseUI();
    }

    /// <summary>Slides the bar out; once it is home the main display and the proximity menus come back and the panel hides.</summary>
    public void CloseUI()
    {
        if (!Node.ActiveSelf && (moveAnim == null || !moveAnim.ActiveSelf()))
        {
            return;
        }
        if (moveAnim == null)
        {
            Closed();
            return;
        }
        moveAnim.ButtonClick(Closed);
    }

    private void Closed()
    {
        Canvas.currentScreen?.SetActiveMainUI(true);
        ProximityMenus.SetActiveMenu(true);
        objBot?.SetActive(false);
        Node.SetActive(false);
    }

    public void ClearData()
    {
        objBot?.SetActive(false);
        Node.SetActive(false);
    }
}
