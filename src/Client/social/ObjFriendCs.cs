using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A friend row: the friend's name in the colour of being online or not, the name of the friend's status
/// emoticon, an avatar plate by sex and presence, and a chat button that opens the message screen on the talk with
/// the friend, or in the edit state a delete button. The rows of one list share one selection.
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

    /// <summary>
    /// Shows a friend at a place of the list. A new row binds its buttons and shows both; a row kept for the same
    /// friend from a fresh list keeps its buttons as they are, is no longer selected, and paints the fresh entry.
    /// </summary>
    public void SetInfo(Friend friend, int index)
    {
        var shown = fr;
        fr = friend;
        this.index = index;
        if (shown != null)
        {
            SetSelected(false);
            started = false;
            // The picture of a friend who came or went is taken again as a new row would take it.
            if (shown.isOnline != friend.isOnline && Node.Find(ObjFriendCsTemplate.Avatar)?.GetComponent<RawImage>() is { } avatar)
            {
                avatar.Texture = null;
            }
            return;
        }
        Node.GetComponent<Button>()?.OnClick.AddListener(Click);
        Node.Find(ObjFriendCsTemplate.BtnChat)?.GetComponent<Button>()?.OnClick.AddListener(BtnChat_Click);
        Node.Find(ObjFriendCsTemplate.BtnDelete)?.GetComponent<Button>()?.OnClick.AddListener(BtnDelete_Click);
        Node.Find(ObjFriendCsTemplate.BtnChat)?.SetActive(true);
        Node.Find(ObjFriendCsTemplate.BtnDelete)?.SetActive(true);
    }

    /// <summary>Size of the avatar picture and of the frame round it.</summary>
    public const int AvatarSize = 96, FrameSize = 106;

    // When the frame was last looked at: it is set again each second until both the picture and the frame are in.
    private double startTime;

    protected override void Update()
    {
        if (fr == null)
        {
            return;
        }
        if (!started)
        {
            started = true;
            Paint();
            startTime = Time.Elapsed + 1;
        }
        // A picture not yet downloaded shows the default one, so the row keeps asking until the real one is in.
        var avatar = Node.Find(ObjFriendCsTemplate.Avatar)?.GetComponent<RawImage>();
        if (avatar != null && ProfileImageManager.IsDefault(avatar.Texture, 0))
        {
            avatar.Texture = (fr.isOnline ? ProfileImageManager.getProfileImage(fr.id, 0) : ProfileImageManager.defaultProfileImage)?.texture;
        }
        if (Time.Elapsed - startTime <= 1)
        {
            return;
        }
        var frame = Node.Find(ObjFriendCsTemplate.Frame)?.GetComponent<RawImage>();
        if (frame is { Texture: not null } && avatar != null && !ProfileImageManager.IsDefault(avatar.Texture, 0))
        {
            startTime = Time.Elapsed;
            return;
        }
        if (frame != null)
        {
            frame.Texture = ProfileImageManager.getProfileImage(fr.id, 1)?.texture;
        }
        startTime = Time.Elapsed;
    }

    private void Paint()
    {
        if (Node.Find(ObjFriendCsTemplate.TxtName)?.GetComponent<Text>() is { } name)
        {
            name.Text = fr!.name;
            name.Color = HDFont.getColor(fr.isOnline ? OnlineName : OfflineName);
        }
        if (Node.Find(ObjFriendCsTemplate.TxtEmotion)?.GetComponent<Text>() is { } status)
        {
            status.Text = GameData.getEmotionInfo(fr!.idStatus)?.name ?? "";
        }
        if (Node.Find(ObjFriendCsTemplate.BgAvatar)?.GetComponent<Image>() is { } plate)
        {
            plate.Color = !fr!.isOnline ? OfflinePlate : fr.sex == 1 ? BoyPlate : GirlPlate;
        }
        GlobalService.gI().GetIDImgAvatar(fr!.id);
    }

    /// <summary>Selects this row (the one selected before loses it); a row already selected stays as it is.</summary>
    public void Click()
    {
        if (RowSelection.Take(ref preSelected, this, isSelected, static (row, on) => row.SetSelected(on)))
        {
            ProfileScr.SetIndexFocus(index);
        }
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

    /// <summary>Marks this row's friend as the one the profile's delete acts on, which asks before removing it.</summary>
    public void BtnDelete_Click()
    {
        ProfileScr.SetIndexFocus(index);
        ProfileScr.gI().AskRemoveFriend();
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
