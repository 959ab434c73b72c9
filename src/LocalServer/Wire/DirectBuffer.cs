namespace Plaza.LocalServer.Wire;

/// <summary>
/// One writer thread's buffer for direct writes: a relay tick scrambles a receiver's share into it and hands it
/// to the socket at once, so the bytes pass through memory the thread just touched instead of through every
/// receiver's own queue.
/// </summary>
public sealed class DirectBuffer
{
    internal byte[] Bytes { get; private set; } = new byte[16 * 1024];

    internal int Length { get; set; }

    /// <summary>Makes room for <paramref name="more"/> bytes after <see cref="Length"/>.</summary>
    internal void Reserve(int more)
    {
        if (Length + more > Bytes.Length)
        {
            var grown = new byte[Math.Max(Bytes.Length * 2, Length + more)];
            Bytes.AsSpan(0, Length).CopyTo(grown);
            Bytes = grown;
        }
    }
}
