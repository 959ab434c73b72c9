using System.Net;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The shared park world: the core (<see cref="WorldCore"/>: who is online, maps, relays, the lock, the clock), the
/// joins and leaves of maps, houses and farms, and the features' rooms it composes. State changes happen under the
/// core's one lock; frames are sent after it is released.
/// </summary>
internal sealed partial class World(DemoCatalog catalog, AccountStore accounts, ServerTestApi testApi, ServerLog log, TimeProvider clock, WorldCore core)
{
    public World(DemoCatalog catalog, AccountStore accounts, ServerTestApi testApi, ServerLog log, TimeProvider clock)
        : this(catalog, accounts, testApi, log, clock, new WorldCore(catalog, accounts, log, clock))
    {
    }

    // The features not yet in rooms of their own reach the core's state through these.
    private readonly Dictionary<int, OnlinePlayer> _players = core.Online;
    private readonly Lock _lock = core.Lock;
    private readonly CancellationTokenSource _stopping = CancellationTokenSource.CreateLinkedTokenSource(core.Stopping);
    private const int AreaCount = WorldCore.AreaCount;

    /// <summary>The world core the rooms are built on.</summary>
    public WorldCore Core => core;

    public DemoCatalog Catalog => catalog;

    public AccountStore Accounts => accounts;

    public UdpChannel? Udp
    {
        get => core.Udp;
        set => core.Udp = value;
    }

    /// <summary>The sandbox store back end whose receipts this world credits.</summary>
    public SandboxReceipts Receipts { get; set; } = new();

    /// <summary>The players the operator made developers, kept in the store.</summary>
    public Moderators Moderators
    {
        get => core.Moderators;
        set => core.Moderators = value;
    }

    /// <summary>The server's one clock: every tick, timer, countdown and cool-down of the world reads it.</summary>
    public TimeProvider Clock => clock;

    private TimeSpan Uptime => core.Uptime;

    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Whether a reported move could have been made; an implausible one is refused and the mover put back.</summary>
    public MoveSanity Moves { get; } = new(clock);

    /// <summary>Which UDP sender speaks for which player.</summary>
    public SideChannels SideChannels => core.SideChannels;

    /// <summary>The maps' weather, sent with each join and whenever a map's spell changes.</summary>
    public WeatherRoom Weather { get; } = new(core);

    private SkyRoom? _sky;

    /// <summary>The sun, the sky and a storm's bolts within each spell of weather.</summary>
    public SkyRoom Sky => LazyInitializer.EnsureInitialized(ref _sky, () => new SkyRoom(core, Weather));

    /// <summary>The welcome, ticker lines, the plaza's notice board and quick notices.</summary>
    public NoticeRoom Notices { get; } = new(core);

    private QuestBookRoom? _questBook;

    /// <summary>The quest book of each player; its claims count toward the daily quests.</summary>
    public QuestBookRoom QuestBook => LazyInitializer.EnsureInitialized(ref _questBook, () => new QuestBookRoom(core, DailyQuests));

    private LuckyMoneyRoom? _luckyMoney;

    /// <summary>The lucky-money envelopes, handed out by the operator or by the server's plan; opening one counts toward the daily quests.</summary>
    public LuckyMoneyRoom LuckyMoney => LazyInitializer.EnsureInitialized(ref _luckyMoney, () => new LuckyMoneyRoom(core, DailyQuests));

    /// <summary>The maps' collectibles and the quiz board.</summary>
    public ToyRoom Toys { get; } = new(core);

    /// <summary>What name tags show beyond the name: the clan, the rank and VIP badges, a moderator's colours.</summary>
    public NameTagRoom NameTags { get; } = new(core);

    /// <summary>The plaza's wishing well.</summary>
    public WishWellRoom Well { get; } = new(core);

    /// <summary>Private lines and voice clips, held for a receiver who is offline.</summary>
    public PrivateChatRoom PrivateChat { get; } = new(core);

    /// <summary>The texts written on held boards.</summary>
    public PartTextRoom PartTexts { get; } = new(core);

    /// <summary>The beach's steam vent and the stuns of thrown parts.</summary>
    public BlastRoom Blasts { get; } = new(core);

    private AvatarRoom? _avatars;

    /// <summary>What a player's avatar does, wears and throws, shown to its map; a change of clothes counts toward the daily quests.</summary>
    public AvatarRoom Avatars => LazyInitializer.EnsureInitialized(ref _avatars, () => new AvatarRoom(core, Cars, Blasts, PartTexts, DailyQuests));

    private EventRoom? _events;

    /// <summary>The daily quests and the event features they feed: the bingo card, the ball machines, the game events and the guides.</summary>
    public EventRoom Events => LazyInitializer.EnsureInitialized(ref _events,
        () => new EventRoom(core, (player, task) => QuestBook.Count(player, task), player => LuckyMoney.WelcomeAsync(player)));

    /// <summary>The daily quests, which every feature reports its tasks to.</summary>
    public DailyQuestBoard DailyQuests => Events.DailyQuests;

    public GuideBoard Guides => Events.Guides;

    public FavouriteSlots FavouriteSlots { get; } = new(core);

    /// <summary>The luck of the gift boxes opened; a test sets a seeded one to know what a box holds.</summary>
    public Random BoxLuck { get; set; } = new();

    /// <summary>Hundredths of a second each box of a timed blind box takes to open.</summary>
    public short BlindBoxTime { get; set; } = InventoryHandler.BlindBoxTime;

    /// <summary>Experience earned in play, and the dance and farm levels it brings.</summary>
    public PlayerLevels Levels { get; } = new(core);

    private JobRoom? _jobs;

    /// <summary>The way to the vocational teacher, who stands on a park map.</summary>
    public JobRoom Jobs => LazyInitializer.EnsureInitialized(ref _jobs, () => new JobRoom(core, (player, spot) => ResetAsync(player, (_, _) => spot, tellPlayer: false)));

    /// <summary>The plaza's arcade cabinets, their plays and rankings.</summary>
    public ArcadeHandler Arcade { get; } = new(accounts, log, clock);

    /// <summary>The plaza's loto table.</summary>
    public LotoTable Loto { get; } = new(core);

    private CarRoom? _cars;

    /// <summary>The cars on the maps, parked, raced or driven, and each player's car with its looks.</summary>
    public CarRoom Cars => LazyInitializer.EnsureInitialized(ref _cars, () => new CarRoom(core, Seats));

    private RaceRoom? _races;

    /// <summary>The race of the hill with its computer racers and its practice lap; the racers drive the cars' race cars.</summary>
    public RaceRoom Races => LazyInitializer.EnsureInitialized(ref _races, () => new RaceRoom(core, Cars));

    private FlyerRoom? _flyers;

    /// <summary>The flyers of the hill and the race car of a practice lap, whose poses are checked before they are relayed.</summary>
    public FlyerRoom Flyers => LazyInitializer.EnsureInitialized(ref _flyers, () => new FlyerRoom(core, Races.IsOnPracticeLap));

    private MiniGameRoom? _miniGames;

    /// <summary>The mini-game queue and the games it starts, the seesaws of the park maps and the plaza's mini-events; parties queue as one.</summary>
    public MiniGameRoom MiniGames => LazyInitializer.EnsureInitialized(ref _miniGames, () => new MiniGameRoom(core, JoinMapAsync, player => Parties.QueueGroupOf(player)));

    private PartyRoom? _parties;

    /// <summary>The parties, which queue for a mini-game as one.</summary>
    public PartyRoom Parties => LazyInitializer.EnsureInitialized(ref _parties, () => new PartyRoom(core, MiniGames));

    /// <summary>The glass house's game of the real seat among the fakes.</summary>
    public GlassHouseRoom Glass { get; } = new(core);

    private FarmRoom? _farm;

    /// <summary>The players' farms: plots, animals, the pond, the farm quest board and the coin exchange.</summary>
    public FarmRoom Farm => LazyInitializer.EnsureInitialized(ref _farm, () => new FarmRoom(core, DailyQuests, Levels, EnterFarmAsync));

    private PartRepairs? _repairs;

    /// <summary>The mending of broken parts, which remembers the part each player was last offered the mend of.</summary>
    public PartRepairs Repairs => LazyInitializer.EnsureInitialized(ref _repairs, () => new PartRepairs(core));

    private FishingRoom? _fishing;

    /// <summary>Casts and pulls, the fish kept and sold, the rod's wear; a landed fish counts toward the daily quests.</summary>
    public FishingRoom Fishing => LazyInitializer.EnsureInitialized(ref _fishing, () => new FishingRoom(core, DailyQuests, Repairs));

    /// <summary>The critters of the bug maps, the nets that catch them, the bugs kept, sold and worn.</summary>
    public BugRoom Bugs { get; } = new(core);

    /// <summary>Who sits where on every map and in every house.</summary>
    public SeatBook Seats { get; } = new();

    private HouseRoom? _houses;

    /// <summary>The players' houses and what is done with their furniture; a tree's harvest brings farm experience.</summary>
    public HouseRoom Houses => LazyInitializer.EnsureInitialized(ref _houses, () => new HouseRoom(core, Seats, TownHouses, Levels));

    private TownHouseRoom? _townHouses;

    /// <summary>The town-house street's lots, each showing its owner's house and lock.</summary>
    public TownHouseRoom TownHouses => LazyInitializer.EnsureInitialized(ref _townHouses, () => new TownHouseRoom(core, owner => Houses.LockOf(owner)));

    private SeatRoom? _seating;

    private PetRoom? _pets;

    /// <summary>The players' pets, their hotel and training, their food and the eggs in the houses' incubators.</summary>
    public PetRoom Pets => LazyInitializer.EnsureInitialized(ref _pets, () => new PetRoom(core, Houses));

    /// <summary>The seats of the maps, of parked cars and of houses.</summary>
    public SeatRoom Seating => LazyInitializer.EnsureInitialized(ref _seating,
        () => new SeatRoom(core, Seats, Houses, (map, car) => Cars.ParkedCars.Any(c => c.MapId == map && c.CarId == car)));

    /// <summary>The rooms that answer commands of their own: the game server adds their routes to its table.</summary>
    public IReadOnlyList<IGameHandler> Rooms => [Loto, QuestBook, LuckyMoney, Toys, Well, PrivateChat, PartTexts, Avatars, Jobs, Events, Cars, Races, Flyers, MiniGames, Parties, Farm, Houses, TownHouses, Seating, Fishing, Bugs, Pets];


    /// <summary>Starts the relay tick and the rooms' own clocks.</summary>
    public void Start()
    {
        core.Start();
        Weather.Start();
        Sky.Start();
        Farm.Start();
    }

    public async Task StopAsync()
    {
        await core.StopAsync().ConfigureAwait(false);
        await Weather.StopAsync().ConfigureAwait(false);
        await Sky.StopAsync().ConfigureAwait(false);
        await Farm.StopAsync().ConfigureAwait(false);
        await LuckyMoney.StopAsync().ConfigureAwait(false);
        Loto.Dispose();

        _stopping.Dispose();
        core.Dispose();
    }

    public bool HasMap(short mapId) => core.HasMap(mapId);

    private DemoMap? MapOf(short mapId) => core.MapOf(mapId);


    /// <summary>
    /// Puts a player with a character online. An older session of the same player is closed and taken off its
    /// map, so the map's other players see it leave before the new session joins anywhere.
    /// </summary>
    public async Task<OnlinePlayer> EnterAsync(PlayerRecord record, ServerConnection connection)
    {
        var player = new OnlinePlayer(record.Id, record.CharacterName!, record.Gender, record.Parts, connection)
        {
            Bug = Bugs.WornBugOf(record.Id),
            Car = Cars.CarOf(record.Id, record.Parts),
        };
        OnlinePlayer? previous;
        List<OnlinePlayer> witnesses = [];
        lock (_lock)
        {
            _players.TryGetValue(record.Id, out previous);
            if (previous is not null)
            {
                witnesses = OthersOnMap(previous, previous.MapId);
                core.LeaveRelays(previous);
            }

            _players[record.Id] = player;
        }

        if (previous is not null)
        {
            SideChannels.Forget(previous);
            log.Info($"[Game] player {record.Id} logged in again; the older session ends");
            if (previous.Connection != connection)
            {
                previous.Connection.Close();
            }

            await SendAllAsync(witnesses.Where(w => w != player), PlayerLeaveMessage.Write(record.Id)).ConfigureAwait(false);
        }

        connection.PlayerId = record.Id;
        return player;
    }

    public OnlinePlayer? Find(int playerId) => core.Find(playerId);

    /// <summary>Another player standing on the asker's map, or null.</summary>
    public OnlinePlayer? FindOnMapOf(OnlinePlayer asker, int playerId) => core.FindOnMapOf(asker, playerId);


    /// <summary>Takes the player off its map and offline; the map's other players are told.</summary>
    public async Task LeaveAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> witnesses;
        lock (_lock)
        {
            if (!_players.TryGetValue(player.Id, out var current) || current != player)
            {
                return;
            }

            _players.Remove(player.Id);
            witnesses = OthersOnMap(player, player.MapId);
            core.LeaveRelays(player);
            Flyers.Forget(player.Id);
        }

        Seats.Release(player.Id);
        await MiniGames.OnLeftAreaAsync(player, (player.MapId, player.Area)).ConfigureAwait(false);
        await MiniGames.LeaveAsync(player).ConfigureAwait(false);
        await Parties.LeaveAsync(player).ConfigureAwait(false);

        SideChannels.Forget(player);
        await Races.LeaveMapAsync(player, player.MapId, witnesses).ConfigureAwait(false);
        await SendAllAsync(witnesses, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// Moves the player onto a map, into the area asked for or else the first that is not full: the old map (or
    /// area) sees it leave, it gets the join message, the new one sees it arrive.
    /// </summary>
    public async Task JoinMapAsync(OnlinePlayer player, short mapId, (int X, int Y, int Z)? position, short? area = null)
    {
        var map = MapOf(mapId) ?? catalog.Maps[0];
        var firstJoin = player.MapId < 0;
        var oldMap = player.MapId;
        Seats.Release(player.Id);
        List<OnlinePlayer> left;
        List<OnlinePlayer> present;
        (short, short)? leftGame;
        lock (_lock)
        {
            var target = area ?? core.OpenArea(player, map.Id);
            left = player.MapId >= 0 && (player.MapId != map.Id || player.Area != target) ? OthersOnMap(player, player.MapId) : [];
            leftGame = player.MapId >= 0 && (player.MapId != map.Id || player.Area != target) ? (player.MapId, player.Area) : null;
            if (player.MapId != map.Id || player.Area != target)
            {
                core.LeaveRelays(player);
                player.Area = target;
                player.MapId = map.Id;
                core.RelaysOf(player).Join(player);
            }

            if (!MiniGameCourses.IsCourse(map.Id)) player.LastParkMap = map.Id;
            player.Health = BlastRoom.FullHealth;
            player.PlaceOwner = -1;
            player.OnFarm = false;
            present = OthersOnMap(player, map.Id);
            player.Position = position is { } p && (p.X, p.Y, p.Z) != (0, 0, 0)
                ? p
                : SpawnSpots.Choose(map, [.. present.Select(o => o.Position)]);
            player.Angles = (0, 0, 0);
            MiniGames.OnPlaced(player);
        }

        await Races.LeaveMapAsync(player, oldMap, left).ConfigureAwait(false);
        if (MiniGameCourses.IsCourse(oldMap) && map.Id != oldMap) await MiniGames.LeaveAsync(player).ConfigureAwait(false);
        await EndMapEffectsAsync(player, oldMap).ConfigureAwait(false);
        await SendAllAsync(left, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
        if (leftGame is { } game)
        {
            await MiniGames.OnLeftAreaAsync(player, game).ConfigureAwait(false);
        }

        var join = MapJoinMessage.Write(map, player, present, catalog, Toys.ShownObjects(player));
        if (testApi.Faults.TakeClose(FaultPoint.MidMapJoin))
        {
            log.Info($"[Game] player {player.Id} closed mid map join (test fault)");
            player.Connection.SendHalfAndClose(join);
            return;
        }

        await player.Connection.SendAsync(join).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerClock()).ConfigureAwait(false);
        await player.Connection.SendAsync(Weather.JoinFrame(map.Id)).ConfigureAwait(false);
        foreach (var sky in Sky.JoinFrames(map.Id))
        {
            await player.Connection.SendAsync(sky).ConfigureAwait(false);
        }

        await SendMapExtrasAsync(player, map.Id).ConfigureAwait(false);
        await Bugs.SendOnJoinAsync(player, map.Id).ConfigureAwait(false);
        await SendAllAsync(present, PlayerJoinMessage.Write(player)).ConfigureAwait(false);
        await Pets.SendOnJoinAsync(player, present).ConfigureAwait(false);
        await NameTags.SendClanTagsOnJoinAsync(player, present).ConfigureAwait(false);
        await NameTags.SendBadgesOnJoinAsync(player, present).ConfigureAwait(false);
        await PartTexts.SendOnJoinAsync(player, present).ConfigureAwait(false);
        await Seating.SendOnJoinAsync(player).ConfigureAwait(false);
        await Toys.SendPlacedItemsAsync(player).ConfigureAwait(false);
        await Well.SendOnJoinAsync(player).ConfigureAwait(false);
        await Notices.SendBoardAsync(player).ConfigureAwait(false);
        await MiniGames.SendOnJoinAsync(player).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} joined map {map.Id} with {present.Count} others");
        if (firstJoin) await Notices.WelcomeAsync(player).ConfigureAwait(false);
        if (firstJoin) await PrivateChat.DeliverHeldAsync(player).ConfigureAwait(false);
        if (firstJoin) await Guides.LoginAsync(player).ConfigureAwait(false);
        await Guides.SendQuestMenuAsync(player).ConfigureAwait(false);
    }


    /// <summary>
    /// Puts the player in a house area (the inside or the garden) of <paramref name="owner"/>: it leaves its park
    /// map, gets the house join with the players already in that house, and they see it arrive.
    /// </summary>
    public async Task EnterHouseAsync(OnlinePlayer player, OnlinePlayer owner, sbyte area)
    {
        await LeaveMapAsync(player).ConfigureAwait(false);
        var spawn = Data.Layout.HomeLayout.HouseInside;
        List<OnlinePlayer> present;
        lock (_lock)
        {
            player.PlaceOwner = owner.Id;
            player.OnFarm = false;
            player.InHouseRooms = area > 0;
            var map = area > 0 ? spawn : Data.Layout.HomeLayout.HouseGarden;
            player.Position = Spawn(DemoCatalog.PlaceMaps.First(m => m.Id == map));
            present = [.. _players.Values.Where(p => p != player && p.MapId < 0 && p.PlaceOwner == owner.Id)];
        }

        await player.Connection.SendAsync(HouseJoinMessage.Write(area, owner, HouseTypesMessage.StarterHouse, present, Houses.House(owner.Id), catalog.HouseItems, Houses.PotTails(owner.Id), Pets.EggsOf(owner.Id), Houses.HeldTails(owner.Id), Houses.RideStarts(owner.Id)))
            .ConfigureAwait(false);
        await SendAllAsync(present, PlayerJoinMessage.Write(player)).ConfigureAwait(false);
        await Pets.SendOnJoinAsync(player, present).ConfigureAwait(false);
        await Seating.SendHouseSittersAsync(player, owner.Id, area > 0).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} entered the house of {owner.Id} (area {area})");
    }

    /// <summary>
    /// A visit through a town house's door (the lock was checked by the caller): the player leaves the street and
    /// gets the house's inside, on the town house's own map, with the players already there; they see it arrive.
    /// </summary>
    public async Task EnterTownHouseAsync(OnlinePlayer player, int ownerId, string ownerName, int slot)
    {
        await LeaveMapAsync(player).ConfigureAwait(false);
        List<OnlinePlayer> present;
        lock (_lock)
        {
            player.PlaceOwner = ownerId;
            player.OnFarm = false;
            // A town house is entered into its rooms: what is traded and sat on there is of the rooms.
            player.InHouseRooms = true;
            player.Position = Spawn(DemoCatalog.PlaceMaps.First(m => m.Id == Data.Layout.HomeLayout.HouseInside));
            present = [.. _players.Values.Where(p => p != player && p.MapId < 0 && !p.OnFarm && p.PlaceOwner == ownerId)];
        }

        TownHouses.Arrive(player.Id, slot);
        await player.Connection.SendAsync(HouseJoinMessage.WriteTownHouse(ownerId, ownerName, (byte)slot, Data.Layout.HomeLayout.HouseInside, present,
            Houses.House(ownerId), catalog.HouseItems, Houses.PotTails(ownerId), Pets.EggsOf(ownerId), Houses.HeldTails(ownerId), Houses.RideStarts(ownerId))).ConfigureAwait(false);
        await SendAllAsync(present, PlayerJoinMessage.Write(player)).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} entered the town house of {ownerId} (lot {slot})");
    }

    /// <summary>On joining the street: its lots, and the lot the player comes out of when it left a town house.</summary>
    private Task SendStreetAsync(OnlinePlayer player, short mapId) => TownHouses.SendStreetAsync(player, mapId);

    /// <summary>Puts the player on the farm of <paramref name="owner"/>, off its park map.</summary>
    public async Task EnterFarmAsync(OnlinePlayer player, OnlinePlayer owner)
    {
        await LeaveMapAsync(player).ConfigureAwait(false);
        lock (_lock)
        {
            player.PlaceOwner = owner.Id;
            player.OnFarm = true;
            player.Position = Spawn(DemoCatalog.PlaceMaps.First(m => m.Id == Data.Layout.HomeLayout.Farm));
        }

        await Farm.JoinAsync(player, owner).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} entered the farm of {owner.Id}");
    }

    /// <summary>Takes the player off its map but keeps it online (it went to a house or the farm).</summary>
    public async Task LeaveMapAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> witnesses;
        (short, short) game;
        short oldMap;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            witnesses = OthersOnMap(player, player.MapId);
            game = (player.MapId, player.Area);
            oldMap = player.MapId;
            core.LeaveRelays(player);
            player.MapId = -1;
        }

        Seats.Release(player.Id);
        await MiniGames.OnLeftAreaAsync(player, game).ConfigureAwait(false);
        await Races.LeaveMapAsync(player, oldMap, witnesses).ConfigureAwait(false);
        await EndMapEffectsAsync(player, oldMap).ConfigureAwait(false);

        await SendAllAsync(witnesses, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// Relays a move of the player's own avatar to the other players of its area: queued for the next relay tick
    /// on TCP, or, in an area of at most <see cref="DatagramRelayLimit"/> receivers, sent at once as a datagram to
    /// a receiver whose side channel answers. Only the check and the choice of receivers hold the world's lock:
    /// the copies into every receiver's queue, the bulk of a crowded map's work, are made after it is released,
    /// so the moves of many players are relayed side by side. Each player's moves are handled one after the other,
    /// so every receiver still gets them in the order they were made.
    /// </summary>
    public void RelayMove(OnlinePlayer player, MoveMessage move)
    {
        var frame = move.Write();
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        int? caught;
        lock (_lock)
        {
            // A player waiting on a course's start line cannot move: a report then was sent on the map it left,
            // still on its way when the server moved it, and taken here it would put the player there.
            if (player.MapId < 0 || MiniGames.HeldAtStart(player))
            {
                return;
            }

            if (!Moves.Accept(player, move))
            {
                log.Info($"[Game] player {player.Id} moved too far at once; put back");
                var back = ResetPointMessage.Write(player.Id, player.Position);
                var bytes = new byte[back.EncodedLength];
                back.EncodeTo(bytes);
                player.Connection.Queue(back.Command, bytes);
                return;
            }

            player.Position = (move.X, move.Y, move.Z);
            player.Angles = (move.AngleX, move.AngleY, move.AngleZ);
            player.Action = move.Action;
            witnesses = core.RelayWitnesses(player, frame, encoded);
            caught = MiniGames.OnMoved(player);
        }

        MiniGames.PutOutCaught(caught);
        core.RelayTo(witnesses, frame, encoded);
    }

    public Frame ServerClock() => core.ServerClock();

    /// <summary>Sends a frame to the player and to everyone else where it stands: its map, or the house it is in.</summary>
    public Task TellPlaceAsync(OnlinePlayer player, Frame frame) => core.TellPlaceAsync(player, frame);

    /// <summary>The particle id of the sparkle over the plaza's fountain, which plays for as long as the player stays.</summary>
    public const sbyte FountainSparkleId = 1;

    /// <summary>Where the fountain's sparkle plays: above its basin.</summary>
    public static readonly System.Numerics.Vector3 FountainSparkleAt = new(0, 3.2f, 0);

    /// <summary>What a map shows a joining player besides its players: the race board, the parked cars and the fountain's sparkle.</summary>
    private async Task SendMapExtrasAsync(OnlinePlayer player, short mapId)
    {
        if (mapId == Data.Layout.ParkLayout.Plaza)
        {
            await player.Connection.SendAsync(DynamicParticleMessage.WritePlace(FountainSparkleId, Data.Layout.EffectIds.FountainSparkle, 0, -1,
                FountainSparkleAt)).ConfigureAwait(false);
        }

        if (mapId == Data.Layout.ParkLayout.GlassHouse)
        {
            await Glass.SendRowAsync(player).ConfigureAwait(false);
        }

        await SendStreetAsync(player, mapId).ConfigureAwait(false);

        if (mapId == RaceRoom.RaceMap)
        {
            await Races.SendOnJoinAsync(player).ConfigureAwait(false);
        }

        await Cars.SendParkedCarsAsync(player, mapId).ConfigureAwait(false);
    }

    /// <summary>A player still online left a map: the effects that map keeps playing for it end on its client.</summary>
    private async Task EndMapEffectsAsync(OnlinePlayer player, short oldMap)
    {
        if (oldMap == Data.Layout.ParkLayout.Plaza)
        {
            await player.Connection.SendAsync(DynamicParticleMessage.WriteRemove(FountainSparkleId)).ConfigureAwait(false);
        }
    }

    /// <summary>Puts the player back on a spawn spot of its map; everyone on the map, the player included, is told.</summary>
    public Task ResetToSpawnAsync(OnlinePlayer player) =>
        ResetAsync(player, (map, others) => player.RaceGate is { } gate && map.Id == RaceRoom.RaceMap
            ? RaceRoom.GateSpot(gate)
            : SpawnSpots.Choose(map, [.. others.Select(o => o.Position)]));

    /// <summary>Hundredths below a map's floor past which a position is a fall, not a place to stand.</summary>
    public const int FallDepth = -1000;

    /// <summary>
    /// Tells everyone else on the map where the server has the player (its last move, or where it joined), so they
    /// agree on where it stands once its map has loaded. The player itself is not put back there: it may have walked
    /// on since its last report, and a snap back would undo its walk. A player last seen falling below the floor goes
    /// back on a spawn spot instead, and is told so too.
    /// </summary>
    public Task ResetToLastPositionAsync(OnlinePlayer player)
    {
        bool fallen = player.Position.Y < FallDepth;
        return ResetAsync(player, (map, others) => fallen ? SpawnSpots.Choose(map, [.. others.Select(o => o.Position)]) : player.Position,
            tellPlayer: fallen);
    }

    private async Task ResetAsync(OnlinePlayer player, Func<DemoMap, List<OnlinePlayer>, (int X, int Y, int Z)> place, bool tellPlayer = true)
    {
        List<OnlinePlayer> audience;
        (int X, int Y, int Z) spot;
        lock (_lock)
        {
            var map = MapOf(player.MapId);
            if (map is null)
            {
                return;
            }

            var others = OthersOnMap(player, player.MapId);
            spot = place(map, others);
            player.Position = spot;
            audience = tellPlayer ? [.. others, player] : others;
        }

        await SendAllAsync(audience, ResetPointMessage.Write(player.Id, spot)).ConfigureAwait(false);
    }

    /// <summary>A public line goes to everyone on the map, the speaker included (its own bubble comes from the relay).</summary>
    public async Task ChatPublicAsync(OnlinePlayer player, string text)
    {
        List<OnlinePlayer> audience;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            audience = [.. OthersOnMap(player, player.MapId), player];
        }

        await SendAllAsync(audience, PublicChatMessage.Write(player.Id, text)).ConfigureAwait(false);
        await Toys.AnswerQuizAsync(player, text).ConfigureAwait(false);
        await Pets.AnswerKeywordAsync(player, text).ConfigureAwait(false);
        await DailyQuests.CountAsync(player, Data.PlayerTask.Chat).ConfigureAwait(false);
    }

    private Task EveryAsync(TimeSpan period, Func<Task> work) => core.EveryAsync(period, work);

    private static (int X, int Y, int Z) Spawn(DemoMap map) => SpawnSpots.Spawn(map);

    private List<OnlinePlayer> OthersOnMap(OnlinePlayer player, short mapId) => core.OthersOnMap(player, mapId);

    /// <summary>The areas of the player's map with their loads: 0 good, 1 past half full, 2 full.</summary>
    public IReadOnlyList<(short Room, byte Load)> Areas(OnlinePlayer player) => core.Areas(player);

    /// <summary>Credits (or debits) one kind of a player's money and tells the player; false when the store refuses.</summary>
    public Task<bool> CreditAsync(int playerId, int kind, int amount) => core.CreditAsync(playerId, kind, amount);

    private static Task SendAllAsync(IEnumerable<OnlinePlayer> players, Frame frame) => WorldCore.SendAllAsync(players, frame);
}
