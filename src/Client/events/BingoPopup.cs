using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The popup that carries the bingo card; every card the server sends opens it.</summary>
public class BingoPopup : Popup
{
    private static BingoPopup? instance;

    public BingoPopupMono? board;

    private BingoPopup() => SetNewUI();

    public static BingoPopup gI() => instance ??= new BingoPopup();

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, BingoPopupTemplate.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        board = root.GetComponent<BingoPopupMono>();
        board?.Bind(root);
        root.GetComponent<Button>()?.OnClick.AddListener(close);
    }

    /// <summary>Shows a new card; an open popup is filled again, not opened twice.</summary>
    public void ShowCard()
    {
        SetNewUI();
        if (Canvas.currentPopup != this)
        {
            show();
        }
    }

    public override void InitUI() => objPopup?.SetActive(true);

    /// <summary>Closes the card; a box opened over it left it listed a second time, and it goes from the list whole.</summary>
    public override void close()
    {
        base.close();
        while (listShowedPopup.Remove(this))
        {
        }
        objPopup?.SetActive(false);
    }
}
