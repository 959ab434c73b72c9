using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.PetHotelPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// One boarded pet in the hotel: its picture and name, the boarding time left counted down on the frame clock from
/// the server's value (written once a whole second), a bar that empties as it runs out, and the take-back button. A
/// pet whose time is over says so with a full bar and keeps its button; one that ran away has no button.
/// </summary>
public sealed class PetHotelItem : Behaviour
{
    /// <summary>What a row says once the time is over, and of a pet that ran away.</summary>
    public const string TextOvertime = "Quá thời gian gửi", TextRunAway = "Đã bỏ đi bụi";

    public Node? objBtnReceive;
    public Image? fillArea;
    public RawImage? icon;
    public RichText? tmpTime;
    public Text? tmpName;
    public Pet_Info? info;
    public float startTime;
    public short hotelHours;
    public int lastTimeRemain = -1;

    /// <summary>Fills the row with a boarded pet and the hours it was boarded for.</summary>
    public void SetInfo(Pet_Info pet, short hours)
    {
        info = pet;
        hotelHours = hours;
        startTime = Time.Elapsed;
        lastTimeRemain = -1;
        objBtnReceive = Node.Find(T.BtnReceive);
        fillArea = Node.Find(T.Fill)?.GetComponent<Image>();
        icon = Node.Find(T.Icon)?.GetComponent<RawImage>();
        tmpTime = Node.Find(T.Time)?.GetComponent<RichText>();
        tmpName = Node.Find(T.PetName)?.GetComponent<Text>();
        if (tmpTime != null)
        {
            tmpTime.Text = pet.remainingTime.ToString(CultureInfo.InvariantCulture);
        }
        if (tmpName != null)
        {
            tmpName.Text = pet.namePet ?? "";
        }
        ShopItem_New.SetTextureUI_with_WH(icon, pet.GetImage(), T.IconSize, T.IconSize);
        var button = new MyButton(T.BtnReceive, BtnReiceive, Node);
        button.SetText(MyTT.nhan);
        SoundManager.AddSoundButton(button);
        objBtnReceive?.SetActive(true);
        UpdateState();
    }

    /// <summary>Asks the server to send the pet home; its answer removes the row.</summary>
    public void BtnReiceive()
    {
        if (info != null)
        {
            GlobalService.gI().PetCMD(Pet_ava3.PET_HOTEL_RECEIVE, info.ID);
        }
    }

    protected override void Update()
    {
        if (info == null)
        {
            return;
        }
        UpdateState();
        if (icon is { IsAlive: true } picture && ResGame.IsLoadingOrNone(picture.Texture))
        {
            ShopItem_New.SetTextureUI_with_WH(picture, info.GetImage(), T.IconSize, T.IconSize);
        }
    }

    /// <summary>The row's text, bar and button for the time now.</summary>
    private void UpdateState()
    {
        if (info == null)
        {
            return;
        }
        if (info.remainingTime == -1)
        {
            SetTime(TextRunAway, 1);
            objBtnReceive?.SetActive(false);
            return;
        }
        float t = info.remainingTime - (Time.Elapsed - startTime);
        if (info.remainingTime != 0 && t > 0)
        {
            int s = (int)t;
            if (s != lastTimeRemain)
            {
                lastTimeRemain = s;
                if (tmpTime != null)
                {
                    tmpTime.Text = PlantPotItem.getTimeFromSecond(s, false, true);
                }
            }
            if (fillArea != null)
            {
                fillArea.FillAmount = InfoPetPopup.Ratio(t, hotelHours * 3600f);
            }
            return;
        }
        SetTime(TextOvertime, 1);
    }

    private void SetTime(string text, float fill)
    {
        if (tmpTime != null && tmpTime.Text != text)
        {
            tmpTime.Text = text;
        }
        if (fillArea != null)
        {
            fillArea.FillAmount = fill;
        }
    }
}
