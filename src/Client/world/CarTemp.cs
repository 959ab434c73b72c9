using System.Numerics;

namespace Plaza.Client;

/// <summary>The map registry's entry of a car: its object, its record, placement and riders.</summary>
public class CarTemp
{
    public CarObj? carObj;
    public CarInfo? carInfo;
    public Vector3 pos;
    public Vector3 angle;
    public readonly List<Point> listPlayer = new();

    /// <summary>The car's id: its record's, or its vehicle's while it has no record (−1 neither).</summary>
    public int IDCar => carInfo?.IDCar ?? carObj?.IDCar ?? -1;
}
