namespace Plaza.LocalServer.Tests.Support;

/// <summary>The change of clothes (−32) as the client writes it, and the parts the server's answer kept.</summary>
internal static class Outfits
{
    public static byte[] Wear(params short[] parts)
    {
        var w = new WireWriter().U8(parts.Length);
        foreach (var p in parts)
        {
            w.S16(p);
        }
        return w.S32(-1).Bytes();
    }

    public static short[] Kept(WireReader answer)
    {
        answer.S32();
        var parts = new short[answer.S16()];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = answer.S16();
        }
        return parts;
    }
}
