namespace Plaza.Client;

/// <summary>
/// The routing table of one message handler: at most one route per signed command byte, each with the name of
/// its handling. Routes are registered once, when the handler is made; a command routed twice is a fault of the
/// registration and fails at once rather than letting the later reader silently win.
/// </summary>
public sealed class RouteTable
{
    /// <summary>One entry of the table: the name of its handling and the handling itself.</summary>
    public sealed record Route(string name, Action<Message> handle);

    private readonly Route?[] routes = new Route?[256];

    /// <summary>The route of a command, or none.</summary>
    public Route? Of(sbyte command) => routes[(byte)command];

    /// <summary>Routes a command to a reader of its payload.</summary>
    public void Add(sbyte command, string name, Action<myReader> read) =>
        Set(command, new Route(name, m => read(m.reader())));

    /// <summary>Routes a command to a handling that takes the whole message.</summary>
    public void AddWhole(sbyte command, string name, Action<Message> handle) => Set(command, new Route(name, handle));

    public void Set(sbyte command, Route route)
    {
        if (routes[(byte)command] is { } taken)
        {
            throw new InvalidOperationException("Command " + command + " is routed to " + taken.name + " and " + route.name + ".");
        }
        routes[(byte)command] = route;
    }

    /// <summary>Hands a message to its route; false, and nothing read, when its command has none.</summary>
    public bool Handle(Message message)
    {
        var route = routes[(byte)message.command];
        if (route == null)
        {
            return false;
        }
        route.handle(message);
        return true;
    }
}
