using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The ride of a pet: the action its rider plays (−1 hides the rider's parts) and the mount point.</summary>
public class Pet_Ride
{
    public short actionRide = -1;
    public Node? posRide;
}
