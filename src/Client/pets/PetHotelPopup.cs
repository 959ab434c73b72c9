using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.PetHotelPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The hotel's list: one row per boarded pet, 25 units apart. Taking a pet back removes its row and leaves the others
/// where they are.
/// </summary>
public sealed class PetHotelPopup : Behaviour
{
    /// <summary>The gap above every row.</summary>
    public const float Gap = 25;

    public PetHotelControllder? controller;
    public RectTransform? rtMid, rtConent;
    public Text? tmpName;
    public PetHotelItemInfo[] listPetInfo = Array.Empty<PetHotelItemInfo>();

    /// <summary>Row height, −1 until the first list.</summary>
    public float pItemH = -1;

    /// <summary>Builds the rows of a list (none for no list).</summary>
    public void StartPopup(PetHotelItemInfo[]? pets)
    {
        listPetInfo = pets ?? Array.Empty<PetHotelItemInfo>();
        if (pItemH < 0)
        {
            Main.SetActionOnClick(Node, () => controller?.close());
            tmpName = Node.Find(T.Title)?.GetComponent<Text>();
            rtMid = Node.Find(T.Mid)?.GetComponent<RectTransform>();
            rtConent = Node.Find(T.Mid)?.Find(T.Content)?.GetComponent<RectTransform>();
            pItemH = T.RowHeight;
        }
        if (tmpName != null)
        {
            tmpName.Text = MyTT.KhachSanThuCung;
        }
        if (rtConent == null)
        {
            return;
        }
        for (int i = rtConent.Node.ChildCount - 1; i >= 0; i--)
        {
            rtConent.Node.GetChild(i).Destroy();
        }
        if (pets == null)
        {
            return;
        }
        rtConent.SizeDelta = new Vector2(rtConent.SizeDelta.X, (pItemH + Gap) * pets.Length);
        rtConent.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < pets.Length; i++)
        {
            if (!UiTemplates.Contains(T.RowPath))
            {
                return;
            }
            var row = UiTemplates.Instantiate(T.RowPath, rtConent.Node);
            row.Name = "PetHotelItem_" + i.ToString(CultureInfo.InvariantCulture);
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -Gap - (pItemH + Gap) * i);
            row.AddComponent<PetHotelItem>().SetInfo(pets[i].info, pets[i].hotelHoursKeep);
        }
    }

    /// <summary>Takes a pet out of the list and destroys its row; the other rows keep their places.</summary>
    public void RemovePet(short idPet)
    {
        listPetInfo = Array.FindAll(listPetInfo, p => p.info.ID != idPet);
        if (rtConent == null)
        {
            return;
        }
        foreach (var child in rtConent.Node.Children)
        {
            if (child.GetComponent<PetHotelItem>() is { info: { } pet } && pet.ID == idPet)
            {
                child.Destroy();
                return;
            }
        }
    }
}
