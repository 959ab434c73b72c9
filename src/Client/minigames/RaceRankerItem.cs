using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>One of the three top rows of the race ranking board: rank, name and time.</summary>
public sealed class RaceRankerItem : Behaviour
{
    public WorldText? text;
    public int rank, idPlayer;
    public short idAvatar, idFrame;
    public string playerName = "", time = "";

    public void SetInfo(int rank, int idPlayer, short idAvatar, string name, string time, short frame)
    {
        this.rank = rank;
        this.idPlayer = idPlayer;
        this.idAvatar = idAvatar;
        playerName = name;
        this.time = time;
        idFrame = frame;
        if (text != null)
        {
            text.Text = rank + ". " + name + "   " + time;
        }
    }

    public void SetActive(bool active) => Node.SetActive(active);
}
