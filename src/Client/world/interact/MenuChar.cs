using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The character action fan: tapping another player opens a fan of the actions the server allows for that
/// player's menu type over the player's name tag. A press sends the action; the fan stays open until it is ended.
/// </summary>
public sealed class MenuChar : MenuMain
{
    private static MenuChar? me;

    public RectTransform? rt;
    public Node? transAction;
    public MyButton?[] btns = Array.Empty<MyButton?>();
    public bool isFullImgMenu = true;
    public bool isFullImgAction = true;
    public bool isAction;
    public List<ItemInventory> listMenu = new();
    public sbyte typeMenu;
    public Avatar3? focusAva;
    public Node? hipFocusPlayer;

    /// <summary>Scale of the fan's screen position.</summary>
    public static int mul = 1;

    /// <summary>Height of the hidden action list over the fan.</summary>
    public const float ListActionOffset = 170f;

    public static MenuChar gI() => me ??= new MenuChar();

    /// <summary>Forgets the fan: the soft restart.</summary>
    public static void clearData() => me = null;

    /// <summary>Opens the fan of menu type <paramref name="type"/> over <paramref name="ava"/>.</summary>
    public void startAt(int type, Avatar3 ava)
    {
        Out.Log("MenuChar start " + type + " " + ava.name);
        typeMenu = (sbyte)type;
        startAt(MenuObj.TableEntries(type));
        focusAva = ava;
        hipFocusPlayer = ava.nScript?.Node ?? ava.headObj ?? ava.gameObj;
        show();
    }

    public void startAt(List<ItemInventory>? list)
    {
        listMenu = new List<ItemInventory>();
        if (list == null || list.Count == 0)
        {
            return;
        }
        Out.Log("start menu char listMn " + list.Count);
        listMenu.AddRange(list);
    }

    public override void InitUI()
    {
        if (Main.panelWorld is not { IsAlive: true } panel || !UiTemplates.Contains(MenuObjTemplate.Path))
        {
            objMenu = null;
            return;
        }
        objMenu = UiTemplates.Instantiate(MenuObjTemplate.Path, panel);
        objMenu.Name = "MenuChar";
        var fan = objMenu.FindChild(MenuObjTemplate.Fan)!;
        rt = fan.GetComponent<RectTransform>();
        transAction = objMenu.FindChild(MenuObjTemplate.ListAction);
        btns = MenuObj.BuildFan(fan, listMenu.Count, DoBtn, out isFullImgMenu);
        for (int i = 0; i < btns.Length; i++)
        {
            btns[i]!.playSound = null;
            if (!MenuObj.SetIcon(btns[i], listMenu[i]))
            {
                isFullImgMenu = false;
            }
        }
        transAction?.SetActive(false);
        objMenu.SetActive(true);
        isFullImgAction = true;
        isAction = false;
    }

    /// <summary>Sends entry <paramref name="i"/> for the tapped player; the fan stays open.</summary>
    public void DoBtn(int i)
    {
        if (focusAva == null)
        {
            return;
        }
        GlobalService.gI().actionObj(1, focusAva.typeMenuObj, focusAva.ID, (sbyte)i, 0);
    }

    public override void update()
    {
        if (focusAva == null || focusAva.isDestroyed)
        {
            objMenu?.SetActive(false);
            return;
        }
        if (!isFullImgMenu)
        {
            isFullImgMenu = true;
            for (int i = 0; i < btns.Length && i < listMenu.Count; i++)
            {
                if (!MenuObj.SetIcon(btns[i], listMenu[i]))
                {
                    isFullImgMenu = false;
                }
            }
        }
    }

    public override void updateKey() => SetPosNewUI();

    private void SetPosNewUI()
    {
        if (hipFocusPlayer is not { IsAlive: true } || objMenu is not { IsAlive: true, ActiveSelf: true } || rt == null)
        {
            return;
        }
        var at = MenuObj.worldToUISpace(objMenu, hipFocusPlayer.Position) * mul;
        rt.AnchoredPosition = at;
        if (transAction?.GetComponent<RectTransform>() is { } list)
        {
            list.AnchoredPosition = new Vector2(at.X, at.Y + ListActionOffset);
        }
    }
}
