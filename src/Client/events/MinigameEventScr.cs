using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The mini-game event list: a strip of event cards the server opens from an object in the world, each with its
/// picture, name, countdown and join button. Joining hands the player to the match-making; leaving sends the
/// party's leave and puts the avatar back at the match-making's reset point.
/// </summary>
public class MinigameEventScr : Behaviour
{
    /// <summary>A card's width and the gap between cards.</summary>
    public const float CardWidth = 522, CardGap = 40;

    /// <summary>The catalogue of the events, from the miscellaneous table; an opening writes its times into these records.</summary>
    public static readonly List<MiniEventInfo> listDataMiniEvent = new();

    /// <summary>The screen of the list while it exists.</summary>
    public static MyScreen? screenController;

    public static MinigameEventScr? me;

    [NotCloned] public readonly List<MiniEventInfo> listMiniEvent = new();
    [NotCloned] public string strTitle = "";
    [NotCloned] public Text? txtTitle;
    [NotCloned] public ScrollRect? scrollGame;
    [NotCloned] public Node? objLArrow, objRArrow;
    [NotCloned] public FadeTo? fadeAnim;
    [NotCloned] public float scrollWidth;
    public float wI = CardWidth, dx = CardGap;
    [NotCloned] public bool isAwaked;

    /// <summary>The list's component, building its layout under the outer panel when there is none.</summary>
    public static MinigameEventScr? gI()
    {
        if (me is { IsAlive: true })
        {
            return me;
        }
        if ((Main.panelOut ?? Main.panelGeneral) is not { IsAlive: true } panel || !UiTemplates.Contains(T.Path))
        {
            return null;
        }
        var root = UiTemplates.Instantiate(T.Path, panel);
        root.SetActive(false);
        me = root.GetComponent<MinigameEventScr>()!;
        me.fadeAnim = root.GetComponent<FadeTo>();
        var controller = new MiniEventController { objScreen = root };
        screenController = controller;
        return me;
    }

    /// <summary>Opens the list with the events named, in message order, each with its seconds left; unknown ids are skipped.</summary>
    public static void OpenScreen(string title, IReadOnlyList<short> ids, IReadOnlyList<int> times)
    {
        if (gI() is not { } screen)
        {
            return;
        }
        screen.strTitle = title;
        screen.listMiniEvent.Clear();
        for (int i = 0; i < ids.Count; i++)
        {
            var info = listDataMiniEvent.Find(e => e.ID == ids[i]);
            if (info == null)
            {
                Out.LogError("ERROR: mminiEventInfo is null !!!");
                continue;
            }
            info.time = times[i];
            screen.listMiniEvent.Add(info);
        }
        screen.show();
    }

    /// <summary>Makes the list the current screen, fills it and fades it in.</summary>
    public void show()
    {
        screenController?.show();
        Node.SetActive(true);
        Wake();
        FillView();
        fadeAnim?.StartFade(true);
    }

    /// <summary>Fades the layout out, as another screen becomes current.</summary>
    public void FadeOut() => fadeAnim?.StartFade(false);

    private void Wake()
    {
        if (isAwaked)
        {
            return;
        }
        isAwaked = true;
        var bg = Node.Find(T.Bg);
        txtTitle = bg?.Find(T.Title)?.GetComponent<Text>();
        MainScrButton.Click(bg, T.BtnBack, DoBack, sound: true);
        var scroll = bg?.Find(T.Scroll);
        scrollGame = scroll?.GetComponent<ScrollRect>();
        objLArrow = scroll?.Find(T.LeftArrow);
        objRArrow = scroll?.Find(T.RightArrow);
        scrollWidth = scroll?.GetComponent<RectTransform>()?.SizeDelta.X ?? T.ScrollWidth;
        scrollGame?.OnValueChanged.AddListener(_ => UpdateArrows());
    }

    protected override void Start()
    {
        Wake();
        FillView();
    }

    protected override void OnEnable() => StartRoutine(ResourcePass());

    private static IEnumerator ResourcePass()
    {
        yield return Wait.Seconds(0.2f);
        Main.UnloadUnusedAssets();
    }

    /// <summary>One card per event shown, side by side from the left; the strip back at its start.</summary>
    public void FillView()
    {
        if (!isAwaked || scrollGame?.Content is not { } content)
        {
            return;
        }
        if (txtTitle != null)
        {
            txtTitle.Text = strTitle;
        }
        for (int i = content.Node.ChildCount - 1; i >= 0; i--)
        {
            content.Node.GetChild(i).Destroy();
        }
        for (int i = 0; i < listMiniEvent.Count; i++)
        {
            var card = UiTemplates.Instantiate(T.ItemPath, content.Node);
            card.Name = "MiniEventItem_" + i.ToString(CultureInfo.InvariantCulture);
            if (card.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2((wI + dx) * i, 0);
            }
            card.GetComponent<MiniEventItem>()?.SetInfo(listMiniEvent[i]);
        }
        content.SizeDelta = new Vector2((dx + wI) * listMiniEvent.Count, content.SizeDelta.Y);
        content.AnchoredPosition = Vector2.Zero;
        UpdateArrows();
    }

    /// <summary>Whether each arrow shows, for a strip <paramref name="width"/> wide at <paramref name="x"/> in a view <paramref name="view"/> wide.</summary>
    public static (bool Left, bool Right) Arrows(float width, float x, float view) =>
        (Math.Abs(x) > CardWidth, width - (view + Math.Abs(x)) > CardWidth);

    public void UpdateArrows()
    {
        if (scrollGame?.Content is not { } content)
        {
            return;
        }
        var (left, right) = Arrows(content.SizeDelta.X, content.AnchoredPosition.X, scrollWidth);
        MainScrButton.Show(objLArrow, left);
        MainScrButton.Show(objRArrow, right);
    }

    /// <summary>Leaving: back to the world's main display, the party's leave sent, the avatar at the reset point.</summary>
    public void DoBack()
    {
        screenController?.BtnBack_Click();
        MiniGameLoadingPopup.LeaveToResetPosition();
    }

    protected override void OnDestroy()
    {
        if (me == this)
        {
            me = null;
            screenController = null;
        }
    }

    /// <summary>The screen through which the list takes part in screen switching.</summary>
    public sealed class MiniEventController : OverlayScreen
    {
        public override void show()
        {
            if (Canvas.currentScreen != this)
            {
                base.show();
            }
        }

        public override void FadeOut()
        {
            base.FadeOut();
            me?.FadeOut();
        }

        public override void BtnBack_Click()
        {
            BtnHome_Click();
            ReturnToLast();
        }
    }
}
