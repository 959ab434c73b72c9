/*
 * Builds the offer's layout, hidden, when gI() first creates the single instance, and hands its
 * TopUpScreen to callers; closing goes back through ReturnToLast.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The screen of the first top-up offer; its layout lives for the whole run under the general panel.</summary>
public class TopUpScrControll : OverlayScreen
{
    private static TopUpScrControll? instance;

    public TopUpScreen? topUpScreen;

    public static TopUpScrControll gI() => instance ??= new TopUpScrControll();

    private TopUpScrControll() => SetNewUI();

    public override void SetNewUI()
    {
        // A live layout is kept; without a live parent or a registered template nothing is built,
        // so topUpScreen can be null.
        if (LiveNode.Is(objScreen) || (Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(TopUpTemplate.Path))
        {
            return;
        }
        objScreen = UiTemplates.Instantiate(TopUpTemplate.Path, parent);
        topUpScreen = objScreen.GetComponent<TopUpScreen>();
        topUpScreen?.Bind();
        objScreen.SetActive(false);
        KeyboardActions.On(objScreen, null, () => topUpScreen?.Back_Clk());
    }

    public override void BtnBack_Click()
    {
        ReturnToLast();
    }
}
