namespace Plaza.Client;

/// <summary>A racing map and its routes.</summary>
public struct RacingRoute
{
    public sbyte indexMap;
    public int icnMap;
    public int idModelMap;
    public bool isTrain;
    public string nameMap;
    public List<Route>? listRoute;

    public void addRoute(Route route) => listRoute?.Add(route);
}
