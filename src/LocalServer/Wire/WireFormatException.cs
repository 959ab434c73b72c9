namespace Plaza.LocalServer.Wire;

/// <summary>A frame or payload that does not follow the wire layout; the connection that sent it is closed.</summary>
public sealed class WireFormatException(string message) : Exception(message);
