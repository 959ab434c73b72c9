namespace Plaza.Client;

/// <summary>One public line of the chat tab: the speaker, the text with emoticon tags, and the colours (−1 for the default).</summary>
public sealed class ChatInfo
{
    public int id = -1;
    public string namePlayer = "";
    public string content = "";
    public int IDvoice = -1;
    public int cl_name = -1, cl_text = -1;
    public bool isOwner;
}
