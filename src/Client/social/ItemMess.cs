using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// An inbox row: the conversation's name, its last line and the partner's online dot; a tap opens the conversation,
/// and a private talk's delete button deletes it.
/// </summary>
public sealed class ItemMess : Behaviour
{
    public int index;
    public ElementPlayer? ePlayer;

    public void SetInfo(int index, ElementPlayer conversation)
    {
        this.index = index;
        ePlayer = conversation;
        bool isPrivate = conversation.focusTab == ChatScreen.PLAYER;
        if (Node.Find(ChatScreenTemplate.RowName)?.GetComponent<Text>() is { } name)
        {
            name.Text = conversation.ShownName + (conversation.numMess > 0 ? " (" + conversation.numMess + ")" : "");
        }
        if (Node.Find(ChatScreenTemplate.RowContent)?.GetComponent<RichText>() is { } content)
        {
            ObjEmotionCs.Use(content);
            content.Text = conversation.subText;
        }
        SetStatus(conversation);
        var delete = Node.Find(ChatScreenTemplate.RowDelete);
        delete?.SetActive(isPrivate);
        delete?.GetComponent<Button>()?.OnClick.AddListener(() => ChatScreen.gI().delMess(this.index));
        Node.GetComponent<Button>()?.OnClick.AddListener(Click);
    }

    /// <summary>The online dot: always on for the fixed conversations, else the partner's status.</summary>
    public void SetStatus(ElementPlayer conversation) =>
        Node.Find(ChatScreenTemplate.RowStatus)?.SetActive(conversation.focusTab != ChatScreen.PLAYER || conversation.status == 1);

    public void Click() => ChatScreen.gI().openDetailTab(index);
}
