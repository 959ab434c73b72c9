using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The popups' spinner: eleven dots of growing size turning clockwise on a circle.</summary>
public class CircleLoadingAnim : Behaviour
{
    public const int DotCount = 11;
    public const string DotName = "dot_";

    /// <summary>Growth of each dot over the one before it.</summary>
    public const float DotScaleStep = 0.125f;

    /// <summary>Radians per second.</summary>
    public float RotateSpeed = 5f;

    /// <summary>Radius in canvas units, which already scale with the window.</summary>
    public float Radius = 30f;

    [NotCloned] public RawImage? circle;

    /// <summary>The dot template; a plain round image when none is set.</summary>
    [NotCloned] public Node? objDot;

    [NotCloned] public Node[] dots = [];
    [NotCloned] public float deltaAngle;

    protected override void Start()
    {
        if (circle != null)
        {
            circle.Node.SetActive(false);
        }
        foreach (Node child in Node.Children.ToArray())
        {
            child.Destroy();
        }
        dots = new Node[DotCount];
        for (int i = 0; i < DotCount; i++)
        {
            Node dot = objDot != null ? Node.Instantiate(objDot, Node) : Ui.Image("dot", UiTheme.Circle).Size(12, 12).Raycast(false).Node;
            dot.SetParent(Node, worldPositionStays: false);
            dot.Name = DotName + i;
            var rect = dot.GetOrAddComponent<RectTransform>();
            rect.LocalScale = new Vector3(i * DotScaleStep, i * DotScaleStep, 1);
            dots[i] = dot;
        }
        Place();
    }

    protected override void Update()
    {
        deltaAngle += RotateSpeed * Plaza.Engine.Hosting.Time.DeltaTime;
        if (deltaAngle > 2 * MathF.PI)
        {
            deltaAngle -= 2 * MathF.PI;
        }
        Place();
    }

    private void Place()
    {
        for (int i = 0; i < dots.Length; i++)
        {
            float theta = deltaAngle + i * 2 * MathF.PI / DotCount;
            if (dots[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(Radius * MathF.Sin(theta), Radius * MathF.Cos(theta));
            }
        }
    }
}
