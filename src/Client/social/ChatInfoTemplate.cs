using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A line of the chat tab: the coloured name and text on one wrapping label, or, for a voice line, the name, a
/// play button and a label side by side. Hung from the top of the list, as wide as the list.
/// </summary>
public static class ChatInfoTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/ChatInfo";

    public const string ImgVip = "ImgVip", ObjText = "ObjText", TextContent = "ObjText/Text_Content", ObjVoice = "ObjVoice";
    public const string VoiceName = "ObjVoice/Voice_Name", VoiceContent = "ObjVoice/Voice_Content", BtnVoice = "ObjVoice/BtnVoice";

    /// <summary>Height of one line of text.</summary>
    public const float LineHeight = 37f;

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        // A clear picture makes the row a pointer target, so entering it can hold the list where it is.
        Ui.Node("ChatInfo").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(LineHeight).Image(null, Color.Clear).With<Prefabs_ChatInfo>().Add(
            Ui.Image(ImgVip, null, Color.White).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Size(60, 30).Raycast(false).Active(false),
            Ui.Node(ObjText).Stretch().Add(
                Ui.RichText("Text_Content", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(12, 12, 5, 0)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false)),
            Ui.Node(ObjVoice).Stretch().Active(false).Add(
                Ui.Text("Voice_Name", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(12, 0).Size(200, LineHeight)
                    .TextStyle(color: UiTheme.LightTextColor, wrap: false).Raycast(false),
                Ui.Button("BtnVoice", ">", ButtonStyle.Primary).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(70, LineHeight - 4),
                Ui.Text("Voice_Content", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(200, LineHeight)
                    .TextStyle(color: UiTheme.LightTextColor, wrap: false).Raycast(false)));
}
