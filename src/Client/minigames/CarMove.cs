using System.Numerics;

namespace Plaza.Client;

/// <summary>One relayed move of a vehicle: position, angles, drift and nitro flags, update counter, water state and push.</summary>
public readonly record struct CarMove(Vector3 pos, Vector3 angle, byte flags, byte countUpd, byte stt, Vector3 force);
