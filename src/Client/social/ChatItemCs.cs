using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A message row: a text bubble sized to its text, a sticker (animated while shown) or a voice entry, with the
/// sender's picture on the first row of a run of the same sender.
/// </summary>
public sealed class ChatItemCs : Behaviour
{
    /// <summary>Padding added around a text, the smallest text height, and the sticker body's least size.</summary>
    public const float addWidth = 40f, addHeigth = 24f, minHeight = 40f, StickerMinWidth = 220f, StickerMinHeight = 200f, VoiceWidth = 400f;

    public int index;
    public int idUser;
    public int IDvoice;
    public EmotionInfo? emo;
    private RawImage? rimgEmotion;
    private float height;

    public void SetInfo(int index, TextChat message, int user, bool showAvatar, string name = "")
    {
        this.index = index;
        idUser = user;
        IDvoice = message.IDvoice;
        emo = message.isBigImg ? message.sticker : null;
        var bg = Node.Find(ChatScreenTemplate.MsgBg);
        var sticker = Node.Find(ChatScreenTemplate.MsgSticker);
        var voice = Node.Find(ChatScreenTemplate.MsgVoice);
        bg?.SetActive(emo == null && message.IDvoice == 0);
        sticker?.SetActive(emo != null && message.IDvoice == 0);
        voice?.SetActive(message.IDvoice != 0);
        Node.Find(ChatScreenTemplate.MsgAvatar)?.SetActive(showAvatar);
        float top = 0f;
        if (name.Length > 0 && Node.Find(ChatScreenTemplate.MsgName)?.GetComponent<Text>() is { } label)
        {
            label.Node.SetActive(showAvatar);
            label.Text = ChatTextField.EscapeMarkup(name);
            top = showAvatar ? 36f : 0f;
        }
        var rt = Node.GetComponent<RectTransform>()!;
        if (message.IDvoice != 0)
        {
            // A clip held here plays from its button; one that is not (yet) here reads as loading.
            bool held = ChatScreen.voiceClips.ContainsKey(message.IDvoice);
            if (voice?.Find("BtnVoice/Text")?.GetComponent<Text>() is { } voiceLabel)
            {
                voiceLabel.Text = held ? "> " + MyTT.Chatvoice + " " + message.lenghtVoice.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s" : MyTT.dangtai;
            }
            if (voice?.Find("BtnVoice")?.GetComponent<Button>() is { } play)
            {
                int id = message.IDvoice;
                play.OnClick.RemoveAllListeners();
                play.OnClick.AddListener(() => ChatScreen.gI().PlayVoice(id));
            }
            height = 90f;
        }
        else if (emo != null)
        {
            rimgEmotion = sticker?.Find("imgSticker")?.GetComponent<RawImage>();
            var frame = emo.GetImgPaint()?.texture;
            float w = frame?.Width ?? 128, h = frame?.Height ?? 128;
            if (rimgEmotion != null)
            {
                rimgEmotion.Texture = frame ?? ResGame.texLoading;
                rimgEmotion.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(w, h);
            }
            height = Math.Max(h + 40f, StickerMinHeight);
            SetBody(sticker, Math.Max(w + 60f, StickerMinWidth), height, top);
        }
        else if (bg?.Find("TextMesh")?.GetComponent<RichText>() is { } text)
        {
            ObjEmotionCs.Use(text);
            text.Text = message.content;
            float width = Math.Min(text.PreferredWidth + addWidth, ChatScreenTemplate.MessageWidth);
            // Measure at the width the bubble will have, so the height follows the wrapped lines.
            SetBody(bg, width, 60f, top);
            height = Math.Max(text.PreferredHeight, minHeight) + addHeigth;
            SetBody(bg, width, height, top);
        }
        height += top;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, Math.Max(height, showAvatar ? 84f : 0f));
    }

    private static void SetBody(Node? body, float width, float height, float top)
    {
        if (body?.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(width, height);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -top);
        }
    }

    /// <summary>The row's height after set-up.</summary>
    public float GetHeight() => Node.GetComponent<RectTransform>()!.SizeDelta.Y;

    protected override void Update()
    {
        if (emo == null || rimgEmotion == null)
        {
            return;
        }
        emo.updateIndex();
        if (emo.GetImgPaint()?.texture is { } frame)
        {
            rimgEmotion.Texture = frame;
        }
    }
}
