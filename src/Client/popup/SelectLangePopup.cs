using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The full-screen language chooser of the first start: the player taps one of three languages; the choice is
/// applied and stored, and the client goes on to the loading screen and the server list.
/// </summary>
public class SelectLangePopup : Popup
{
    private static SelectLangePopup? instance;

    /// <summary>The language picked on the chooser, −1 before a pick.</summary>
    public int currentSelect = -1;

    /// <summary>The language being applied.</summary>
    public int language;

    /// <summary>The chooser object with its three language buttons.</summary>
    public SellectLangeScr? chooser;

    public static SelectLangePopup gI() => instance ??= new SelectLangePopup();

    /// <summary>The chooser's scene object, made inactive under the popup panel on first use.</summary>
    public SellectLangeScr Chooser()
    {
        if (chooser == null || !chooser.IsAlive)
        {
            Node node = UiTemplates.Contains(SellectLangeScrTemplate.Path)
                ? UiTemplates.Instantiate(SellectLangeScrTemplate.Path, Main.panelPopup)
                : new Node("SellectLangeScr", Main.panelPopup);
            node.SetActive(false);
            chooser = node.AddComponent<SellectLangeScr>();
        }
        return chooser;
    }

    public override void show()
    {
        if (!MyTT.isStartGame)
        {
            Out.Log("SelectLangePopup show");
            Chooser().open();
        }
        base.show();
    }

    public override void update()
    {
        if (MyTT.isStartGame && chooser != null && chooser.IsAlive && !chooser.Node.ActiveSelf)
        {
            chooser.open();
        }
    }

    public override void close()
    {
        if (chooser != null && chooser.IsAlive)
        {
            chooser.Node.SetActive(false);
        }
        base.close();
    }

    /// <summary>Applies and stores the picked language; on a first start shows the loading screen and asks for the server list.</summary>
    public void doSelectLange()
    {
        language = currentSelect;
        Canvas.currentPopup?.close();
        MyTT.changeLange(language);
        MyTT.saveLange(language);
        if (!MyTT.isStartGame)
        {
            UIDownLoad.ShowUI(true, -1);
            MyTT.isStartGame = true;
            Canvas.UpdateIpDynamic();
            return;
        }
        if (language != MyTT.curLange)
        {
            InfoPopup.start(MyTT.KhoiDongLaiDeDoiNgonNgu, true, new Command(MyTT.yes, new IActionAccept(language)), new Command(MyTT.no, new IActionEnd()));
        }
    }

    /// <summary>Restart to apply the language: stores it and restarts softly.</summary>
    public sealed class IActionAccept : IAction
    {
        private readonly int language;

        public IActionAccept(int language) => this.language = language;

        public void perform()
        {
            MyTT.curLange = language;
            MyTT.saveLange(language);
            InfoPopup.end();
            Main.doRestartApp();
        }
    }

    /// <summary>Keeps the current language and goes back to the settings dialog.</summary>
    public sealed class IActionEnd : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            SettingPopup.gI().show();
        }
    }
}
