using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The night marker of a map, on its "Night" node: the sky tells it when night falls and when morning comes; the
/// map music reads whether its object is active to pick the day or the night tunes.
/// </summary>
public sealed class NightReflection : Behaviour
{
    /// <summary>The node of a map that carries the marker.</summary>
    public const string NodeName = "Night";

    public Node? probe;
    public Vector3 vecSize;
    public float speed = 0.02f;

    /// <summary>What the sky last told the marker: night (true) or day.</summary>
    [NotCloned] public bool isNight;

    public void SetActiveNight(bool night) => isNight = night;
}
