using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Shows queued server texts in the message screen as lines from "admin", one per frame, while in the world or a house.</summary>
public class NotifyManager : Behaviour
{
    public static MyVector listInfoSV = new MyVector();

    protected override void Start()
    {
        Out.Log("NotifyManager START");
        Out.Log("NotifyManager resetBadgeNumber!");
        Out.Log("NotifyManager START eee");
        Out.Log("NotifyManager Initialized");
    }

    protected override void Update() => ShowNext();

    /// <summary>Hands the oldest queued text to the message screen when the world or the house screen is current.</summary>
    public static void ShowNext()
    {
        if (listInfoSV.size() == 0 || Canvas.currentScreen is not (GameScr or HouseScr))
        {
            return;
        }
        string text = (string?)listInfoSV.elementAt(0) ?? "";
        listInfoSV.removeElementAt(0);
        Out.Log("NotifyManager Show: " + text);
        ChatScreen.addPlayer(0, "admin", text, false, null, 0, 0);
    }
}
