using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A friend row: the friend's name in the colour of being online or not, the name of the friend's status
/// emoticon, an avatar plate by sex and presence, and a chat button that opens the message screen on the talk with
/// the friend. The rows of one list share one selection.
/// </summary>
public sealed class ObjFriendCs : Behaviour
{
    /// <summary>Name colours of an online and an offline friend.</summary>
    public const int OnlineName = 0xF4FFA3, OfflineName = 0x0A6EAA;

    /// <summary>Avatar plates: online boys, online girls, anyone offline.</summary>
    public static readonly Color BoyPlate = Color.FromBytes(50, 171, 228), GirlPlate = Color.FromBytes(255, 118, 193), OfflinePlate = Color.FromBytes(133, 133, 133);

    /// <summary>The selected row of the list.</summary>
    public static ObjFriendCs? preSelected;

    public Friend? fr;
    public int index;
    public bool isSelected;
    private bool started;

    public void SetInfo(Friend friend, int index)
    {
        fr = friend;
        this.index = index;
        Node.GetComponent<Button>()?.OnClick.AddListener(Click);
        Node.Find(ObjFriendCsTemplate.BtnChat)?.GetComponent<Button>()?.OnClick.AddListener(BtnChat_Click);
        Node.Find(ObjFriendCsTemplate.BtnChat)?.SetActive(true);
        Node.Find(ObjFriendCsTemplate.BtnDelete)?.SetActive(true);
    }

    protected override void Update()
    {
        if (started || fr == null)
        {
            return;
        }
        started = true;
        if (Node.Find(ObjFriendCsTemplate.TxtName)?.GetComponent<Text>() is { } name)
        {
            name.Text = fr.name;
            name.Color = HDFont.getColor(fr.isOnline ? OnlineName : OfflineName);
        }
        if (Node.Find(ObjFriendCsTemplate.TxtEmotion)?.GetComponent<Text>() is { } status)
        {
            status.Text = GameData.getEmotionInfo(fr.idStatus)?.name ?? "";
        }
        if (Node.Find(ObjFriendCsTemplate.BgAvatar)?.GetComponent<Image>() is { } plate)
        {
            plate.Color = !fr.isOnline ? OfflinePlate : fr.sex == 1 ? BoyPlate : GirlPlate;
        }
        GlobalService.gI().GetIDImgAvatar(fr.id);
    }

    /// <summary>Selects this row (the one selected before loses it); a row already selected stays as it is.</summary>
    public void Click()
    {
        if (preSelected == this && isSelected)
        {
            return;
        }
        if (preSelected != null && preSelected.IsAlive)
        {
            preSelected.SetSelected(false);
        }
        SetSelected(true);
        preSelected = this;
    }

    private void SetSelected(bool selected)
    {
        isSelected = selected;
        Node.Find(ObjFriendCsTemplate.Focus)?.SetActive(selected);
        Node.Find(ObjFriendCsTemplate.Unfocus)?.SetActive(!selected);
    }

    /// <summary>Opens the message screen on the talk with this friend.</summary>
    public void BtnChat_Click()
    {
        if (fr == null)
        {
            return;
        }
        ChatScreen.start();
        ChatScreen.openChatScreenWithPlayer(fr.id, fr.name, fr.isOnline);
    }

    /// <summary>Switches between the chat button and the delete button.</summary>
    public void ChangeEditFriendState()
    {
        var chat = Node.Find(ObjFriendCsTemplate.BtnChat);
        var delete = Node.Find(ObjFriendCsTemplate.BtnDelete);
        delete?.SetActive(chat?.ActiveSelf == true);
        chat?.SetActive(chat?.ActiveSelf != true);
    }
}
