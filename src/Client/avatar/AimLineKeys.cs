using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Aiming on the own avatar: while F or the first action button is held, its aim lines are shown and drawn each
/// frame; letting go of F uses the action (the button uses it on its own release), and the lines hide.
/// </summary>
public sealed class AimLineKeys : Behaviour
{
    public const Key AimKey = Key.F;

    [NotCloned] public Avatar3? ava;
    [NotCloned] public bool isAiming;

    protected override void Update()
    {
        if (ava is not { isMe: true } me || me._LineRenderer_Controller.Count == 0)
        {
            return;
        }
        var button = MyScreen.btnSubAction_1;
        bool buttonHeld = button != null && button.activeSelf() && button.uiBTn is { isPointerDown: true };
        bool keyHeld = WorldKeys.Down(AimKey);
        if (keyHeld || buttonHeld)
        {
            if (!isAiming)
            {
                me.SetActive_LineRenderer_Controller(true);
                if (buttonHeld && button?.uiBTn is { } held)
                {
                    // Showing the lines lets go of the button; it is still held.
                    held.isPointerDown = true;
                }
                isAiming = true;
            }
            me.DrawAimLine();
            return;
        }
        if (!isAiming)
        {
            return;
        }
        isAiming = false;
        me.SetActive_LineRenderer_Controller(false);
        if (WorldKeys.Released(AimKey))
        {
            me.DoPart_SubAction(Avatar3.SubActionButton1, -1, -1);
        }
    }
}
