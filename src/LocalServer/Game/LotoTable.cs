using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's loto table. Bumping into its barrier seats a player at the table with a card of 25 distinct numbers
/// from 1 to 90; a ticket, paid once per game, joins the game and opens the barrier. The first ticket starts a
/// countdown of <see cref="StartSeconds"/>, then a number is drawn every <see cref="DrawSeconds"/>, all on the
/// server's clock. A claim wins only when the claimed cells hold a whole row of the player's own card, every number
/// of it drawn: the player takes the next prize (paid in coins) and its name is shown; any other claim locks the
/// player's claims for <see cref="LockSeconds"/>. When the prizes are gone or every number is drawn, a new game
/// deals new cards <see cref="NextGameSeconds"/> later.
/// </summary>
internal sealed class LotoTable : IGameHandler, IDisposable
{
    /// <summary>Seed of the table's cards and draws: the same every run, so a demo plays the same.</summary>
    public const int Seed = 90;

    public const int TicketPrice = 50, StartSeconds = 60, DrawSeconds = 4, LockSeconds = 5, NextGameSeconds = 5, HighestNumber = 90, RowCells = 5;

    /// <summary>The seconds a game shows while nobody has bought a ticket: at 60 or more the client's clock waits for the start.</summary>
    public const int IdleSeconds = StartSeconds;

    /// <summary>Reward kind of coins, and the coins' own icon.</summary>
    public const sbyte CoinReward = 1;

    public const short CoinIcon = -1;

    /// <summary>The first prize is this plus every ticket sold; the others are fixed.</summary>
    public const int FirstPrizeBase = 200;

    public static readonly int[] OtherPrizes = [300, 150];

    public static readonly DemoReward Ticket = new(CoinReward, CoinIcon, TicketPrice);

    private sealed class Seat(byte[] card)
    {
        public byte[] Card { get; set; } = card;
        public bool Joined { get; set; }
        public bool Won { get; set; }
        public DateTimeOffset LockedUntil { get; set; }
    }

    private enum Phase
    {
        Waiting,
        Counting,
        Drawing,
        Over,
    }

    private readonly WorldCore _core;
    private readonly ServerLog _log;
    private readonly TimeProvider _clock;
    private readonly Random _random;
    private readonly Lock _lock = new();
    private readonly Dictionary<int, Seat> _seats = [];
    private readonly List<byte> _drawn = [];
    private readonly List<string> _winners = [];
    private ITimer? _ticker;
    private Phase _phase;
    private DateTimeOffset _next;

    public LotoTable(WorldCore core, int seed = Seed)
    {
        _core = core;
        _log = core.Log;
        _clock = core.Clock;
        _random = new Random(seed);
    }

    /// <summary>The table's subs of the event button: the barrier, a new card, a ticket, a claim, leaving the table.</summary>
    public void Register(GameRoutes routes)
    {
        routes.AddSub(Commands.EventButton, LotoMessage.Block, (player, _) => BumpAsync(player));
        routes.AddSub(Commands.EventButton, LotoMessage.Refresh, (player, _) => RefreshAsync(player));
        routes.AddSub(Commands.EventButton, LotoMessage.Join, (player, _) => JoinAsync(player));
        routes.AddSub(Commands.EventButton, LotoMessage.Finish, (player, reader) => ClaimAsync(player, LotoMessage.ReadClaim(reader)));
        routes.AddSub(Commands.EventButton, LotoMessage.Exit, (player, _) =>
        {
            Exit(player);
            return Task.CompletedTask;
        });
    }

    /// <summary>
    /// Starts the table's one-second clock on its first use, so the first game's countdown and draws keep step with the
    /// moment the table was first met, not with the server's start.
    /// </summary>
    private void StartClock()
    {
        if (Volatile.Read(ref _ticker) is null)
        {
            var ticker = _clock.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            if (Interlocked.CompareExchange(ref _ticker, ticker, null) is null)
            {
                ticker.Change(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
            }
            else
            {
                ticker.Dispose();
            }
        }
    }

    public void Dispose() => _ticker?.Dispose();

    /// <summary>The numbers drawn so far, for tests and the draw order.</summary>
    public IReadOnlyList<byte> Drawn
    {
        get
        {
            StartClock();
            lock (_lock)
            {
                return [.. _drawn];
            }
        }
    }

    /// <summary>The player's card, when the player sits at the table.</summary>
    public byte[]? CardOf(int playerId)
    {
        StartClock();
        lock (_lock)
        {
            return _seats.TryGetValue(playerId, out var seat) ? [.. seat.Card] : null;
        }
    }

    /// <summary>A card of 25 distinct numbers from 1 to 90, in random cell order.</summary>
    public static byte[] Deal(Random random)
    {
        var numbers = new byte[HighestNumber];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = (byte)(i + 1);
        }

        random.Shuffle(numbers);
        return numbers[..LotoMessage.CardCells];
    }

    /// <summary>Whether the marked cells hold a whole row of the card whose numbers are all drawn.</summary>
    public static bool HasFullRow(IReadOnlyList<byte> card, IReadOnlyCollection<byte> marked, IReadOnlyCollection<byte> drawn)
    {
        for (var row = 0; row < LotoMessage.CardCells / RowCells; row++)
        {
            var full = true;
            for (var k = 0; k < RowCells && full; k++)
            {
                var cell = (byte)(row * RowCells + k);
                full = marked.Contains(cell) && drawn.Contains(card[cell]);
            }

            if (full)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AtTable(OnlinePlayer player) => player.MapId == ParkLayout.Plaza;

    /// <summary>The barrier bumped: the player sits at the table (a new card the first time) and is shown the game.</summary>
    public Task BumpAsync(OnlinePlayer player)
    {
        StartClock();
        if (!AtTable(player))
        {
            return Task.CompletedTask;
        }

        Frame game;
        bool through;
        lock (_lock)
        {
            if (!_seats.TryGetValue(player.Id, out var seat))
            {
                seat = new Seat(Deal(_random));
                _seats[player.Id] = seat;
            }

            game = GameFrame(seat);
            through = seat.Joined;
        }

        return SendAsync(player, game, LotoMessage.WriteBlock(through));
    }

    /// <summary>A new card, only before the player has joined (a bought ticket keeps its card).</summary>
    public Task RefreshAsync(OnlinePlayer player)
    {
        StartClock();
        Frame card;
        lock (_lock)
        {
            if (!_seats.TryGetValue(player.Id, out var seat) || seat.Joined)
            {
                return Task.CompletedTask;
            }

            seat.Card = Deal(_random);
            card = LotoMessage.WriteCard(seat.Card);
        }

        return SendAsync(player, card);
    }

    /// <summary>
    /// A ticket: only while nothing is drawn yet, once per game, paid in coins; the first one starts the countdown.
    /// The players at the table learn the new count and prizes.
    /// </summary>
    public async Task JoinAsync(OnlinePlayer player)
    {
        StartClock();
        lock (_lock)
        {
            if (!AtTable(player) || !_seats.TryGetValue(player.Id, out var seat) || seat.Joined || _phase is Phase.Drawing or Phase.Over)
            {
                return;
            }

            // Marked before paying, so a second ticket asked meanwhile is refused; given back when the payment fails.
            seat.Joined = true;
        }

        if (!await _core.CreditAsync(player.Id, AccountStore.MoneyCoin, -TicketPrice).ConfigureAwait(false))
        {
            lock (_lock)
            {
                if (_seats.TryGetValue(player.Id, out var seat))
                {
                    seat.Joined = false;
                }
            }

            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(NoCoins, 0xFF5555)).ConfigureAwait(false);
            return;
        }

        Frame players;
        var begins = false;
        lock (_lock)
        {
            if (_phase == Phase.Waiting)
            {
                _phase = Phase.Counting;
                _next = _clock.GetUtcNow().AddSeconds(StartSeconds);
                begins = true;
            }

            players = LotoMessage.WritePlayers(JoinedCount(), Prizes());
        }

        _log.Info($"[Game] player {player.Id} bought a loto ticket");
        await SendAsync(player, LotoMessage.WriteJoined(), LotoMessage.WriteBlock(true)).ConfigureAwait(false);
        await RelayAsync(players).ConfigureAwait(false);
        if (begins)
        {
            await RelayAsync(LotoMessage.WriteBegin()).ConfigureAwait(false);
        }
    }

    public const string NoCoins = "Not enough coins for a loto ticket.";

    /// <summary>A claim: a win takes the next prize and tells the table; anything else locks the player's claims.</summary>
    public async Task ClaimAsync(OnlinePlayer player, byte[] marked)
    {
        StartClock();
        int prize = 0;
        Frame? winners = null;
        byte answer;
        lock (_lock)
        {
            if (!_seats.TryGetValue(player.Id, out var seat) || !seat.Joined || seat.Won || _phase != Phase.Drawing)
            {
                return;
            }

            var now = _clock.GetUtcNow();
            if (now < seat.LockedUntil)
            {
                answer = (byte)Math.Ceiling((seat.LockedUntil - now).TotalSeconds);
            }
            else if (HasFullRow(seat.Card, marked, _drawn))
            {
                prize = Prizes()[_winners.Count].Amount;
                _winners.Add(player.Name);
                seat.Won = true;
                winners = LotoMessage.WriteWinners(_winners);
                answer = 0;
                if (_winners.Count == 1 + OtherPrizes.Length)
                {
                    EndGame(now);
                }
            }
            else
            {
                seat.LockedUntil = now.AddSeconds(LockSeconds);
                answer = LockSeconds;
            }
        }

        if (prize > 0)
        {
            _log.Info($"[Game] player {player.Id} won {prize} coins at loto");
            await _core.CreditAsync(player.Id, AccountStore.MoneyCoin, prize).ConfigureAwait(false);
        }

        await player.Connection.SendAsync(LotoMessage.WriteFinish(answer)).ConfigureAwait(false);
        if (winners is not null)
        {
            await RelayAsync(winners).ConfigureAwait(false);
        }
    }

    /// <summary>Leaving the table: a player without a ticket gives up its seat; a ticket keeps it for the game.</summary>
    public void Exit(OnlinePlayer player)
    {
        StartClock();
        lock (_lock)
        {
            if (_seats.TryGetValue(player.Id, out var seat) && !seat.Joined)
            {
                _seats.Remove(player.Id);
            }
        }
    }

    /// <summary>One second of the table's clock: the countdown's end, a draw, or the next game.</summary>
    private void Tick()
    {
        var sends = new List<(Frame Frame, int[] To)>();
        lock (_lock)
        {
            var now = _clock.GetUtcNow();
            if (_phase == Phase.Counting && now >= _next)
            {
                _phase = Phase.Drawing;
                _next = now;
            }

            if (_phase == Phase.Drawing && now >= _next)
            {
                Draw();
                sends.Add((LotoMessage.WriteDrawn(_drawn), [.. _seats.Keys]));
                _next = now.AddSeconds(DrawSeconds);
                if (_drawn.Count == HighestNumber)
                {
                    EndGame(now);
                }
            }
            else if (_phase == Phase.Over && now >= _next)
            {
                NewGame(sends);
            }
        }

        foreach (var (frame, to) in sends)
        {
            foreach (var id in to)
            {
                if (_core.Find(id) is { } p)
                {
                    _ = SendQuietlyAsync(p, frame);
                }
            }
        }
    }

    private void Draw()
    {
        byte number;
        do
        {
            number = (byte)_random.Next(1, HighestNumber + 1);
        }
        while (_drawn.Contains(number));
        _drawn.Add(number);
    }

    private void EndGame(DateTimeOffset now)
    {
        _phase = Phase.Over;
        _next = now.AddSeconds(NextGameSeconds);
    }

    /// <summary>A fresh game: the drawn numbers and winners go, every seat gets a new card and the barrier closes again.</summary>
    private void NewGame(List<(Frame Frame, int[] To)> sends)
    {
        _phase = Phase.Waiting;
        _drawn.Clear();
        _winners.Clear();
        foreach (var (id, seat) in _seats)
        {
            seat.Card = Deal(_random);
            seat.Joined = false;
            seat.Won = false;
            seat.LockedUntil = default;
            sends.Add((GameFrame(seat), [id]));
            sends.Add((LotoMessage.WriteBlock(false), [id]));
        }
    }

    private int JoinedCount()
    {
        var n = 0;
        foreach (var seat in _seats.Values)
        {
            n += seat.Joined ? 1 : 0;
        }

        return n;
    }

    private List<DemoReward> Prizes()
    {
        List<DemoReward> prizes = [new(CoinReward, CoinIcon, FirstPrizeBase + JoinedCount() * TicketPrice)];
        foreach (var amount in OtherPrizes)
        {
            prizes.Add(new(CoinReward, CoinIcon, amount));
        }

        return prizes;
    }

    private Frame GameFrame(Seat seat)
    {
        var seconds = _phase == Phase.Counting ? (int)Math.Ceiling((_next - _clock.GetUtcNow()).TotalSeconds) : _phase == Phase.Waiting ? IdleSeconds : 0;
        return LotoMessage.WriteGame(Math.Max(seconds, 0), _drawn, JoinedCount(), Prizes(), _winners, Ticket, seat.Card, Array.Empty<int>());
    }

    private async Task RelayAsync(Frame frame)
    {
        int[] ids;
        lock (_lock)
        {
            ids = [.. _seats.Keys];
        }

        foreach (var id in ids)
        {
            if (_core.Find(id) is { } p)
            {
                await SendQuietlyAsync(p, frame).ConfigureAwait(false);
            }
        }
    }

    private static async Task SendAsync(OnlinePlayer player, params Frame[] frames)
    {
        foreach (var frame in frames)
        {
            await player.Connection.SendAsync(frame).ConfigureAwait(false);
        }
    }

    private async Task SendQuietlyAsync(OnlinePlayer player, Frame frame)
    {
        try
        {
            await player.Connection.SendAsync(frame).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            _log.Info($"[Game] loto update to player {player.Id} lost: {e.Message}");
        }
    }
}
