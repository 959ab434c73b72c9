using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The quick-notice box and the server ticker strip.</summary>
public static class NoticeTemplates
{
    /// <summary>Dark glass behind notices, readable over any map.</summary>
    public static readonly Color NoticeColor = new(0.1f, 0.12f, 0.18f, 0.86f);

    public const float NoticeWidth = 900f;
    /// <summary>
    /// The ticker runs across the top middle between the daily-quest button and the buttons left of the phone, which
    /// at 4:3 leave this much room; its text scrolls, so a narrow strip loses nothing.
    /// </summary>
    public const float TickerWidth = 640f;
    public const float TickerHeight = 64f;

    public static void Register()
    {
        if (!UiTemplates.Contains(Main.PathQuickMsgPopup))
        {
            UiTemplates.Register(Main.PathQuickMsgPopup, BuildQuickMsg);
        }
        if (!UiTemplates.Contains(Main.PathMessSv))
        {
            UiTemplates.Register(Main.PathMessSv, BuildMessSv);
        }
    }

    public static UiNode BuildQuickMsg() =>
        Ui.Node("QuickMsgPopup").Stretch().With<UIQuickMsgPopup>().Add(
            Ui.Panel(UIQuickMsgPopup.ChildBg, NoticeColor).Anchor(UiAnchor.Center).At(0, 250).Size(NoticeWidth, 100).Raycast(false).Add(
                Ui.RichText(UIQuickMsgPopup.ChildContent, "", UiTheme.FontBody).Stretch(30, 30, 25, 25)
                    .TextStyle(color: UiTheme.LightTextColor, wrap: true).Raycast(false)));

    public static UiNode BuildMessSv() =>
        Ui.Node("MessSv").Stretch().With<UIMessageServer>().Add(
            Ui.Panel(UIMessageServer.ChildBg, NoticeColor).Anchor(UiAnchor.Top).At(0, -130).Size(TickerWidth, TickerHeight).Raycast(false).Active(false).Add(
                Ui.Node(UIMessageServer.ChildMask).Stretch(24, 24, 4, 4).Mask().Add(
                    Ui.RichText("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f)
                        .Size(TickerWidth, TickerHeight - 8).TextStyle(color: UiTheme.LightTextColor, wrap: false).Raycast(false))));
}
