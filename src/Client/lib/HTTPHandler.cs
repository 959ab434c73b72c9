namespace Plaza.Client;

/// <summary>Receives the server-list reply text (empty after a time-out) and hands it to the parser.</summary>
public class HTTPHandler
{
    public void onGetText(string text)
    {
        Out.Log("HTTPHandler " + text);
        Canvas.setIPDynamic(text);
    }
}
