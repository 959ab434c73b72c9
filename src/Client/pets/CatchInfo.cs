namespace Plaza.Client;

/// <summary>
/// What a caught fish and a caught bug have alike: their weight, their price in the store and the marks the lists
/// put on them. The book, the store and the tank's or cage's list read and set these the same way for both.
/// </summary>
public abstract class CatchInfo
{
    /// <summary>Weight of a caught one, in hundredths (of a kilogram for fish, of a gram for bugs).</summary>
    public int weight;
    public sbyte moneyType;
    public int price;
    public bool isChecked, isTrash, isUsed, isFavor;
}
