using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The keyboard of the message box while it is shown: Enter answers with the right button, Escape with the left.</summary>
public sealed class InfoPopupKeys : Behaviour
{
    protected override void Update()
    {
        bool enter = Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter);
        bool escape = Input.WasKeyPressed(Key.Escape);
        if (enter || escape)
        {
            InfoPopup.gI().OnKeys(enter, escape);
        }
    }
}
