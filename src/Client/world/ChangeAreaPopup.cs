using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The area chooser: the parallel instances (areas) of the current map as a row of numbered buttons coloured by
/// their load; a tap on one asks the server for that area, a tap outside closes the row.
/// </summary>
public class ChangeAreaPopup : Popup
{
    public const float DEFAULT_BG_WIDTH = 880;
    public const byte GOOD = 0, MEDIUM = 1, FULL = 2;

    /// <summary>Distance between buttons and the row's left margin.</summary>
    public const float ItemStep = 170, ItemLeft = 40;

    private static ChangeAreaPopup? instance;

    public readonly List<byte> list_area = new();
    public readonly List<short> list_room_id = new();
    public ChangeAreaView? changeAreaView;

    private ChangeAreaPopup() => SetNewUI();

    public static ChangeAreaPopup gI() => instance ??= new ChangeAreaPopup();

    public override void SetNewUI()
    {
        if (Main.panelPopup is not { IsAlive: true } panel || !UiTemplates.Contains(ChangeAreaPopupTemplate.Path))
        {
            return;
        }
        objPopup = UiTemplates.Instantiate(ChangeAreaPopupTemplate.Path, panel);
        changeAreaView = objPopup.GetComponent<ChangeAreaView>();
        if (changeAreaView != null)
        {
            changeAreaView.bg = objPopup.Find(ChangeAreaPopupTemplate.Bg);
            changeAreaView.scrollRect = objPopup.Find(ChangeAreaPopupTemplate.Scroll)?.GetComponent<ScrollRect>();
        }
        objPopup.GetComponent<Button>()?.OnClick.AddListener(Close);
        objPopup.SetActive(false);
    }

    /// <summary>Shows the areas: their rooms and loads replace the last list.</summary>
    public void OpenUI(short[] roomID, byte[] listArea)
    {
        list_room_id.Clear();
        list_room_id.AddRange(roomID);
        list_area.Clear();
        list_area.AddRange(listArea);
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        MakeListTabControl();
        objPopup?.SetActive(true);
        show();
    }

    /// <summary>Rebuilds the row: one button per area at i × 170 + 40, coloured by its load and labelled i + 1.</summary>
    public void MakeListTabControl()
    {
        if (changeAreaView?.RtContent is not { } content || !UiTemplates.Contains(ChangeAreaPopupTemplate.ItemPath))
        {
            return;
        }
        foreach (var child in content.Node.Children)
        {
            child.Destroy();
        }
        for (int i = 0; i < list_area.Count; i++)
        {
            var item = UiTemplates.Instantiate(ChangeAreaPopupTemplate.ItemPath, content.Node);
            item.Name = "ChangeAreaItem_" + i;
            item.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * ItemStep + ItemLeft, 0);
            var face = item.Find(ChangeAreaPopupTemplate.ItemBg)!;
            if (face.GetComponent<Image>() is { } image)
            {
                switch (list_area[i])
                {
                    case FULL: image.Color = changeAreaView.full; break;
                    case MEDIUM: image.Color = changeAreaView.medium; break;
                    case GOOD: image.Color = changeAreaView.good; break;
                }
            }
            short room = list_room_id[i];
            face.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                // The join that answers shows the world screen in its area-change form.
                GameScr.isChangeArea = true;
                ParkService.gI().ChangeAreaUI(ParkService.AREA_CHOOSE, room);
                Close();
            });
            if (item.Find(ChangeAreaPopupTemplate.ItemLabel)?.GetComponent<Text>() is { } label)
            {
                label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        float width = list_area.Count * ItemStep + ItemLeft;
        if (width > DEFAULT_BG_WIDTH)
        {
            content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
        }
        changeAreaView.enableSCroll = false;
        content.AnchoredPosition = new Vector2(0, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The area numbered <paramref name="number"/> (1 the first) chosen from the keyboard: asked for by its room,
    /// and the popup closes; a number beyond the list does nothing.
    /// </summary>
    public void ChooseByNumber(int number)
    {
        if (number < 1 || number > list_room_id.Count)
        {
            return;
        }
        GameScr.isChangeArea = true;
        ParkService.gI().changeArea(list_room_id[number - 1]);
        Close();
    }

    /// <summary>Hides the row and closes the popup, as a tap outside does.</summary>
    public void Close()
    {
        objPopup?.SetActive(false);
        close();
    }
}
