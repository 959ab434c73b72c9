namespace Plaza.Client;

/// <summary>
/// One public line of the chat tab: the speaker, the text with emoticon tags, the colours as 0xRRGGBB (−1 for
/// the default) and, once shown, the row object that shows it, which stays with the record when it is recycled.
/// </summary>
public sealed class ChatInfo
{
    public int id = -1;
    public Plaza.Engine.Scene.Node? objMain;
    public string namePlayer = "";
    public string content = "";

    /// <summary>−1 for a text line; any other value makes a voice line.</summary>
    public int IDvoice = -1;

    /// <summary>Extra height of the line: 10 with an emoticon picture in it, else 0; a voice line's row height.</summary>
    public float hInfo = -1;

    public MyImage? imgVip;
    public int cl_name = -1, cl_text = -1;
    public bool isSeth;
    public bool isOwner;

    /// <summary>The row text built from the fields, kept so the chat bar and the list share one string.</summary>
    internal string? rowText;

    /// <summary>Fills the line, forgetting the measured height and the built row text.</summary>
    public void SetInfo(string name, string text, MyImage? vip, int voice, int nameColor, int textColor)
    {
        namePlayer = name;
        content = text;
        imgVip = vip;
        IDvoice = voice;
        cl_name = nameColor;
        cl_text = textColor;
        hInfo = -1;
        isSeth = false;
        rowText = null;
    }

    /// <summary>The measured extra height.</summary>
    public float GethInfo() => hInfo;
}
