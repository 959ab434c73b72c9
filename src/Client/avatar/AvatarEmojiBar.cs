using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The emoji bar: when it wakes it makes one button per emoji sprite, numbered by the sprite's name. A sprite
/// whose name does not carry three numbers ends the build there; the buttons made before it stay.
/// </summary>
public sealed class AvatarEmojiBar : Behaviour
{
    /// <summary>The buttons made last, in sprite order.</summary>
    public static readonly List<BtnAvaEmoji> listAvaEmoji = new();

    /// <summary>The emoji sprites, in load order.</summary>
    public readonly List<Sprite> listImgEmoji = new();

    public ScrollRect? scrollRect;

    protected override void Awake()
    {
        Out.Log("Menu ava inital! " + (Node.Parent?.Name ?? ""));
        Node.SetActive(true);
        scrollRect = Node.Find(AvatarEmojiBarTemplate.ScrollName)?.GetComponent<ScrollRect>();
        if (scrollRect != null)
        {
            scrollRect.Horizontal = true;
            scrollRect.Vertical = false;
        }
        listImgEmoji.Clear();
        listImgEmoji.AddRange(EmojiSprites.LoadAll(EmojiSprites.Folder));
        Build(Node.Find(AvatarEmojiBarTemplate.Content), listImgEmoji);
    }

    /// <summary>Makes the buttons under <paramref name="content"/> from the sprites, replacing the earlier ones.</summary>
    public static void Build(Node? content, IReadOnlyList<Sprite> sprites)
    {
        listAvaEmoji.Clear();
        if (content == null)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        foreach (var sprite in sprites)
        {
            if (!TryNumbers(sprite.Name, out var id, out var face, out var act, out var act2))
            {
                Out.LogError("Emoji sprite without its numbers: " + sprite.Name);
                break;
            }
            Node obj = AvatarEmojiBarTemplate.Button();
            obj.Name = sprite.Name;
            obj.SetParent(content, false);
            var btn = obj.AddComponent<BtnAvaEmoji>();
            btn.SetActionInfo(id, face, act, act2, sprite);
            listAvaEmoji.Add(btn);
        }
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            float width = listAvaEmoji.Count * (AvatarEmojiBarTemplate.ButtonSize + 14);
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        }
    }

    /// <summary>The numbers of a sprite name: id, face, action and, when there is a fourth, the second action (1 otherwise).</summary>
    public static bool TryNumbers(string name, out short id, out short face, out short act, out short act2)
    {
        id = face = act = 0;
        act2 = 1;
        var parts = name.Split('_');
        if (parts.Length < 3 || !Parse(parts[0], out id) || !Parse(parts[1], out face) || !Parse(parts[2], out act))
        {
            return false;
        }
        return parts.Length < 4 || Parse(parts[3], out act2);
    }

    private static bool Parse(string text, out short value) => short.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>The first button with that emoji id, or none.</summary>
    public static BtnAvaEmoji? GetAvaEmoji(int id)
    {
        foreach (var btn in listAvaEmoji)
        {
            if (btn.id == id)
            {
                return btn;
            }
        }
        return null;
    }
}
