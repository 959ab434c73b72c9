namespace Plaza.LocalServer;

/// <summary>How to start the local server. Port 0 means any free port; everything binds 127.0.0.1 only.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The UDP port built into the client as the game server's side channel.</summary>
    public const int DefaultUdpPort = 20170;

    public int HttpPort { get; init; }

    public int DataPort { get; init; }

    public int GamePort { get; init; }

    /// <summary>0 picks any free port (tests); the command line defaults to <see cref="DefaultUdpPort"/>.</summary>
    public int UdpPort { get; init; }

    /// <summary>Folder of the account database; ignored when <see cref="InMemory"/> is set.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Keep accounts in memory only (tests); nothing is written to disk.</summary>
    public bool InMemory { get; init; }

    /// <summary>
    /// Keep every frame each client sends, and every connection after it closes, for the test API. Off by
    /// default, so a long-running server does not grow with its traffic.
    /// </summary>
    public bool RecordTraffic { get; init; }

    /// <summary>
    /// Where every server time comes from: ticks, timers, countdowns, growth and cool-downs. Tests put a clock of
    /// their own here and move it along; socket time-outs alone count real time.
    /// </summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Players (by id) the operator makes moderators: only they get the moderator tools at login. The list is the
    /// operator's alone; nothing a client sends can put a player on it.
    /// </summary>
    public IReadOnlyCollection<int> Moderators { get; init; } = [];

    /// <summary>The lucky money the server hands out by itself; none (tests, by default) hands out nothing unasked.</summary>
    public LuckyMoneyPlan? LuckyMoney { get; init; }

    /// <summary>
    /// Whether a new player arriving at the plaza is offered the phone guide at once; off (tests, by default), the
    /// guides come only from talking to the guide character.
    /// </summary>
    public bool WelcomeGuide { get; init; }

    /// <summary>Hundredths of a second each box of a timed blind box takes to open.</summary>
    public short BlindBoxTime { get; init; } = Game.InventoryHandler.BlindBoxTime;

    /// <summary>The operator's own services (news page, advert units, registration by text message); all off by default.</summary>
    public OperatorServices Operator { get; init; } = OperatorServices.None;

    /// <summary>Receives the server's log lines; null keeps it quiet.</summary>
    public Action<string>? Log { get; init; }
}
