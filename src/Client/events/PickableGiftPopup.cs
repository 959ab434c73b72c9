/*
 * Builds and shows one shared popup: gI creates it on first use, show runs SetNewUI again before
 * displaying it, and close hides its node tree.
 */
namespace Plaza.Client;

/// <summary>The popup of a pick pack's gifts, one for the run; every new gift list rebuilds its grid.</summary>
public class PickableGiftPopup : Popup
{
    private static PickableGiftPopup? instance;

    public PickableGiftMono? mono;

    private PickableGiftPopup() => SetNewUI();

    public static PickableGiftPopup gI() => instance ??= new PickableGiftPopup();

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, PickableGiftPopupTemplate.Path) is not { } root)
        {
            // Without a root, objPopup and mono stay as they were.
            return;
        }
        objPopup = root;
        mono = root.GetComponent<PickableGiftMono>();
        mono?.Bind(root);
    }

    public override void show()
    {
        SetNewUI();
        if (Canvas.currentPopup != this)
        {
            base.show();
            return;
        }
        // This popup is already the current one, so base.show is skipped and the tree only made
        // active.
        InitUI();
    }

    public override void InitUI() => objPopup?.SetActive(true);

    public override void close()
    {
        base.close();
        // Remove drops one entry per call, so the loop clears repeated entries too.
        while (listShowedPopup.Remove(this))
        {
        }
        objPopup?.SetActive(false);
    }
}
