using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Net;

/// <summary>What a server does with the frames of one connection; frames are handled one at a time, in order.</summary>
internal interface IFrameHandler
{
    Task OnFrameAsync(ServerConnection connection, Frame frame);

    Task OnClosedAsync(ServerConnection connection);
}
