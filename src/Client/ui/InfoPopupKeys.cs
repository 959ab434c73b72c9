using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The keyboard of the message box while it is shown: Enter answers with the right button (Escape comes through the popup keys).</summary>
public sealed class InfoPopupKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter))
        {
            InfoPopup.gI().OnKeys(enter: true, escape: false);
        }
    }
}
