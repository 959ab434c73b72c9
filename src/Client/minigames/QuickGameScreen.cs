using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The duel screen's single instance: its layout lives for the whole run under the general panel, hidden until
/// a duel step shows it; <see cref="view"/> is the layout's duel view. Leaving goes back to the screen it was
/// opened over.
/// </summary>
public sealed class QuickGameScreen : OverlayScreen
{
    private static QuickGameScreen? instance;

    /// <summary>The view kept while no layout can be built (no interface yet), so the invitation state is not lost.</summary>
    private RockPaperSisscorsScr? detached;

    private RockPaperSisscorsScr? built;

    public static QuickGameScreen gI() => instance ??= new QuickGameScreen();

    private QuickGameScreen() => SetNewUI();

    /// <summary>The duel view of the layout (built on first use).</summary>
    public RockPaperSisscorsScr view
    {
        get
        {
            SetNewUI();
            return built ?? (detached ??= new RockPaperSisscorsScr());
        }
    }

    /// <summary>Whether the duel screen is up.</summary>
    public bool IsShown => objScreen is { IsAlive: true, ActiveSelf: true };

    public override void SetNewUI()
    {
        if (LiveNode.Is(objScreen) || (Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent
            || !UiTemplates.Contains(RockPaperSisscorsScrTemplate.Path))
        {
            return;
        }
        objScreen = UiTemplates.Instantiate(RockPaperSisscorsScrTemplate.Path, parent);
        built = objScreen.GetComponent<RockPaperSisscorsScr>();
        if (built != null && detached != null)
        {
            built.SetAskData(detached.idHost, detached.askBetMoney);
            detached = null;
        }
        built?.Initial();
        objScreen.SetActive(false);
        KeyboardActions.On(objScreen, null, BtnBack_Click);
    }

    /// <summary>Leaves the duel: the view is cleared, the screen it was opened over comes back with the main display.</summary>
    public override void BtnBack_Click()
    {
        built?.ClearView();
        if (IsShown)
        {
            ReturnToLast();
        }
        lastScr = null;
    }
}
