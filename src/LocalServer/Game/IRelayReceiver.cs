namespace Plaza.LocalServer.Game;

/// <summary>What an area's move log hands a member's share to: the member's outgoing queue.</summary>
internal interface IRelayReceiver
{
    /// <summary>The area whose moves this receiver takes, or null.</summary>
    AreaRelays? Relays { get; set; }

    /// <summary>Whether a relayed frame of this command reaches the receiver.</summary>
    bool Keeps(sbyte command);

    /// <summary>Whether every relayed frame reaches the receiver, so a hand-out need not ask <see cref="Keeps"/> frame by frame.</summary>
    bool KeepsAll => false;

    /// <summary>Queues a run of encoded frames, in the order they were made.</summary>
    void QueueRelays(ReadOnlySpan<byte> encodedFrames);
}
