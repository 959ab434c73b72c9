namespace Plaza.Engine.Animation;

/// <summary>
/// A move from one state (or from any, with <see cref="ClipStateMachine.AnyState"/>) to another when every condition
/// holds and, with an exit time, once the current clip has played that far (normalized).
/// </summary>
public sealed record StateTransition(string From, string To, TransitionCondition[] Conditions, float Duration = 0.2f, float? ExitTime = null);
