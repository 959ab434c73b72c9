namespace Plaza.Engine.Animation;

/// <summary>A state of a <see cref="ClipStateMachine"/>: the clip it plays and at what speed.</summary>
public sealed record MachineState(string Name, string Clip, float Speed = 1f);
