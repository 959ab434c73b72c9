using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The sticks and the touch pad of the interface: the movement stick's press area at the lower left with its ring
/// and knob, the camera stick's at the lower right (shown only when watching), and the touch pad.
/// </summary>
public static class JoyStickTemplate
{
    public const string Name = "JoyStick";
    public const string CameraName = "JoyStickCam";
    public const string TouchPadName = "TouchPad";
    public const string Bg = "Bg";
    public const string SafePanel = "PanelSafe";
    public const string Knob = "Button";

    public const float AreaWidth = 520, AreaHeight = 460, RingSize = 220, KnobSize = 110, RingAt = 190;

    public static UiNode Build(string name, bool right)
    {
        var corner = right ? UiAnchor.BottomRight : UiAnchor.BottomLeft;
        float x = right ? -RingAt : RingAt;
        return Ui.Node(name).Anchor(corner).Pivot(right ? 1 : 0, 0).Size(AreaWidth, AreaHeight).Image(null, new Color(0, 0, 0, 0)).Add(
            Ui.Image(Bg, UiTheme.FocusRing, new Color(1, 1, 1, 0.55f)).Anchor(corner).Pivot(0.5f, 0.5f).At(x, RingAt).Size(RingSize, RingSize).Raycast(false),
            Ui.Image(Knob, UiTheme.Circle, new Color(1, 1, 1, 0.3f)).Anchor(corner).Pivot(0.5f, 0.5f).At(x, RingAt).Size(KnobSize, KnobSize).Raycast(false));
    }

    /// <summary>Builds both sticks (hidden until a screen shows them) behind the rest of the interface, and the touch pad.</summary>
    public static void Attach(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (Main.interfaceCanvas?.Find(SafePanel) is not { } safe)
        {
            return;
        }
        main.joyStick = Stick(Build(Name, right: false), safe);
        main.joyStickCam = Stick(Build(CameraName, right: true), safe);
        new Node(TouchPadName, Main.interfaceCanvas).AddComponent<TouchPad>();
    }

    private static JoyStick Stick(UiNode built, Node parent)
    {
        Node node = built;
        node.SetParent(parent, worldPositionStays: false);
        node.SetAsFirstSibling();
        var stick = node.AddComponent<JoyStick>();
        stick.imgBg = node.FindChild(Bg)!.GetComponent<Image>();
        stick.imgButton = node.FindChild(Knob)!.GetComponent<Image>();
        node.SetActive(false);
        return stick;
    }
}
