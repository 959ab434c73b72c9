using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>One row of the bonus track: it only names the row's parts.</summary>
public class GachaBonusScr : Behaviour
{
    [NotCloned] public Text? txtName, txtSoluong;
    [NotCloned] public RawImage? riIcon;
    [NotCloned] public Node? ObjReceive, objDone, Locked, Claimed;

    [NotCloned] private bool bound;

    /// <summary>Finds the parts once they exist; the template adds this component before its children.</summary>
    public void Bind()
    {
        if (bound || Node.ChildCount == 0)
        {
            return;
        }
        bound = true;
        txtName = Node.Find("Name")?.GetComponent<Text>();
        txtSoluong = Node.Find("Count")?.GetComponent<Text>();
        riIcon = Node.Find("Icon")?.GetComponent<RawImage>();
        ObjReceive = Node.Find("BtnReceive");
        objDone = Node.Find("Done");
        Locked = Node.Find("Locked");
        Claimed = Node.Find("Claimed");
    }

    /// <summary>The marks of a status: reached shows the frame and the receive button, taken the check, locked its word; others leave them.</summary>
    public void SetStatus(sbyte status)
    {
        Bind();
        if (status is not (GachaScr2.NOR or GachaScr2.CLAIMED or GachaScr2.LOCKED))
        {
            return;
        }
        objDone?.SetActive(status == GachaScr2.NOR);
        ObjReceive?.SetActive(status == GachaScr2.NOR);
        Locked?.SetActive(status == GachaScr2.LOCKED);
        Claimed?.SetActive(status == GachaScr2.CLAIMED);
    }
}
