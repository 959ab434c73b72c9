using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>The pet menu as a player opens it: a tap on the idle pet, then one of the menu's buttons.</summary>
internal static class PetRoad
{
    public const string InfoButton = "PetUI/Bg/Button/BtnPet_5", FeedButton = "PetUI/Bg/Button/BtnPet_6";

    /// <summary>Taps the pet where it is drawn and waits for the menu's button at <paramref name="button"/>, then presses it.</summary>
    public static void Choose(ClientHarness client, Pet_ava3 pet, string button)
    {
        var at = Main.camera!.WorldToScreenPoint(pet.Node.Position + new Vector3(0, pet.height * 0.55f, 0));
        Canvas.pointerPressed((int)at.X, (int)at.Y);
        Canvas.pointerReleased((int)at.X, (int)at.Y);
        client.StepUntil(() => client.Shows(button), "the pet menu with " + button);
        client.Press(button);
    }
}
