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

    /// <summary>Appends a route, making the route list when there is none.</summary>
    public void addRoute(Route route) => (listRoute ??= new List<Route>()).Add(route);

    /// <summary>The first route of that index, or an empty route when the map has none.</summary>
    public readonly Route getRoute(int index)
    {
        if (listRoute != null)
        {
            foreach (var route in listRoute)
            {
                if (route.indexRoute == index)
                {
                    return route;
                }
            }
        }
        return default;
    }
}
