using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What a vehicle's model says of its riders: the parts a rider wears while seated, and per seat the action held
/// while the vehicle stands and while it moves. The vehicle takes them up when its model is built.
/// </summary>
public sealed class CarTemplate : Behaviour
{
    public int[] arrPartTemp = [];

    public int[] actionCar = [];

    public int[] actionMove = [];
}
