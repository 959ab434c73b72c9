namespace Plaza.LocalServer.Game.Messages;

/// <summary>What a tank or cage holds in a house record: its fish kinds, its bug kinds, and a gold tank's accrued seconds.</summary>
internal sealed record HeldTail(short[] Fish, short[] Bugs, int Accrued);
