namespace Plaza.Client;

/// <summary>
/// The fishing-rod repair popup's controller: made once under the popup panel, hidden, with the template's
/// <see cref="FishRodPopupMono"/>, which holds the offer and builds its rows. The server opens it with a repair
/// offer (server popup kind 9).
/// </summary>
public sealed class FishRodPopup : Popup
{
    private static FishRodPopup? instance;

    public int typePopup = -1;

    public FishRodPopupMono? mono;

    private FishRodPopup() => SetNewUI();

    public static FishRodPopup gI() => instance ??= new FishRodPopup();

    public static bool exists => instance != null;

    /// <summary>The base close, then the main display again.</summary>
    public override void close()
    {
        base.close();
        Canvas.currentScreen?.SetActiveMainUI(true);
    }

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, FishRodPopupTemplate.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        mono = root.AddComponent<FishRodPopupMono>();
        mono.controller = this;
    }

    /// <summary>The main display gives way, the currency bar shows, and the offer's rows are built.</summary>
    public override void InitUI()
    {
        Canvas.currentScreen?.SetActiveMainUI(false);
        ResGame.ShowResMoney(true);
        objPopup?.SetActive(true);
        mono?.InitUI();
    }
}
