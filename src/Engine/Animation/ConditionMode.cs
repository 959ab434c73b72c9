namespace Plaza.Engine.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionMode
{
    IsTrue,
    IsFalse,
    Equals,
    NotEquals,
    Greater,
    Less,
}
