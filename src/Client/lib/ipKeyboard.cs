using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The keyboard entry of the legacy layer. The desktop keyboard types straight into the focused input field,
/// so the live part is running an action when a field's edit ends.
/// </summary>
public static class ipKeyboard
{
    public const int TEXT = 0;
    public const int NUMBERIC = 1;
    public const int PASS = 2;

    /// <summary>The input field a keyboard entry is held for, or none.</summary>
    public static InputField? tk;


    /// <summary>Runs the action each time editing of the field ends; every call adds one more listener.</summary>
    public static void SetEventOnEndEdit(InputField field, Action action)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(action);
        field.OnEndEdit.AddListener(_ => action());
    }

    /// <summary>Ends the held entry, if any, and forgets it.</summary>
    public static void close()
    {
        if (tk != null)
        {
            if (tk.IsAlive)
            {
                tk.DeactivateInputField();
            }
            tk = null;
        }
    }
}
