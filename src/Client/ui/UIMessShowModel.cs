namespace Plaza.Client;

/// <summary>The text display of a map object.</summary>
public class UIMessShowModel
{
    public string text = "";

    /// <summary>Seconds until the text hides; −1 keeps it.</summary>
    public float timeLeft = -1;

    public void setInfo(string text, int time)
    {
        this.text = text;
        timeLeft = time;
    }
}
