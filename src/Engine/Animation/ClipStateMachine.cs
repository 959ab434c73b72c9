using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>
/// A small state machine over the <see cref="ClipPlayer"/> of its node: int and bool parameters, named states that
/// play a clip, and transitions that cross-fade when their conditions hold. Checked once per frame in Update, so
/// the player samples the new state in the same frame.
/// </summary>
public sealed class ClipStateMachine : Behaviour
{
    /// <summary>The "from" of a transition that may leave any state.</summary>
    public const string AnyState = "*";

    [NotCloned]
    private readonly Dictionary<string, MachineState> _states = new(StringComparer.Ordinal);
    [NotCloned]
    private readonly List<StateTransition> _transitions = [];
    [NotCloned]
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    [NotCloned]
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    [NotCloned]
    private ClipPlayer? _player;

    /// <summary>The state entered when the machine starts.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state now playing, or null before the start.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Raised with the state's name after it was entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised with the state's name when it is left.</summary>
    public event Action<string>? StateExited;

    public void AddState(MachineState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        DefaultState ??= state.Name;
    }

    public void AddTransition(StateTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
    }

    public void SetInt(string name, int value) => _ints[name] = value;

    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Goes to <paramref name="state"/> now, cross-fading over <paramref name="duration"/>; false for an unknown state.</summary>
    public bool Play(string state, float duration = 0f)
    {
        if (!_states.TryGetValue(state, out MachineState? target))
        {
            EngineLog.Warn("state machine on " + Node.Name + " has no state " + state);
            return false;
        }

        ClipPlayer? player = Player;
        if (player is null)
        {
            return false;
        }

        string? previous = CurrentState;
        if (previous is not null)
        {
            StateExited?.Invoke(previous);
        }

        CurrentState = target.Name;
        if (player[target.Clip] is { } clip)
        {
            clip.Speed = target.Speed;
        }

        if (duration > 0f)
        {
            player.CrossFade(target.Clip, duration);
        }
        else
        {
            player.Play(target.Clip);
        }

        StateEntered?.Invoke(target.Name);
        return true;
    }

    protected override void Start()
    {
        if (CurrentState is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void Update() => Evaluate();

    /// <summary>Takes the first transition out of the current state whose conditions hold.</summary>
    public void Evaluate()
    {
        if (CurrentState is null || Player is not { } player)
        {
            return;
        }

        foreach (StateTransition t in _transitions)
        {
            if ((t.From != CurrentState && t.From != AnyState) || t.To == CurrentState)
            {
                continue;
            }

            if (t.ExitTime is { } exit && (player[_states[CurrentState].Clip]?.NormalizedTime ?? 1f) < exit)
            {
                continue;
            }

            if (Holds(t.Conditions))
            {
                Play(t.To, t.Duration);
                return;
            }
        }
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var original = (ClipStateMachine)source;
        _player = null;
        StateEntered = null;
        StateExited = null;
        CurrentState = null;

        // Definitions are shared records; parameters and the current state are the copy's own.
        foreach (var kv in original._states) { _states[kv.Key] = kv.Value; }
        _transitions.AddRange(original._transitions);
        foreach (var kv in original._ints) { _ints[kv.Key] = kv.Value; }
        foreach (var kv in original._bools) { _bools[kv.Key] = kv.Value; }
    }

    private ClipPlayer? Player
    {
        get
        {
            if (_player is null || !_player.IsAlive)
            {
                _player = GetComponent<ClipPlayer>();
            }

            return _player;
        }
    }

    private bool Holds(TransitionCondition[] conditions)
    {
        foreach (TransitionCondition c in conditions)
        {
            bool ok = c.Mode switch
            {
                ConditionMode.IsTrue => GetBool(c.Parameter),
                ConditionMode.IsFalse => !GetBool(c.Parameter),
                ConditionMode.Equals => GetInt(c.Parameter) == c.Value,
                ConditionMode.NotEquals => GetInt(c.Parameter) != c.Value,
                ConditionMode.Greater => GetInt(c.Parameter) > c.Value,
                _ => GetInt(c.Parameter) < c.Value,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
