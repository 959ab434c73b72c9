namespace Plaza.Client;

/// <summary>The receiver of one connection's messages and events; the pump calls it on the main thread.</summary>
public interface IMessageHandler
{
    void onMessage(Message message);

    void onConnectionFail();

    void onDisconnected();

    void onConnectOK();

    void onDownloadCount(int size);
}
