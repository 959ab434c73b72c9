using System.Collections;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Scene;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. Awake runs once, when the node is first active in
/// the tree; OnEnable/OnDisable follow "active in tree and enabled"; Start runs before the first Update or
/// FixedUpdate; OnDestroy runs at the end of the frame the behaviour was destroyed in (only if it was awoken).
/// A callback that throws is logged and the loop goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Running;
    internal bool StartQueued;
    internal int ActiveSlot = -1;
    internal int RoutineCount;
    internal readonly BehaviourKind Kind;

    /// <summary>Creates the behaviour; lifecycle callbacks start once it is added to an active node.</summary>
    protected Behaviour() => Kind = BehaviourKind.Of(GetType());

    /// <summary>Whether the behaviour takes part in the loop; changing it runs OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAlive || !Awoken || !Node.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    /// <inheritdoc />
    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    /// <summary>The world the behaviour's node lives in.</summary>
    public World World => Node.World;

    /// <summary>Called once, when the node first becomes active in the tree (even if the behaviour is disabled).</summary>
    protected virtual void Awake() { }

    /// <summary>Called whenever the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first Update or FixedUpdate after the behaviour was enabled.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Called every fixed step while active and enabled, before the physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called every frame after animation sampling, before skinning.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called whenever the behaviour stops being active and enabled (and before OnDestroy).</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the behaviour is disposed after Destroy (only when Awake ran).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>A trigger collider started overlapping one of this node's colliders.</summary>
    protected virtual void OnTriggerEnter(Component other) { }

    /// <summary>A trigger collider keeps overlapping (once per fixed step).</summary>
    protected virtual void OnTriggerStay(Component other) { }

    /// <summary>A trigger collider stopped overlapping (also when it was destroyed or deactivated).</summary>
    protected virtual void OnTriggerExit(Component other) { }

    /// <summary>A collision began.</summary>
    protected virtual void OnCollisionEnter(CollisionInfo collision) { }

    /// <summary>A collision goes on (once per fixed step).</summary>
    protected virtual void OnCollisionStay(CollisionInfo collision) { }

    /// <summary>A collision ended.</summary>
    protected virtual void OnCollisionExit(CollisionInfo collision) { }

    /// <summary>A renderer of this node became visible to some camera.</summary>
    protected virtual void OnBecameVisible() { }

    /// <summary>A renderer of this node is no longer visible to any camera.</summary>
    protected virtual void OnBecameInvisible() { }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Starts a routine on this behaviour: it runs at once until its first yield and then as its yields say
    /// (<c>null</c>: next frame; <see cref="Wait"/> instructions; a nested enumerator or a <see cref="Routine"/>:
    /// until that one ends). It stops when the behaviour is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!CanRunRoutines(nameof(StartRoutine)))
            return Routine.Finished;
        return World.Routines.Start(this, routine, parent: null);
    }

    /// <summary>Stops <paramref name="routine"/> if it runs on this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
            routine.Stop();
    }

    /// <summary>Stops the routine of this behaviour that runs <paramref name="enumerator"/>, if any.</summary>
    public void StopRoutine(IEnumerator? enumerator)
    {
        if (enumerator is not null && RoutineCount > 0 && NodeOrNull?.WorldOrNull is { } world)
            world.Routines.Stop(this, enumerator);
    }

    /// <summary>Stops every routine and delayed call of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (RoutineCount > 0 && NodeOrNull?.WorldOrNull is { } world)
            world.Routines.StopAll(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time; stop the handle to cancel.</summary>
    public Routine Invoke(Action action, float delaySeconds) => InvokeRepeating(action, delaySeconds, 0);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delaySeconds"/> and then every
    /// <paramref name="intervalSeconds"/> (0: once) of game time, until stopped, disabled or destroyed.
    /// </summary>
    public Routine InvokeRepeating(Action action, float delaySeconds, float intervalSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (intervalSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), intervalSeconds, "the interval cannot be negative");
        if (!CanRunRoutines(nameof(Invoke)))
            return Routine.Finished;
        return World.Routines.StartDelayed(this, action, delaySeconds, intervalSeconds);
    }

    internal void CopyEnabledFrom(Behaviour source) => _enabled = source._enabled;

    private bool CanRunRoutines(string what)
    {
        if (IsAlive && _enabled && Node.ActiveInHierarchy)
            return true;
        EngineLog.Warn(what + " refused: " + this + " is inactive, disabled or destroyed");
        return false;
    }

    internal void ActivateInTree()
    {
        if (!Awoken)
        {
            Awoken = true;
            Call(Lifecycle.Awake);
            if (!IsAlive || !Node.ActiveInHierarchy)
                return;
        }
        if (_enabled && !Running)
            Enable();
    }

    internal void DeactivateInTree()
    {
        if (Running)
            Disable();
    }

    private void Enable()
    {
        Running = true;
        var world = Node.World;
        world.AddRunning(this);
        Call(Lifecycle.OnEnable);
    }

    private void Disable()
    {
        Running = false;
        var world = Node.World;
        world.RemoveRunning(this);
        StopAllRoutines();
        Call(Lifecycle.OnDisable);
    }

    /// <summary>Stops updates and routines at once when destroyed; the callbacks wait for <see cref="Dispose"/>.</summary>
    internal void DetachFromLoop(World world)
    {
        world.RemoveRunning(this);
        if (RoutineCount > 0)
            world.Routines.StopAll(this);
    }

    internal void DisposeDisable()
    {
        if (!Running)
            return;
        Running = false;
        Call(Lifecycle.OnDisable);
    }

    internal void DisposeDestroy()
    {
        if (Awoken)
            Call(Lifecycle.OnDestroy);
    }

    internal enum Lifecycle { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy, BecameVisible, BecameInvisible, ApplicationQuit }

    internal void Call(Lifecycle which)
    {
        try
        {
            switch (which)
            {
                case Lifecycle.Awake: Awake(); break;
                case Lifecycle.OnEnable: OnEnable(); break;
                case Lifecycle.Start: Start(); break;
                case Lifecycle.Update: Update(); break;
                case Lifecycle.FixedUpdate: FixedUpdate(); break;
                case Lifecycle.LateUpdate: LateUpdate(); break;
                case Lifecycle.OnDisable: OnDisable(); break;
                case Lifecycle.OnDestroy: OnDestroy(); break;
                case Lifecycle.BecameVisible: OnBecameVisible(); break;
                case Lifecycle.BecameInvisible: OnBecameInvisible(); break;
                case Lifecycle.ApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(which.ToString(), e);
        }
    }

    internal void CallTrigger(ContactPhase phase, Component other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter(other); break;
                case ContactPhase.Stay: OnTriggerStay(other); break;
                default: OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            LogFailure("OnTrigger" + phase, e);
        }
    }

    internal void CallCollision(ContactPhase phase, CollisionInfo collision)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnCollisionEnter(collision); break;
                case ContactPhase.Stay: OnCollisionStay(collision); break;
                default: OnCollisionExit(collision); break;
            }
        }
        catch (Exception e)
        {
            LogFailure("OnCollision" + phase, e);
        }
    }

    internal void CallApplicationState(bool focus, bool value)
    {
        try
        {
            if (focus)
                OnApplicationFocus(value);
            else
                OnApplicationPause(value);
        }
        catch (Exception e)
        {
            LogFailure(focus ? nameof(OnApplicationFocus) : nameof(OnApplicationPause), e);
        }
    }

    private void LogFailure(string callback, Exception e) =>
        EngineLog.Error(GetType().Name + "." + callback + " failed on '" + (NodeOrNull?.Path ?? "?") + "'", e);
}
