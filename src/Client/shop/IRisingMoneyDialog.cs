namespace Plaza.Client;

/// <summary>A dialog over which the grid's rising money amount plays (the daily quests) without driving the grid.</summary>
public interface IRisingMoneyDialog
{
}
