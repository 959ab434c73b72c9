using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A chat bubble over a speaker: the line in a rounded box that follows the avatar's head on screen for its
/// bubble time, then goes. A new line of the same speaker replaces the shown one.
/// </summary>
public sealed class ChatPopup : Behaviour
{
    /// <summary>Height of the bubble's anchor point above the avatar's feet, in world units.</summary>
    public const float HeadHeight = 2.3f;

    public const float BubbleWidth = 420f;

    /// <summary>Bubbles show only for speakers this near the own avatar, in world units.</summary>
    public const float HearingDistance = 17f;

    /// <summary>Whether a speaker is near enough to the own avatar for a bubble (always, before there is an own avatar).</summary>
    public static bool InReach(Avatar3 speaker) =>
        Canvas.avatar3 is not { } own || own == speaker || Vector3.Distance(own.position, speaker.position) <= HearingDistance;

    private static readonly Color PlayerColor = new(1f, 1f, 1f, 0.94f), NpcColor = new(1f, 0.95f, 0.78f, 0.94f);

    /// <summary>The bubbles shown, by speaker id.</summary>
    public static readonly Dictionary<int, ChatPopup> shown = new();

    public Avatar3? speaker;
    public string text = "";
    public float timeLeft;
    public bool isNpc;

    /// <summary>Shows <paramref name="content"/> (already escaped) over the speaker for <paramref name="seconds"/>.</summary>
    public static ChatPopup? Show(Avatar3 ava, string content, float seconds, bool vip, bool npc)
    {
        var parent = Main.chatpopupParent;
        if (parent == null || !parent.IsAlive || !InReach(ava))
        {
            return null;
        }
        if (!shown.TryGetValue(ava.ID, out var bubble) || !bubble.IsAlive)
        {
            var node = Ui.Node("ChatPopup" + ava.ID).Anchor(UiAnchor.Center).Pivot(0.5f, 0f).Size(BubbleWidth, 90)
                .Image(UiTheme.Panel, npc ? NpcColor : PlayerColor, ImageType.Sliced).Raycast(false)
                .Add(Ui.RichText("Text", "", UiTheme.FontSmall).Stretch(18, 18, 10, 10).TextStyle(color: UiTheme.TextColor).Raycast(false)).Node;
            node.SetParent(parent, worldPositionStays: false);
            node.AddComponent<CanvasGroup>();
            bubble = node.AddComponent<ChatPopup>();
            shown[ava.ID] = bubble;
        }
        bubble.speaker = ava;
        bubble.text = vip ? "<b>" + content + "</b>" : content;
        bubble.timeLeft = seconds;
        bubble.isNpc = npc;
        if (bubble.Node.Find("Text")?.GetComponent<RichText>() is { } label)
        {
            ObjEmotionCs.Use(label);
            label.Text = bubble.text;
            float height = MathF.Max(90f, MathF.Min(label.PreferredHeight + 24f, 260f));
            bubble.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(BubbleWidth, height);
        }
        bubble.Node.SetActive(true);
        bubble.Place();
        return bubble;
    }

    protected override void Update()
    {
        timeLeft -= Time.DeltaTime;
        // A speaker that walks out of reach loses its bubble.
        if (timeLeft <= 0f || speaker == null || speaker.isDestroyed || !InReach(speaker))
        {
            if (speaker != null)
            {
                shown.Remove(speaker.ID);
            }
            Node.Destroy();
            return;
        }
        Place();
    }

    /// <summary>Whether the bubble shows now: its speaker's head is in the camera's view (or there is no camera).</summary>
    public bool IsOnScreen { get; private set; } = true;

    /// <summary>
    /// Over the speaker's head while the camera sees it. A speaker off screen (behind the camera or out of the
    /// view) has its bubble hidden until it comes back into view: placed anywhere else it would stand over the
    /// own avatar in the middle of the screen and read as the player's own words. The line stays in the chat.
    /// </summary>
    private void Place()
    {
        var rt = Node.GetComponent<RectTransform>();
        var parentRt = Node.Parent?.GetComponent<RectTransform>();
        if (rt == null || parentRt == null)
        {
            return;
        }
        bool onScreen = true;
        Vector2 at = new(0f, 120f);
        if (Main.camera is { } cam && speaker != null)
        {
            var screen = cam.WorldToScreenPoint(speaker.position + new Vector3(0f, HeadHeight, 0f));
            onScreen = screen.Z > 0f && screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height
                && parentRt.ScreenToLocal(new Vector2(screen.X, screen.Y), out at);
        }
        IsOnScreen = onScreen;
        if (Node.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = onScreen ? 1f : 0f;
        }
        if (onScreen)
        {
            rt.AnchoredPosition = at;
        }
    }
}
