using System.Collections.Concurrent;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The town-house street: its lots (owned ones show their owner's house and sign, free ones a for-sale board), a
/// free lot given to a player who has none, and where a player who comes out of a town house stands. Everyone on the
/// street sees a lot change. The visit of a town house through its door is a house join, which <see cref="World"/> makes.
/// </summary>
internal sealed class TownHouseRoom(WorldCore core, Func<int, byte> lockOf) : IGameHandler
{
    public const string NotOnTheStreet = "Lots are taken on the town street.";
    public const string HasTownHouse = "You already have a town house.";
    public const string LotTaken = "This lot is taken.";

    /// <summary>What a lot costs.</summary>
    public const int TownHousePrice = 1000;

    /// <summary>Who owns which lot, as stored.</summary>
    private readonly TownHouseStore _store = new(core.Accounts);

    /// <summary>The lots as the store keeps them, for a test to read what was kept.</summary>
    internal TownHouseStore Store => _store;

    /// <summary>The lot each player last went into, where it comes out again.</summary>
    private readonly ConcurrentDictionary<int, int> _townArrivals = new();

    /// <summary>The street's lot request: a player on the street takes a free lot.</summary>
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.NhaPho, (player, reader) =>
    {
        var (kind, slot) = TownHouseMessage.Read(reader);
        return ClaimAsync(player, kind, slot);
    });

    /// <summary>The player goes into the town house of lot <paramref name="slot"/>: it comes out there again.</summary>
    public void Arrive(int playerId, int slot) => _townArrivals[playerId] = slot;

    /// <summary>The street as it stands: every lot in number order.</summary>
    public IReadOnlyList<TownHouseMessage.Lot> Street()
    {
        var owned = _store.TownHouses();
        var lots = new List<TownHouseMessage.Lot>(ParkLayout.StreetSlots);
        for (var slot = 1; slot <= ParkLayout.StreetSlots; slot++)
        {
            lots.Add(owned.FirstOrDefault(o => o.Slot == slot) is { } row
                ? new TownHouseMessage.Lot(slot, row.OwnerId, row.OwnerName, row.Model ?? TownHouseLayout.HouseModel(slot), lockOf(row.OwnerId),
                    row.Front ?? TownHouseLayout.NameSign, row.Side ?? -1)
                : new TownHouseMessage.Lot(slot, -1, "", TownHouseLayout.ForSale, 0));
        }

        return lots;
    }

    /// <summary>The lot the owner has on the street, or null.</summary>
    public int? TownHouseOf(int ownerId) => _store.TownHouses().FirstOrDefault(o => o.OwnerId == ownerId)?.Slot;

    /// <summary>The owner's lot as the street shows it, or null when the player owns none.</summary>
    public TownHouseMessage.Lot? TownLotOf(int ownerId) => TownHouseOf(ownerId) is { } slot ? Street()[slot - 1] : null;

    /// <summary>
    /// The owner's lot takes a look bought at the exterior shop (a house, a sign, a garden piece), kept in the store;
    /// everyone on the street sees the lot anew. False when the player owns no lot.
    /// </summary>
    public async Task<bool> RestyleAsync(int ownerId, TownHouseStore.TownHouseLook look, short model)
    {
        if (TownHouseOf(ownerId) is not { } slot || !_store.SetTownHouseLook(ownerId, look, model))
        {
            return false;
        }

        core.Log.Info($"[Game] player {ownerId} restyled lot {slot} ({look} {model})");
        await WorldCore.SendAllAsync(OnStreet(), TownHouseMessage.WriteLot(Street()[slot - 1])).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// On joining the street: its lots, and the lot the player comes out of when it left a town house, in front of
    /// which the server then keeps it standing.
    /// </summary>
    public async Task SendStreetAsync(OnlinePlayer player, short mapId)
    {
        if (mapId != ParkLayout.Street)
        {
            return;
        }

        sbyte arrival = TownHouseMessage.NoArrival;
        if (_townArrivals.TryRemove(player.Id, out var slot))
        {
            arrival = (sbyte)slot;
            lock (core.Lock)
            {
                player.Position = PosJoin(slot);
            }
        }

        await player.Connection.SendAsync(TownHouseMessage.WriteStreet(Street(), arrival)).ConfigureAwait(false);
    }

    /// <summary>Where a player coming out of lot <paramref name="slot"/> stands, in hundredths: the house's "posJoin" on its path.</summary>
    public static (int X, int Y, int Z) PosJoin(int slot)
    {
        var west = slot % 2 == 1;
        var lot = new Vector3(west ? -11 : 11, 0, -16 + (slot - 1) / 2 * 14);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, west ? MathF.PI / 2 : -MathF.PI / 2);
        var at = lot + Vector3.Transform(TownHouseLayout.PosJoinAt, turn);
        return ((int)MathF.Round(at.X * 100), (int)MathF.Round(at.Y * 100), (int)MathF.Round(at.Z * 100));
    }

    /// <summary>A player on the street asks for a free lot: it pays the price, the lot is its, and the street sees its house.</summary>
    public async Task ClaimAsync(OnlinePlayer player, sbyte kind, byte slot)
    {
        bool onStreet;
        lock (core.Lock)
        {
            onStreet = player.MapId == ParkLayout.Street;
        }

        string? refusal = kind != TownHouseMessage.Claim || !onStreet || slot is < 1 or > ParkLayout.StreetSlots ? NotOnTheStreet
            : TownHouseOf(player.Id) is not null ? HasTownHouse
            : Street()[slot - 1].Owned ? LotTaken
            : null;
        if (refusal is not null)
        {
            core.Log.Info($"[Game] player {player.Id} refused town-house request {kind} for lot {slot}: {refusal}");
            await TellRefusedAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        if (core.Accounts.AddMoney(player.Id, AccountStore.MoneyCoin, -TownHousePrice) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(HouseRoom.NotEnoughCoins)).ConfigureAwait(false);
            return;
        }

        if (!_store.ClaimTownHouse(slot, player.Id))
        {
            // Another player took the lot in the meantime: the price goes back.
            core.Accounts.AddMoney(player.Id, AccountStore.MoneyCoin, TownHousePrice);
            await TellRefusedAsync(player, LotTaken).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, -TownHousePrice, paid)).ConfigureAwait(false);
        core.Log.Info($"[Game] player {player.Id} took lot {slot} of the street");
        await WorldCore.SendAllAsync(OnStreet(), TownHouseMessage.WriteLot(Street()[slot - 1])).ConfigureAwait(false);
    }

    /// <summary>The street sees a lot's new door lock.</summary>
    public async Task TellLockAsync(int ownerId, byte level)
    {
        if (TownHouseOf(ownerId) is { } slot)
        {
            await WorldCore.SendAllAsync(OnStreet(), TownHouseMessage.WriteLock(slot, level)).ConfigureAwait(false);
        }
    }

    private List<OnlinePlayer> OnStreet()
    {
        lock (core.Lock)
        {
            return [.. core.Online.Values.Where(p => p.MapId == ParkLayout.Street)];
        }
    }

    /// <summary>Tells the player why its request was refused.</summary>
    private static Task TellRefusedAsync(OnlinePlayer player, string why) => player.Connection.SendAsync(ServerPopupMessage.QuickNotice(why, 0));
}
