using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Threading.Channels;
using Plaza.LocalServer.Wire;

namespace Plaza.RelayLoad;

/// <summary>
/// One scripted player of the soak: it logs in by device, walks on the plaza ten moves a second and, every few
/// seconds, chats, buys a gift, moves the sofa of its house or works its farm; after a tenth to a quarter of the run it
/// leaves and comes back. It keeps what the server answered, so that the store can be checked against it at the end.
/// </summary>
internal sealed class SoakPlayer(int index, int gamePort, SoakRecord record)
{
    /// <summary>The farm's plots worked on the first visits (bare, bare, then the ripe plot harvested on the first visit).</summary>
    public static readonly short[] PlantedPlots = [1, 2, 6];

    public const short RipePlot = 6, Corn = 1;

    /// <summary>The first piece of a new house, the sofa, and the two free places it is moved between.</summary>
    public const short Sofa = 100;

    private static readonly (int X, int Z, short Yaw)[] SofaPlaces = [(150, 150, 0), (-300, 100, 90)];

    private const sbyte Farm = -114, House = 1, HouseItems = 0;

    /// <summary>The end of the run in which no one acts any more, longer than a relay takes on a loaded machine.</summary>
    private const int QuietEndMicros = 10_000_000;

    private readonly Channel<(sbyte Command, byte[] Payload)> _replies = Channel.CreateUnbounded<(sbyte, byte[])>();

    /// <summary>Held while a move is sent or the player walks off or back onto the plaza, so no move leaves off it.</summary>
    private readonly SemaphoreSlim _place = new(1, 1);

    private bool _onPlaza;

    /// <summary>The walker's steps this session, and the step of the last join onto the plaza, where its walk starts over.</summary>
    private int _walkStep, _walkStart;
    private int _chats;
    private int _houseVisits;
    private long _epoch;

    public string Device => $"soak-{index}";

    public int Id { get; private set; }

    public int Logins { get; private set; }

    public int BuysAnswered { get; private set; }

    public int FarmVisits { get; private set; }

    public bool Harvested { get; private set; }

    public (int X, int Z, short Yaw)? SofaPlace { get; private set; }

    public int Actions { get; private set; }

    /// <summary>Relay latencies by the 5-minute window of the move's send stamp.</summary>
    public LatencyHistogram[] Windows { get; } = [.. Enumerable.Range(0, record.WindowCount).Select(_ => new LatencyHistogram())];

    /// <summary>Plays sessions of a few minutes each until <paramref name="endMicros"/>, leaving a few seconds between them.</summary>
    public async Task RunAsync(long epoch, int endMicros, int buyTab, short buyItem)
    {
        _epoch = epoch;
        var random = new Random(index);
        var action = index % 6;
        while (RelayPeer.MicrosSince(epoch) < endMicros)
        {
            var peer = new RelayPeer { LatencyWindows = (Windows, SoakRecord.WindowMicros), OtherFrames = OnFrame };
            try
            {
                await peer.LogInAsync(gamePort, Device, $"Soak{index}");
            }
            catch (Exception exception) when (exception is IOException or OperationCanceledException or System.Net.Sockets.SocketException or EndOfStreamException)
            {
                record.Error($"player {index}: login failed: {exception.Message}");
                await peer.DisposeAsync();
                await Task.Delay(TimeSpan.FromSeconds(5));
                continue;
            }

            if (Id == 0)
            {
                Id = peer.Id;
                record.Joined(Id);
            }
            else if (Id != peer.Id)
            {
                record.Error($"player {index}: logged in as {peer.Id}, was {Id}");
            }

            Logins++;
            _onPlaza = true;
            while (_replies.Reader.TryRead(out _))
            {
            }

            using var stop = new CancellationTokenSource();
            var reader = Task.Run(() => peer.ReadRelaysAsync(_ => true, epoch, stop.Token, record.IsPlayer));
            var walker = Task.Run(() => WalkAsync(peer, epoch, stop.Token));
            // In long: a session begun late in a 30-minute run ends past the 2,147 s an int of microseconds holds, and
            // its end wrapped to a time long gone made the time left wrap to minutes past the run's end.
            long sessionEnd = Math.Min(endMicros, RelayPeer.MicrosSince(epoch) + (long)(endMicros * (0.1 + 0.15 * random.NextDouble())));
            try
            {
                while (true)
                {
                    var pause = random.Next(8_000, 16_000) * 1_000;
                    long left = sessionEnd - RelayPeer.MicrosSince(epoch);

                    // The session's end is decided before the wait, not by the clock after it: a delay runs in whole
                    // milliseconds and may wake a little early, and a player woken just short of its session's end
                    // acted in the instant before it left (at the run's end, most of those waiting did at once).
                    if (pause >= left)
                    {
                        await Task.Delay(TimeSpan.FromMicroseconds(Math.Max(0, left)));
                        break;
                    }

                    await Task.Delay(TimeSpan.FromMicroseconds(pause));

                    // In the run's last seconds the players only walk and listen: everyone leaves at its end, so a
                    // line said then would reach players already gone, and count as heard by no one.
                    if (RelayPeer.MicrosSince(epoch) >= endMicros - QuietEndMicros)
                    {
                        continue;
                    }

                    await ActAsync(peer, action++ % 6, buyTab, buyItem);
                    Actions++;
                }
            }
            catch (Exception exception) when (exception is IOException or OperationCanceledException or InvalidOperationException or EndOfStreamException or ObjectDisposedException)
            {
                record.Error($"player {index} (id {Id}): action {(action - 1) % 6} failed: {exception.Message}");
            }

            // Leaving: the connection closes, then the player comes back a few seconds later.
            record.Left(index, RelayPeer.MicrosSince(epoch));
            await stop.CancelAsync();
            await walker;
            await peer.DisposeAsync();
            await reader;
            if (RelayPeer.MicrosSince(epoch) < endMicros)
            {
                await Task.Delay(TimeSpan.FromSeconds(3));
            }
        }
    }

    private async Task WalkAsync(RelayPeer peer, long epoch, CancellationToken stop)
    {
        var period = TimeSpan.FromMilliseconds(100);
        var next = Stopwatch.GetElapsedTime(epoch) + TimeSpan.FromTicks(period.Ticks * (index % 200) / 200);
        try
        {
            for (_walkStep = _walkStart = 0; !stop.IsCancellationRequested; _walkStep++)
            {
                var wait = next - Stopwatch.GetElapsedTime(epoch);
                if (wait > TimeSpan.Zero)
                {
                    await Task.Delay(wait, stop);
                }

                await _place.WaitAsync(stop);
                try
                {
                    if (_onPlaza)
                    {
                        await peer.SendMoveAsync(RelayPeer.MicrosSince(epoch), _walkStep - _walkStart, false);
                    }
                }
                finally
                {
                    _place.Release();
                }

                next += period;
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The session is over.
        }
    }

    private Task ActAsync(RelayPeer peer, int action, int buyTab, short buyItem) => action switch
    {
        0 or 2 or 4 => ChatAsync(peer),
        1 => BuyAsync(peer, buyTab, buyItem),
        3 => MoveSofaAsync(peer),
        _ => WorkFarmAsync(peer),
    };

    /// <summary>
    /// Says a line and waits for the server to echo it back. The echo is what answers a line: the server sends it
    /// to the speaker with everyone else's copy, so once it is back every player on the map has been sent the line.
    /// Without that wait a line said just before the session's end went out on a socket closed milliseconds later
    /// with relays unread in it; such a close resets the connection, and the server may never read the line.
    /// </summary>
    private async Task ChatAsync(RelayPeer peer)
    {
        var line = _chats++;
        await peer.SendAsync(Commands.ChatPark, new PayloadWriter().WriteUtf($"soak {index} {line}").WriteByte(1).WriteInt(500));
        record.Said(index, line, _epoch);
        await ExpectAsync(Commands.ChatPark, p => SoakLine(p) == (index, line), "the chat line's echo");
    }

    private async Task BuyAsync(RelayPeer peer, int tab, short item)
    {
        await peer.SendAsync(Commands.ShopSupItem, new PayloadWriter().WriteByte(2).WriteShort((short)tab).WriteShort(item).WriteByte(0).WriteShort(1));
        await ExpectAsync(Commands.OnMoney, _ => true, "the buy's money");
        BuysAnswered++;
    }

    private async Task MoveSofaAsync(RelayPeer peer)
    {
        await LeavePlazaAsync(peer);
        await peer.SendAsync(House, new PayloadWriter().WriteByte(1).WriteInt(Id).WriteByte(0).WriteInt(0));
        await ExpectAsync(House, _ => true, "the house");
        var (x, z, yaw) = SofaPlaces[_houseVisits++ % SofaPlaces.Length];
        await peer.SendAsync(HouseItems, new PayloadWriter().WriteByte(6).WriteByte(3).WriteShort(Sofa)
            .WriteInt(x).WriteInt(0).WriteInt(z).WriteShort(0).WriteShort(yaw).WriteShort(0));
        var moved = await ExpectAsync(HouseItems, p => p is [6, 3, ..], "the sofa's move");
        if (BinaryPrimitives.ReadInt16BigEndian(moved.AsSpan(2)) != Sofa || BinaryPrimitives.ReadInt32BigEndian(moved.AsSpan(4)) != x)
        {
            record.Error($"player {index}: the sofa was not moved to ({x}, {z})");
        }
        else
        {
            SofaPlace = (x, z, yaw);
        }

        await BackToPlazaAsync(peer);
    }

    private async Task WorkFarmAsync(RelayPeer peer)
    {
        await LeavePlazaAsync(peer);
        await peer.SendAsync(Farm, new PayloadWriter().WriteByte(3).WriteByte(0).WriteInt(Id));
        await ExpectAsync(Farm, p => p is [0, ..], "the farm");
        var visit = FarmVisits++;
        if (visit == 0)
        {
            await peer.SendAsync(Farm, FarmCommand(1, 8, RipePlot));
            await ExpectAsync(Farm, p => p is [1, 8, ..], "the harvest");
            Harvested = true;
        }

        if (visit < PlantedPlots.Length)
        {
            var plot = PlantedPlots[visit];
            await peer.SendAsync(Farm, FarmCommand(1, 2, plot));
            await ExpectAsync(Farm, p => p is [1, 0, 2, ..], "the tilling");
            await peer.SendAsync(Farm, FarmCommand(1, 3, plot, Corn));
            await ExpectAsync(Farm, p => p is [1, 0, 3, ..], "the planting");
        }
        else
        {
            await peer.SendAsync(Farm, FarmCommand(3, 14));
            await ExpectAsync(Farm, p => p is [3, 14, ..], "the tool levels");
        }

        await BackToPlazaAsync(peer);
    }

    private static PayloadWriter FarmCommand(byte sub, byte action, params short[] fields)
    {
        var w = new PayloadWriter().WriteByte(sub).WriteByte(action);
        foreach (var field in fields)
        {
            w.WriteShort(field);
        }

        return w;
    }

    /// <summary>Off the plaza to the own house or farm, by the handler request of homes; moves stop first.</summary>
    private async Task LeavePlazaAsync(RelayPeer peer)
    {
        await _place.WaitAsync();
        try
        {
            _onPlaza = false;
            await peer.SendAsync(Commands.GetHandler, new PayloadWriter().WriteByte(2).WriteUtf(Device).WriteUtf("sub").WriteUtf("0").WriteByte(1).WriteInt(0));
        }
        finally
        {
            _place.Release();
        }

        await ExpectAsync(Commands.GetHandler, _ => true, "the homes' handler");
    }

    private async Task BackToPlazaAsync(RelayPeer peer)
    {
        await peer.SendAsync(Commands.GetHandler, RelayPeer.PlazaHandler(Device));
        var join = await ExpectAsync(Commands.MeJoinPark, _ => true, "the plaza again");
        await _place.WaitAsync();
        try
        {
            peer.Joined(join);
            _walkStart = _walkStep;
            _onPlaza = true;
        }
        finally
        {
            _place.Release();
        }
    }

    /// <summary>The next frame of <paramref name="command"/> that <paramref name="matches"/>, passing others by; 60 s at most.</summary>
    private async Task<byte[]> ExpectAsync(sbyte command, Func<byte[], bool> matches, string what)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            while (true)
            {
                var (got, payload) = await _replies.Reader.ReadAsync(timeout.Token);
                if (got == command && matches(payload))
                {
                    return payload;
                }
            }
        }
        catch (OperationCanceledException)
        {
            throw new InvalidOperationException($"no answer to {what} within 60 s");
        }
    }

    /// <summary>Counts the soak's chat lines heard; the player's own lines and every other frame go to the script's replies.</summary>
    private void OnFrame(sbyte command, ReadOnlySpan<byte> payload)
    {
        if (command == Commands.ChatPark && SoakLine(payload) is (var speaker, var line) && speaker != index)
        {
            record.Heard(speaker, line);
            return;
        }

        _replies.Writer.TryWrite((command, payload.ToArray()));
    }

    /// <summary>The speaker and number of a soak chat line, "soak SPEAKER LINE", in a public line's frame.</summary>
    private static (int Speaker, int Line)? SoakLine(ReadOnlySpan<byte> payload)
    {
        var text = Encoding.UTF8.GetString(payload);
        var at = text.IndexOf("soak ", StringComparison.Ordinal);
        return at >= 0 && text[(at + 5)..].Split(' ', 3) is [var speaker, var line, ..]
            && int.TryParse(speaker, out var s) && int.TryParse(new string([.. line.TakeWhile(char.IsAsciiDigit)]), out var l)
            ? (s, l)
            : null;
    }
}

/// <summary>What the soak's players share: the errors seen and the chat lines said and heard.</summary>
internal sealed class SoakRecord(int windowCount)
{
    public const int WindowMicros = 5 * 60 * 1_000_000;

    private readonly ConcurrentQueue<string> _errors = new();
    private readonly ConcurrentDictionary<(int Speaker, int Line), int> _heard = new();
    private readonly ConcurrentDictionary<(int Speaker, int Line), int> _saidAt = new();
    private long _said;

    public int WindowCount => windowCount;

    private readonly ConcurrentDictionary<int, byte> _players = new();

    /// <summary>Player <paramref name="id"/> is one of the soak's own, whose moves carry a send stamp.</summary>
    public void Joined(int id) => _players.TryAdd(id, 0);

    /// <summary>
    /// Whether a move is one of the soak's own players': only those carry a send stamp in their speed field. Another
    /// player's (the watching client's, whose field holds its walking speed) would be timed from that speed as if
    /// it had been sent at the run's start.
    /// </summary>
    public bool IsPlayer(int id) => _players.ContainsKey(id);

    public IReadOnlyCollection<string> Errors => _errors;

    public long LinesSaid => Interlocked.Read(ref _said);

    public void Error(string line)
    {
        _errors.Enqueue(line);
        Console.Error.WriteLine("soak: " + line);
    }

    public void Said(int speaker, int line, long epoch)
    {
        Interlocked.Increment(ref _said);
        _saidAt[(speaker, line)] = RelayPeer.MicrosSince(epoch);
        _heard.TryAdd((speaker, line), 0);
    }

    public void Heard(int speaker, int line) => _heard.AddOrUpdate((speaker, line), 1, (_, n) => n + 1);

    private readonly ConcurrentDictionary<int, ConcurrentQueue<int>> _leftAt = new();

    /// <summary>A session of <paramref name="speaker"/> closed at <paramref name="micros"/> into the run.</summary>
    public void Left(int speaker, int micros) => _leftAt.GetOrAdd(speaker, _ => new()).Enqueue(micros);

    /// <summary>Lines said that no other player heard, and the hearings of all lines.</summary>
    public (int Unheard, long Hearings) Chat() => (_heard.Count(h => h.Value == 0), _heard.Sum(h => (long)h.Value));

    /// <summary>Who said each line no other player heard, when (seconds into the run), and how soon its speaker left after it.</summary>
    public IEnumerable<string> Unheard() => _heard.Where(h => h.Value == 0).OrderBy(h => _saidAt.GetValueOrDefault(h.Key))
        .Select(h =>
        {
            var at = _saidAt.GetValueOrDefault(h.Key);
            var left = _leftAt.TryGetValue(h.Key.Speaker, out var l) ? l.Where(t => t >= at).DefaultIfEmpty(-1).Min() : -1;
            return FormattableString.Invariant($"player {h.Key.Speaker}'s line {h.Key.Line} at {at / 1e6:F3} s (left {(left - at) / 1e3:F0} ms later)");
        });
}
