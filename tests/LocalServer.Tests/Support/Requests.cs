namespace Plaza.LocalServer.Tests.Support;

/// <summary>Requests laid out as the client's request builders write them.</summary>
internal static class Requests
{
    public static byte[] Handler(int kind) => new WireWriter().U8(kind).Utf("device-1").Utf("sub").Utf("0").U8(1).S32(1234).Bytes();

    public static byte[] DeviceType() => new WireWriter().U8(1).Utf("1.0.0").Utf("Test Rig").Utf("local").Utf("agent").U8(1).Bytes();

    public static byte[] DeviceLogin(string deviceId) => new WireWriter().Utf(deviceId).Bytes();

    public static byte[] AccountLogin(string name, string password) => new WireWriter().U8(1).Utf("device-x").Utf(name).Utf(password).Bytes();

    public static byte[] CreateCharacter(string name, int gender, params short[] parts)
    {
        var w = new WireWriter().Utf(name).U8(gender).U8(12).U8(5).S16(2001).U8(parts.Length);
        foreach (var part in parts)
        {
            w.S16(part);
        }

        return w.Utf("").Utf("Real Name").Utf("Street 1").Utf("").Utf("1/1/2000").Utf("").Utf("me@example.com").Bytes();
    }

    /// <summary>A move report: id, position ×100, action, type, angles ×100, parent, speed ×100, layer action, steps, world position and angles.</summary>
    public static byte[] Move(int id, int x, int y, int z)
    {
        var w = new WireWriter().S32(id).S32(x).S32(y).S32(z).S16(2).U8(0).S32(0).S32(9000).S32(0).Utf("").S32(100).S16(-1).U8(20);
        return w.S32(x).S32(y).S32(z).S32(0).S32(9000).S32(0).Bytes();
    }

    /// <summary>The side channel's ping datagram: command -61, the player id, a zero byte.</summary>
    public static byte[] UdpPing(int id) => [0xC3, .. new WireWriter().S32(id).U8(0).Bytes()];

    public static byte[] PublicChat(string text) => new WireWriter().Utf(text).U8(1).S32(500).Bytes();

    public static byte[] PrivateChat(int receiver, string text) => new WireWriter().S32(receiver).Utf(text).U8(0).U8(0).Bytes();
}
