namespace Plaza.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method <see cref="FunctionName"/> of the behaviours on
/// the player's node, given the parameter that matches its one argument (string, float, int or the event itself),
/// or no argument.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    // The number parameters boxed once, when set: an event fires every pass of its clip, and boxing at each call
    // would put garbage on every frame a character walks.
    private readonly float _float;
    private readonly int _int;
    private readonly object _boxedFloat = 0f;
    private readonly object _boxedInt = 0;

    public string StringParameter { get; init; } = "";

    public float FloatParameter
    {
        get => _float;
        init
        {
            _float = value;
            _boxedFloat = value;
        }
    }

    public int IntParameter
    {
        get => _int;
        init
        {
            _int = value;
            _boxedInt = value;
        }
    }

    public object? ObjectParameter { get; init; }

    /// <summary><see cref="FloatParameter"/> as the argument of a reflected call.</summary>
    internal object BoxedFloatParameter => _boxedFloat;

    /// <summary><see cref="IntParameter"/> as the argument of a reflected call.</summary>
    internal object BoxedIntParameter => _boxedInt;
}
