using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The ball-machine gacha screen: it holds the machine's layout, shown over the world while it is current.</summary>
public class GachaScrNew : OverlayScreen
{
    private static GachaScrNew? instance;

    public static GachaScrNew gI() => instance ??= new GachaScrNew();

    /// <summary>The screen, if it was ever made this run.</summary>
    public static GachaScrNew? Current => instance;

    private GachaScrNew() => SetNewUI();

    public override void SetNewUI()
    {
        if (LiveNode.Is(objScreen) || (Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(GachaScrTemplate.Path))
        {
            return;
        }
        objScreen = UiTemplates.Instantiate(GachaScrTemplate.Path, parent);
        objScreen.GetComponent<GachaScr2>()?.Bind();
        objScreen.SetActive(false);
        KeyboardActions.On(objScreen, null, () => GachaScr2.instance?.BtnBack_Clk());
    }

    public override void show()
    {
        SetNewUI();
        if (Canvas.currentScreen == this && objScreen is { ActiveSelf: true })
        {
            // Already showing: a new list refreshes the machine in place, without fading the layout out and in.
            return;
        }
        base.show();
    }

    /// <summary>Back to the screen it was opened over, with the main display.</summary>
    public override void BtnBack_Click()
    {
        Main.UnloadUnusedAssets();
        ReturnToLast();
    }
}
