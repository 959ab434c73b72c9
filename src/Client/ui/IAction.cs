namespace Plaza.Client;

/// <summary>
/// What a pressed button does: one operation, usually a small class nested in the class that opens the box,
/// carrying the values it needs as fields filled when it is made.
/// </summary>
public interface IAction
{
    void perform();
}
