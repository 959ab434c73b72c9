namespace Plaza.Client;

/// <summary>A route of a racing map.</summary>
public struct Route
{
    public short indexRoute;
    public int icnRoute, idModelRoute, lapRoute, numWaypoint;
    public bool isTrain;
    public string nameRoute;
}
