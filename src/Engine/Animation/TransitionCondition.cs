namespace Plaza.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, int Value = 0);
