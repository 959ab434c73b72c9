using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The keys bound to the world: walking, jumping, the seat key, the minimap and the house editor's keys. None of
/// them acts while a text field has the keyboard, so a letter typed into the chat never walks, seats or opens
/// anything; every world key is read through here.
/// </summary>
public static class WorldKeys
{
    /// <summary>Whether the keyboard is the world's now (no text field has it).</summary>
    public static bool Free => EventSystem.Current?.IsTextEntryFocused != true;

    /// <summary>Whether <paramref name="key"/> went down this frame for the world.</summary>
    public static bool Pressed(Key key) => Free && Input.WasKeyPressed(key);

    /// <summary>Whether <paramref name="key"/> went down or auto-repeated this frame for the world.</summary>
    public static bool PressedOrRepeated(Key key) => Free && Input.WasKeyPressedOrRepeated(key);

    /// <summary>Whether <paramref name="key"/> went up this frame for the world.</summary>
    public static bool Released(Key key) => Free && Input.WasKeyReleased(key);

    /// <summary>Whether <paramref name="key"/> is held for the world.</summary>
    public static bool Down(Key key) => Free && Input.IsKeyDown(key);
}
