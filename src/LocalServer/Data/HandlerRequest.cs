using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

/// <summary>The handler request (-1): handler kind, device id, device sub-id, server key field, touch marker.</summary>
internal sealed record HandlerRequest(sbyte Kind, string DeviceId)
{
    public static HandlerRequest Read(PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        var deviceId = reader.ReadUtf(256);
        reader.ReadUtf(256);
        reader.ReadUtf(256);
        reader.ReadByte();
        reader.ReadInt();
        return new HandlerRequest(kind, deviceId);
    }
}
