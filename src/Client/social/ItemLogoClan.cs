using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// One logo cell of the clan creation's logo picker, the component of its template: the logo it offers, its place
/// in the grid, and its check mark and focus frame, which only the selected cell shows.
/// </summary>
public sealed class ItemLogoClan : IconItem
{
    /// <summary>Every live cell's mark switch: a tapped cell hides every mark before showing its own.</summary>
    public static event Action<bool>? onCheckItemChanged;

    [NotCloned] public IconPartInfo? part;
    public int index;
    public bool isFocus;
    [NotCloned] public Node? goCheck, goFocus;
    [NotCloned] public RawImage? rimgAvatar;

    protected override void Awake() => onCheckItemChanged += SetActiveCheck;

    protected override void OnDestroy() => onCheckItemChanged -= SetActiveCheck;

    /// <summary>Keeps the logo and the place, and shows the logo; the marks start hidden.</summary>
    public override void SetInfo(IconPartInfo info, int index)
    {
        part = info;
        this.index = index;
        goCheck = Node.Find(SelectClanLogoPopupTemplate.CellCheck);
        goFocus = Node.Find(SelectClanLogoPopupTemplate.CellFocus);
        rimgAvatar = Node.Find(SelectClanLogoPopupTemplate.CellImage)?.GetComponent<RawImage>();
        ClanLogo.Show(rimgAvatar?.Node, info.ID);
        SetActiveCheck(false);
    }

    /// <summary>Selects the cell: every mark goes, this cell's shows, and the picker remembers it.</summary>
    public void Click()
    {
        var popup = SelectClanLogoPopup.gI();
        Out.Log("Click " + (part?.ID ?? -1) + " select id " + popup.idLogo);
        onCheckItemChanged?.Invoke(false);
        SetActiveCheck(true);
        popup.currentSelected = index;
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
    }

    /// <summary>The cell's logo becomes the clan's chosen logo.</summary>
    public void AcceptThisLogo()
    {
        if (part != null)
        {
            SelectClanLogoPopup.gI().SetIDLogo(part.ID);
        }
    }

    public void SetActiveCheck(bool on)
    {
        goCheck?.SetActive(on);
        goFocus?.SetActive(on);
    }

    public void SetFocus(bool focus) => isFocus = focus;
}
