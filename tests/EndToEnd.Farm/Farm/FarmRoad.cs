using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>The road to the own farm that the farm's road tests share: logged in, the phone, its "My farm".</summary>
internal static class FarmRoad
{
    public const string PhoneButton = "MainScr/MenuRight/BtnPhone";

    public static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>From the main display after login to the own farm, until <paramref name="ready"/> holds there too.</summary>
    public static void EnterOwnFarm(ClientHarness client, Func<bool> ready, string what)
    {
        client.StepUntil(() => Canvas.avatar3 != null && Settled() && client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        client.Press(PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyFarm");
        client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.Farm && GameController.farmControl is { IsAlive: true } && ready(), what);
    }

    /// <summary>The clip an animal's shown stage plays at full weight, or none while a fade runs.</summary>
    public static string? PlayingClip(FarmAnimal animal) =>
        animal.ShownPlayer()?.States.Where(s => s.Enabled).ToList() is [{ Weight: >= 1 } only] ? only.Name : null;
}
