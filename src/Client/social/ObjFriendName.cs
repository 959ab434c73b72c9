using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A friend's name in the invite list: choosing it invites that friend home. The rows of one list share one
/// selection, so pressing the chosen row again sends no second invitation.
/// </summary>
public sealed class ObjFriendName : Behaviour
{
    /// <summary>The chosen row of the list.</summary>
    public static ObjFriendName? preSelected;

    public Friend? Fr;
    public int index;
    public bool isSelected;

    /// <summary>Shows a friend at a place of the list; a row kept for the same friend from a fresh list is no longer chosen.</summary>
    public void SetInfo(Friend friend, int index)
    {
        var shown = Fr;
        Fr = friend;
        this.index = index;
        if (Node.Find(ObjFriendNameTemplate.FriendName)?.GetComponent<Text>() is { } name)
        {
            name.Text = friend.name;
        }
        if (shown != null)
        {
            SetSelected(false, invite: false);
            return;
        }
        Node.GetComponent<Button>()?.OnClick.AddListener(Click);
    }

    /// <summary>Chooses this row, which sends the invitation; the row chosen before is let go.</summary>
    public void Click() => RowSelection.Take(ref preSelected, this, isSelected, static (row, on) => row.SetSelected(on));

    /// <summary>Shows this row as the chosen one, for a friend invited before the list was painted again; nothing is sent.</summary>
    public void ShowInvited()
    {
        SetSelected(true, invite: false);
        preSelected = this;
    }

    private void SetSelected(bool selected, bool invite = true)
    {
        isSelected = selected;
        Node.Find(ObjFriendNameTemplate.Focus)?.SetActive(selected);
        Node.Find(ObjFriendNameTemplate.Unfocus)?.SetActive(!selected);
        if (Fr == null)
        {
            return;
        }
        Fr.isSelected = selected;
        if (selected && invite)
        {
            Out.Log("ObjMem Focus " + index);
            Canvas.currentPopup = null;
            ParkService.gI().askToHome(Fr.id, 1, 0);
            MyScreen.addQuickMsg(MyTT.DaGuiXinDenThamNha);
        }
    }
}
