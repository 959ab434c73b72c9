namespace Plaza.LocalServer;

/// <summary>The server's log sink; lines never carry a password or a key.</summary>
internal sealed class ServerLog(Action<string>? sink)
{
    public void Info(string line) => sink?.Invoke(line);
}
