using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A row of the chat tab showing one <see cref="ChatInfo"/>: the name and text in their colours, or a voice line's
/// name, play button and label. Entering it with the pointer holds the list where it is while new lines come.
/// </summary>
public sealed class Prefabs_ChatInfo : Behaviour, IPointerEnterHandler
{
    /// <summary>Gap between the parts of a voice line, the gap below text, and the height of one line.</summary>
    public const float dx = 20f, dy = 5f, hLine = ChatInfoTemplate.LineHeight;

    /// <summary>Room added under the text of every row.</summary>
    public const float BelowText = 10f;

    /// <summary>Extra height of a line that carries an emoticon picture.</summary>
    public const float SpriteLineExtra = 10f;

    private static readonly Regex SpriteTag = new("<sprite index=(.*)>", RegexOptions.CultureInvariant);

    // Colour tags by colour: a chat tab gets few colours, and building the tag again for every line is garbage.
    private static readonly Dictionary<int, string> ColorTags = new();

    [NotCloned] public Node? imgVip;
    [NotCloned] public RectTransform? rt;
    [NotCloned] public int index = -1;
    [NotCloned] public Node? ObjText, ObjVoice;
    [NotCloned] public RichText? Text_Content;
    [NotCloned] public Text? Voice_Name, Voice_Content;
    [NotCloned] public RectTransform? rtVoice_Name, rtVoice_Content, rtVoice_Btn;
    [NotCloned] public Node? BtnVoice;
    [NotCloned] public ChatInfo? info;
    [NotCloned] public bool isSetSize;

    protected override void Awake() => Bind();

    private void Bind()
    {
        // The component is added before the template adds its children: bind once they are there.
        if (rt != null || Node.Find(ChatInfoTemplate.ObjText) == null)
        {
            return;
        }
        rt = Node.GetComponent<RectTransform>();
        imgVip = Node.Find(ChatInfoTemplate.ImgVip);
        ObjText = Node.Find(ChatInfoTemplate.ObjText);
        Text_Content = Node.Find(ChatInfoTemplate.TextContent)?.GetComponent<RichText>();
        ObjVoice = Node.Find(ChatInfoTemplate.ObjVoice);
        Voice_Name = Node.Find(ChatInfoTemplate.VoiceName)?.GetComponent<Text>();
        Voice_Content = Node.Find(ChatInfoTemplate.VoiceContent)?.GetComponent<Text>();
        BtnVoice = Node.Find(ChatInfoTemplate.BtnVoice);
        rtVoice_Name = Voice_Name?.Node.GetComponent<RectTransform>();
        rtVoice_Content = Voice_Content?.Node.GetComponent<RectTransform>();
        rtVoice_Btn = BtnVoice?.GetComponent<RectTransform>();
        ObjEmotionCs.Use(Text_Content);
    }

    /// <summary>
    /// The "&lt;color=#RRGGBB&gt;" tag of a 0xRRGGBB colour, each channel taken as byte ÷ 256 and written back
    /// rounded to 8 bits, so −1 and white both read FEFEFE.
    /// </summary>
    public static string ColorTag(int rgb)
    {
        if (!ColorTags.TryGetValue(rgb, out string? tag))
        {
            var c = HDFont.getColor(rgb);
            tag = string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>",
                (int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
            ColorTags[rgb] = tag;
        }
        return tag;
    }

    /// <summary>The row text of a text line: the name and ": " in the name colour (nothing when the name is empty), then the text.</summary>
    public static string RowText(ChatInfo line) => line.rowText ??= line.namePlayer.Length == 0
        ? string.Concat(ColorTag(line.cl_name), "</color>", ColorTag(line.cl_text), line.content, "</color>")
        : string.Concat([ColorTag(line.cl_name), ChatTextField.EscapeMarkup(line.namePlayer), ": </color>", ColorTag(line.cl_text), line.content, "</color>"]);

    /// <summary>Shows a line: a text line on the text part, a voice line on the voice part.</summary>
    public void SetInfo(ChatInfo line)
    {
        Bind();
        info = line;
        isSetSize = false;
        imgVip?.SetActive(false);
        bool voice = line.IDvoice != -1;
        ObjText?.SetActive(!voice);
        ObjVoice?.SetActive(voice);
        if (!voice)
        {
            if (Text_Content != null)
            {
                Text_Content.Text = RowText(line);
            }
            return;
        }
        if (Text_Content != null)
        {
            Text_Content.Text = "";
        }
        if (Voice_Name != null)
        {
            Voice_Name.Text = line.rowText ??= string.Concat(ChatTextField.EscapeMarkup(line.namePlayer), ": ");
            if (line.cl_name != -1)
            {
                Voice_Name.Color = HDFont.getColor(line.cl_name);
            }
        }
        if (Voice_Content != null)
        {
            Voice_Content.Text = "";
            if (line.cl_text != -1)
            {
                Voice_Content.Color = HDFont.getColor(line.cl_text);
            }
        }
    }

    /// <summary>
    /// Sizes the row: a text line measures its picture height; a voice line lays its parts out side by side.
    /// The row is then as high as its text plus <see cref="BelowText"/>.
    /// </summary>
    public void SetSize()
    {
        if (info == null || rt == null)
        {
            return;
        }
        if (info.IDvoice == -1)
        {
            info.hInfo = SpriteTag.IsMatch(info.content) ? SpriteLineExtra : 0f;
        }
        else if (rtVoice_Name != null && rtVoice_Btn != null && rtVoice_Content != null && Voice_Name != null)
        {
            float nameWidth = Voice_Name.PreferredWidth;
            rtVoice_Name.SizeDelta = new Vector2(nameWidth, rtVoice_Name.SizeDelta.Y);
            float buttonX = rtVoice_Name.AnchoredPosition.X + nameWidth + dx;
            rtVoice_Btn.AnchoredPosition = new Vector2(buttonX, rtVoice_Btn.AnchoredPosition.Y);
            float contentX = buttonX + rtVoice_Btn.SizeDelta.X + dx;
            rtVoice_Content.AnchoredPosition = new Vector2(contentX, rtVoice_Content.AnchoredPosition.Y);
            rtVoice_Content.SizeDelta = new Vector2(Math.Max(0f, rt.Rect.Width - nameWidth - dx - rtVoice_Btn.SizeDelta.X - 2 * dx), rtVoice_Content.SizeDelta.Y);
            info.hInfo = rt.SizeDelta.Y;
            if (nameWidth > 0)
            {
                index = info.id;
            }
        }
        info.isSeth = true;
        isSetSize = true;
        float text = info.IDvoice == -1 && Text_Content != null ? Text_Content.PreferredHeight : hLine - BelowText;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, text + BelowText);
    }

    /// <summary>The row's height.</summary>
    public float GetHeight() => rt?.SizeDelta.Y ?? 0f;

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => TabChat.currentSelected = this;
}
