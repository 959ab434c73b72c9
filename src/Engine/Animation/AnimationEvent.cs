namespace Plaza.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method <see cref="FunctionName"/> of the behaviours on
/// the player's node, given the parameter that matches its one argument (string, float, int or the event itself),
/// or no argument.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string StringParameter { get; init; } = "";

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    public object? ObjectParameter { get; init; }
}
