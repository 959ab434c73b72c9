namespace Plaza.Client.Tests.network;

/// <summary>A connection's receiver that records what the pump hands it: each message with a copy of its payload, and the events.</summary>
internal sealed class RecordingHandler : IMessageHandler
{
    public readonly List<(sbyte command, byte[] payload)> messages = new();
    public readonly List<string> events = new();

    /// <summary>Runs inside <see cref="onMessage"/>, after the message is recorded.</summary>
    public Action<Message>? onEach;

    public List<sbyte> commands => messages.ConvertAll(m => m.command);

    public void onMessage(Message message)
    {
        messages.Add((message.command, message.getData()));
        onEach?.Invoke(message);
    }

    public void onConnectionFail() => events.Add("fail");

    public void onDisconnected() => events.Add("lost");

    public void onConnectOK() => events.Add("ok");

    public void onDownloadCount(int size) => events.Add("count");
}
