using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A cell of the farm bars' item popup: one seed, fertiliser or animal tonic on hand, with its picture and count.
/// A press sows or fertilises the focused plot (closing the popup), or gives the tonic to the focused animal.
/// </summary>
public sealed class FarmNewItem : Behaviour
{
    public const string Icon = "Mask/Icon", NumItem = "NumItem", Focus = "Focus", NameText = "Name";
    public const float CellSize = 150;

    /// <summary>The count's outline colour.</summary>
    public static readonly Color NUM_COLOR = Color.FromBytes(18, 74, 127);

    public FarmNewDialog.FarmNewData? info;
    public int index = -1;

    /// <summary>The cell pressed last.</summary>
    public static FarmNewItem? preSelected;

    private RawImage? riIcon;
    private Node? objFocus;

    /// <summary>The cell: a panel with the picture in its mask, the count at the corner and a focus frame.</summary>
    public static UiNode Template() =>
        Ui.Button("FarmNewItem", null, ButtonStyle.Neutral).Size(CellSize, CellSize).Add(
            Ui.Node(Focus).Image(UiTheme.Panel, FarmModels.MarkerColour, ImageType.Sliced).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.Node("Mask").Stretch(12, 12, 12, 34).Mask().Add(Ui.Node("Icon").Stretch().With<RawImage>().Raycast(false)),
            Ui.Text(NameText, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).Height(34).TextStyle(color: UiTheme.LightTextColor).BestFit().Raycast(false),
            Ui.Text(NumItem, "0", UiTheme.FontBody).Anchor(UiAnchor.TopRight).At(-28, -22).Size(60, 40).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));

    public void SetInfo(FarmNewDialog.FarmNewData entry, int index)
    {
        info = entry;
        this.index = index;
        riIcon = Node.Find(Icon)?.GetComponent<RawImage>();
        objFocus = Node.Find(Focus);
        if (Node.Find(NumItem)?.GetComponent<Text>() is { } count)
        {
            count.Text = entry.soluong.ToString(CultureInfo.InvariantCulture);
        }
        if (Node.Find(NameText)?.GetComponent<Text>() is { } name)
        {
            name.Text = FarmNewDialog.NameOf(entry);
        }
        SetFocus(GameController.farmControl?.cellFocus is { } cell && cell.idTree == entry.IDitem && entry.typeItem == FarmNewDialog.TYPE_SEED);
        Node.GetComponent<Button>()?.OnClick.AddListener(Click);
        LoadIcon();
    }

    /// <summary>The picture comes when its image arrives.</summary>
    protected override void Update() => LoadIcon();

    private void LoadIcon()
    {
        if (info == null || riIcon == null || riIcon.Texture != null || !riIcon.Node.ActiveSelf)
        {
            return;
        }
        var image = FarmNewDialog.IconOf(info);
        riIcon.Node.SetActive(image != null);
        if (image != null)
        {
            riIcon.Texture = image.texture;
        }
    }

    public void SetFocus(bool on) => objFocus?.SetActive(on);

    private void Click()
    {
        if (info == null || Canvas.currentPopup != null || GameController.farmControl is not { } farm)
        {
            return;
        }
        switch (info.typeItem)
        {
            case FarmNewDialog.TYPE_SEED:
                MyScreen.HideFarmMenuPopup();
                farm.DoAction_Cell(FarmControl.ACT_CELL_PLANT, info.IDitem);
                break;
            case FarmNewDialog.TYPE_MANURE:
                MyScreen.HideFarmMenuPopup();
                farm.DoAction_Cell(FarmControl.ACT_CELL_MANURE, info.IDitem);
                break;
            case FarmNewDialog.TYPE_TONIC:
                farm.DoAction_Animal(FarmControl.ACT_ANIMAL_TONIC, info.IDitem);
                break;
        }
        SetFocus(true);
        if (preSelected != null && preSelected != this && preSelected.IsAlive)
        {
            preSelected.SetFocus(false);
        }
        preSelected = this;
    }
}
