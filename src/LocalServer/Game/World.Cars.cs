using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The vehicles that move on the maps: a driver's reports of its car go to the other players of the map as avatar
/// moves do, and the server keeps where each car last was, so a player arriving later, or a client asking for a
/// car it does not know, sees it there with its riders.
/// </summary>
internal sealed partial class World
{
    private readonly Dictionary<(short Map, short Area, int CarId), CarPose> _carPoses = [];

    /// <summary>Under the lock: the car of that id on the asker's map and area, a parked one or a racer's; none when it is not there.</summary>
    private ParkedCar? CarOnMapLocked(OnlinePlayer asker, int carId, sbyte kind)
    {
        if (asker.MapId < 0 || kind != DynamicCarMessage.Car)
        {
            return null;
        }

        foreach (var parked in ParkedCars)
        {
            if (parked.MapId == asker.MapId && parked.CarId == carId)
            {
                return parked;
            }
        }

        return asker.MapId == RaceMap && catalog.Cars.Count > 0 && _players.TryGetValue(carId, out var owner) && owner.MapId == RaceMap && owner.Area == asker.Area
            ? RaceCarOf(owner)
            : null;
    }

    /// <summary>
    /// Whether the player drives that car on its map: its own race car on the race map, or a parked car whose
    /// driver's seat it holds.
    /// </summary>
    private bool Drives(OnlinePlayer player, int carId, sbyte kind)
    {
        ParkedCar? car;
        lock (_lock)
        {
            car = CarOnMapLocked(player, carId, kind);
        }

        if (car is null)
        {
            return false;
        }

        if (car.MapId == RaceMap && car.CarId == player.Id)
        {
            return true;
        }

        foreach (var (sitter, seat) in Seats.SittersOf(player.MapId, player.Area, CarSeatMessage.CarPlace, carId))
        {
            if (sitter == player.Id && seat == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A driver's report of its car: refused unless it speaks for the sender and the sender drives that car on its
    /// map; otherwise kept as the car's place (and the driver's, who sits in it) and relayed to the other players
    /// of the map, by datagram where their side channels answer and by TCP otherwise.
    /// </summary>
    public void RelayCarMove(OnlinePlayer player, CarMoveMessage move)
    {
        if (move.PlayerId != player.Id)
        {
            log.Info($"[Game] player {player.Id} reported a car move for player {move.PlayerId}; dropped");
            return;
        }

        if (!Drives(player, move.CarId, move.Kind))
        {
            log.Info($"[Game] player {player.Id} reported a move of car {move.CarId}, which it does not drive on map {player.MapId}; dropped");
            return;
        }

        var frame = move.Write();
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            _carPoses[(player.MapId, player.Area, move.CarId)] = new CarPose(move.X, move.Y, move.Z,
                move.AngleX * CarMoveMessage.AngleByteHundredths, move.AngleY * CarMoveMessage.AngleByteHundredths, move.AngleZ * CarMoveMessage.AngleByteHundredths);
            player.Position = (move.X, move.Y, move.Z);
            witnesses = core.RelayWitnesses(player, frame, encoded);
        }

        core.RelayTo(witnesses, frame, encoded);
    }

    /// <summary>The driver put its car somewhere at once: kept, and the others see it jump there (its angles stay).</summary>
    public async Task PlaceCarAsync(OnlinePlayer player, DynamicCarRequest request)
    {
        if (!Drives(player, request.CarId, request.Kind))
        {
            log.Info($"[Game] player {player.Id} placed car {request.CarId}, which it does not drive on map {player.MapId}; refused");
            return;
        }

        CarPose pose;
        lock (_lock)
        {
            var key = (player.MapId, player.Area, request.CarId);
            var before = _carPoses.TryGetValue(key, out var known) ? known : CarOnMapLocked(player, request.CarId, request.Kind) is { } car ? CarPose.Of(car) : default;
            pose = before with { X = request.X, Y = request.Y, Z = request.Z };
            _carPoses[key] = pose;
            player.Position = (request.X, request.Y, request.Z);
        }

        await RelayToMapAsync(player, DynamicCarMessage.WriteMove(request.CarId, pose, request.Kind)).ConfigureAwait(false);
    }

    /// <summary>A client asks for a car it does not know: it gets the car as it stands now, when the car is on its map.</summary>
    public async Task SendCarAsync(OnlinePlayer player, DynamicCarRequest request)
    {
        ParkedCar? car;
        lock (_lock)
        {
            car = CarOnMapLocked(player, request.CarId, request.Kind);
        }

        if (car is null)
        {
            log.Info($"[Game] player {player.Id} asked for car {request.CarId}, which map {player.MapId} does not have");
            return;
        }

        await player.Connection.SendAsync(CarAdd(car, player.Area)).ConfigureAwait(false);
    }

    /// <summary>A car as a player of that area sees it: where it was last reported, with its riders (a racer in its race car).</summary>
    private Wire.Frame CarAdd(ParkedCar car, short area)
    {
        CarPose? pose;
        bool racing;
        lock (_lock)
        {
            pose = _carPoses.TryGetValue((car.MapId, area, car.CarId), out var known) ? known : null;
            racing = car.MapId == RaceMap && _runs.ContainsKey(car.CarId) && _players.ContainsKey(car.CarId);
        }

        List<(int, sbyte)> riders = racing ? [(car.CarId, 0)] : [];
        if (!racing)
        {
            foreach (var (sitter, seat) in Seats.SittersOf(car.MapId, area, CarSeatMessage.CarPlace, car.CarId))
            {
                riders.Add((sitter, (sbyte)seat));
            }
        }

        return DynamicCarMessage.WriteAdd(car, pose, riders);
    }

    /// <summary>A racer left the race map: its car is parked in its row again the next time it comes.</summary>
    private void ForgetRaceCar(int playerId)
    {
        lock (_lock)
        {
            foreach (var key in _carPoses.Keys.Where(k => k.Map == RaceMap && k.CarId == playerId).ToList())
            {
                _carPoses.Remove(key);
            }
        }
    }
}
