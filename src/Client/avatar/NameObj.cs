using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>A label over a world object, with an optional countdown in real time.</summary>
public class NameObj : Behaviour
{
    /// <summary>Beyond this distance from the camera the label's texts are not brought back.</summary>
    public const float ShowDistance = 20;

    public WorldText? txtName;
    public WorldText? txtTime;
    public Node? tranTxt;
    public Node? bgName;
    public Gradient timeColor = Gradient.Between(new Color(1, 1, 1, 1), new Color(1, 0.3f, 0.2f, 1));
    public bool isBg;
    public Vector3 posOri;
    public float timeRemaining, timeOri, timeEnd;

    /// <summary>A label under <paramref name="parent"/> with its name and countdown texts.</summary>
    public static NameObj Build(Node parent)
    {
        var node = new Node("NameObj", parent);
        var texts = new Node("tranTxt", node);
        var label = node.AddComponent<NameObj>();
        label.tranTxt = texts;
        label.txtName = new Node("txtName", texts).AddComponent<WorldText>();
        label.txtTime = new Node("txtTime", texts) { LocalPosition = new Vector3(0, -0.25f, 0) }.AddComponent<WorldText>();
        label.bgName = new Node("bgName", node);
        return label;
    }

    /// <summary>Fills and shows the label: its place, text, colour, countdown seconds and background.</summary>
    public void SetInfo(Vector3 position, string text, Color color, float secondsRemaining, bool withBackground)
    {
        isBg = withBackground;
        Node.LocalScale = Vector3.One;
        posOri = position;
        Node.LocalPosition = position;
        SetName(text);
        if (txtName != null)
        {
            txtName.Color = color;
        }
        timeRemaining = timeOri = secondsRemaining;
        timeEnd = Time.RealtimeSinceStartup + secondsRemaining;
        SettxtTime(secondsRemaining);
        bgName?.SetActive(isBg);
        Node.SetActive(true);
    }

    public void SetName(string text) => SetText(txtName, text);

    public void SetTime(string text) => SetText(txtTime, text);

    private static void SetText(WorldText? target, string text)
    {
        if (target == null)
        {
            return;
        }
        target.Node.SetActive(text.Length > 0);
        if (text.Length > 0)
        {
            target.Text = text;
        }
    }

    /// <summary>The countdown "mm:ss" of the minutes and seconds parts (hours dropped).</summary>
    public static string FormatCountdown(float v)
    {
        int total = (int)v;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", total / 60 % 60, total % 60);
    }

    /// <summary>Shows the countdown coloured by how much of it is gone; hides it at 0.</summary>
    public void SettxtTime(float v)
    {
        if (txtTime == null)
        {
            return;
        }
        if (v <= 0)
        {
            txtTime.Node.SetActive(false);
            return;
        }
        SetTime(FormatCountdown(v));
        txtTime.Color = timeColor.Evaluate(MathF.Abs(1 - v / (timeOri == 0 ? 1 : timeOri)));
    }

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        Node.EulerAngles = camera.Node.EulerAngles;
        if (Vector3.Distance(Node.Position, camera.Node.Position) <= ShowDistance)
        {
            if (txtName is { Text.Length: > 0 } && !txtName.Node.ActiveSelf)
            {
                txtName.Node.SetActive(true);
            }
            if (isBg && bgName is { ActiveSelf: false })
            {
                bgName.SetActive(true);
            }
        }
        if (timeRemaining > 0)
        {
            timeRemaining = MathF.Max(0, timeEnd - Time.RealtimeSinceStartup);
            SettxtTime(timeRemaining);
        }
    }
}
