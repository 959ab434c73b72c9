using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The world progress bar: a small world canvas with a dark track, the fill over it and the time left above.</summary>
public static class TimeBarTemplate
{
    public const string Name = "TimeBar";
    public const string Track = "Track";
    public const string Fill = "Track/Fill";
    public const string TxtTime = "txtTime";

    /// <summary>World units per canvas unit: the bar is a metre wide.</summary>
    public const float Scale = 0.01f;

    public static Plaza.Engine.Scene.Node Build()
    {
        UiNode root = Ui.WorldCanvas(Name, 100, 30).Scale(Scale, Scale).Add(
            Ui.Panel(Track, new Color(0.1f, 0.1f, 0.12f, 0.8f)).Anchor(UiAnchor.Bottom).Size(100, 12).Add(
                Ui.Image("Fill", null, Color.White).Stretch(2, 2, 2, 2).Fill(FillMethod.Horizontal, 0)),
            Ui.RichText(TxtTime, "", 14).Anchor(UiAnchor.Top).Size(100, 16));
        var bar = root.Node.AddComponent<TimeBar>();
        bar.timeBar = root.Node.Find(Fill)!.GetComponent<Image>();
        bar.txtTime = root.Node.Find(TxtTime)!.GetComponent<RichText>();
        return root;
    }
}
