using System.Net.Sockets;

namespace Plaza.LocalServer;

/// <summary>
/// A port the server was told to use cannot be bound. It stays a <see cref="SocketException"/> with the original
/// error code, and adds which protocol and port failed, so the message can say which option to change.
/// </summary>
public sealed class ListenException(string protocol, int port, string option, SocketException cause) : SocketException(cause.ErrorCode)
{
    /// <summary>"TCP" or "UDP".</summary>
    public string Protocol { get; } = protocol;

    public int Port { get; } = port;

    /// <summary>The command-line option that sets this port, e.g. "--udp-port".</summary>
    public string Option { get; } = option;

    public override string Message => $"cannot listen on {Protocol} port {Port} of 127.0.0.1: {cause.Message}";

    /// <summary>Binds with <paramref name="bind"/>; a failure names the protocol and port.</summary>
    internal static void Bind(string protocol, int port, string option, Action<int> bind)
    {
        try
        {
            bind(port);
        }
        catch (SocketException exception) when (exception is not ListenException)
        {
            throw new ListenException(protocol, port, option, exception);
        }
    }
}
