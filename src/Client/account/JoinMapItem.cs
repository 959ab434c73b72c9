using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// One row of the place list: pressing it joins that map where the list says the player arrives, or, for the
/// friends' farms, opens the friends to choose whose farm. The current position is marked and cannot be pressed,
/// except the friends' farms, which always can.
/// </summary>
public sealed class JoinMapItem : Behaviour
{
    [NotCloned] public short idMap = -1;
    [NotCloned] public short idIcon = -1;
    [NotCloned] public string strNameItem = "";
    [NotCloned] public bool isFocus;

    /// <summary>Where the player arrives, in hundredths of a unit.</summary>
    [NotCloned] public Vector3 posMapTo;

    [NotCloned] private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound || Node.GetComponent<Button>() is not { } button)
        {
            return;
        }
        bound = true;
        button.OnClick.AddListener(BtnJoin_Click);
    }

    public void SetInfo(short map, string name, short icon, bool focus, Vector3 arrival)
    {
        Bind();
        idMap = map;
        strNameItem = name;
        idIcon = icon;
        isFocus = focus;
        posMapTo = arrival;
        if (Node.GetComponent<Button>() is { } button)
        {
            button.Interactable = !focus || map == JoinMapPopup.ID_FARM_FRIEND;
        }
        Node.Find(JoinMapItemTemplate.Focus)?.SetActive(focus);
        if (Node.Find(JoinMapItemTemplate.FocusText)?.GetComponent<Text>() is { } mark)
        {
            mark.Text = MyTT.Vitrihientai;
        }
        if (Node.Find(JoinMapItemTemplate.Name)?.GetComponent<Text>() is { } text)
        {
            text.Text = name;
        }
        ShowIcon();
    }

    /// <summary>The picture comes from the server: until it has arrived the row asks again every frame.</summary>
    protected override void Update()
    {
        if (Node.Find(JoinMapItemTemplate.Icon)?.GetComponent<RawImage>() is { } raw && ResGame.IsLoadingOrNone(raw.Texture))
        {
            ShowIcon();
        }
    }

    private void ShowIcon()
    {
        if (idIcon >= 0 && Node.Find(JoinMapItemTemplate.Icon)?.GetComponent<RawImage>() is { } raw)
        {
            raw.Texture = GameData.getTexturePar(idIcon)?.texture ?? ResGame.texLoading;
        }
    }

    public void BtnJoin_Click()
    {
        if (idMap == JoinMapPopup.ID_FARM_FRIEND)
        {
            // The list gives way to the friends: left open it would lie over their rows.
            JoinMapPopup.gI().close();
            ParkService.gI().requestFriendList();
            FriendScr.gI().OpenJoinScr();
            return;
        }
        var arrival = posMapTo / 100f;
        Out.Log("Join MAP " + idMap + " pos " + arrival);
        ParkService.gI().requestJoin(idMap, arrival);
        TriggerZones.openJoinUI = false;
        MsgPopup.startWaiting();
        JoinMapPopup.gI().close();
    }
}
