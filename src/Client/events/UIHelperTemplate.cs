using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The guided help's layout on the main interface: the guide object with one ring per control a step points at, and
/// the background holding the full-screen blocker and the moving pointer (a pulsing ring the player presses, a bobbing
/// arrow above it, a hint box, and the seed picture and count of the planting step). Also the world marker that stands
/// where the player should walk.
/// </summary>
public static class UIHelperTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/UIHelper";
    public const string MarkerPath = "_Tessel/_ui_particle/Frefab/Pos_location";

    public const string Guide = "Guide", Bg = "Guide/Bg", Blocker = "Guide/Bg/Blocker", HelpButton = "Guide/Bg/HelpButton",
        Button = "Guide/Bg/HelpButton/Button", Arrow = "Guide/Bg/HelpButton/Arrow", Hint = "Guide/Bg/HelpButton/Hint",
        HintText = "Guide/Bg/HelpButton/Hint/Text", IconFarm = "Guide/Bg/HelpButton/IconFarm", NumFarm = "Guide/Bg/HelpButton/NumFarm";

    /// <summary>The pointer anchors, in the order of <see cref="UIHelper.Anchor"/>.</summary>
    public static readonly string[] Anchors =
        ["Guide/PosAvatar", "Guide/PosSelfie", "Guide/PosCatchFish", "Guide/PosTilling", "Guide/PosPlantMenu", "Guide/PosPlantSeed", "Guide/PosTakePhoto"];

    /// <summary>Side of the pressable ring and of an anchor's ring.</summary>
    public const float RingSide = 190, AnchorSide = 230;

    /// <summary>How far the arrow bobs above the ring, and how fast.</summary>
    public const float ArrowLift = 150, ArrowBob = 22, ArrowSpeed = 5f;

    /// <summary>Where the hint box stands under the ring, and further down when the arrow is under the ring too.</summary>
    public const float HintY = -RingSide * 0.5f - 70, HintBelowArrow = -ArrowLift - ArrowBob - 130;

    public static readonly Color PointerColor = Color.FromBytes(0xFF, 0xC9, 0x2E);

    /// <summary>The blocker dims the screen a little, so the ringed control stands out.</summary>
    public static readonly Color BlockerColor = new(0f, 0f, 0f, 0.35f);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(InventoryDia.HelperRingPath, () =>
            Ui.Image(InventoryDia.HelperRingName, UiTheme.FocusRing, PointerColor).Stretch(-14, -14, -14, -14).Raycast(false).With<GuidePulse>());
    }

    public static UiNode Build()
    {
        var guide = Ui.Node("Guide").Stretch().Active(false);
        foreach (var anchor in Anchors)
        {
            guide.Add(Ui.Image(anchor[(anchor.LastIndexOf('/') + 1)..], UiTheme.FocusRing, PointerColor).Anchor(UiAnchor.BottomLeft)
                .Pivot(0.5f, 0.5f).Size(AnchorSide, AnchorSide).Raycast(false).Active(false).With<GuidePulse>());
        }
        guide.Add(Ui.Node("Bg").Stretch().Add(
            // The dim only shows the way: taps beside the ring reach the game, so a guide never locks the player out.
            Ui.Image("Blocker", null, BlockerColor).Stretch().Raycast(false),
            Ui.Node("HelpButton").Anchor(UiAnchor.BottomLeft).Pivot(0.5f, 0.5f).Size(RingSide, RingSide).Add(
                Ui.Button("Button").Stretch().Image(UiTheme.FocusRing, PointerColor).With<GuidePulse>(),
                Ui.Image("Arrow", ArrowSprite, PointerColor).Anchor(UiAnchor.Center).At(0, ArrowLift).Size(110, 130).Raycast(false).With<GuideArrowBob>(),
                Ui.Panel("Hint").Anchor(UiAnchor.Center).At(0, HintY).Size(560, 96).Raycast(false).Add(
                    Ui.Text("Text", "", UiTheme.FontBody).Stretch(16, 8, 16, 8).TextStyle(color: UiTheme.TextColor, bold: true).BestFit().Raycast(false)),
                Ui.RawImage("IconFarm").Anchor(UiAnchor.Center).At(RingSide * 0.5f + 70, 0).Size(96, 96).Raycast(false).Active(false),
                Ui.Text("NumFarm", "", UiTheme.FontBody).Anchor(UiAnchor.Center).At(RingSide * 0.5f + 110, -40).Size(80, 44)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false).Active(false))));
        return Ui.Node("UIHelper").Stretch().With<UIHelper>().Add(guide);
    }

    private static Sprite? _arrow;

    /// <summary>A white arrow pointing down (a stem and a head), tinted by its image.</summary>
    public static Sprite ArrowSprite => _arrow ??= DrawArrow(64, 80);

    private static Sprite DrawArrow(int w, int h)
    {
        var texture = new Texture(w, h, "guide-arrow");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float cx = x + 0.5f - w * 0.5f;
                float fy = y + 0.5f;
                // Rows run top to bottom: the stem above, the head widening back from the tip at the bottom.
                bool stem = fy < h * 0.5f && MathF.Abs(cx) < w * 0.18f;
                float headHalf = (h - fy) / (h * 0.5f) * w * 0.5f;
                bool head = fy >= h * 0.45f && MathF.Abs(cx) < headHalf;
                int i = (y * w + x) * 4;
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = stem || head ? (byte)255 : (byte)0;
            }
        }
        texture.Apply();
        return Sprite.Create(texture, default, 1f, "guide-arrow");
    }

    /// <summary>The world marker: a glowing ring on the ground and a light column over it, hidden until placed.</summary>
    public static Node BuildMarker()
    {
        var root = new Node("Pos_location");
        var ring = new Node("Ring");
        ring.SetParent(root, worldPositionStays: false);
        ring.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cylinder(1.1f, 0.06f, 24);
        ring.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, "GuideMarkerRing") { Color = PointerColor };
        var column = new Node("Column") { LocalPosition = new Vector3(0, 2.5f, 0) };
        column.SetParent(root, worldPositionStays: false);
        column.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cylinder(0.5f, 5f, 16);
        column.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.AdditiveName, "GuideMarkerColumn") { Color = new Color(1f, 0.85f, 0.3f, 0.5f) };
        root.AddComponent<Blink>();
        root.SetActive(false);
        return root;
    }
}

/// <summary>Makes a pointer ring breathe so it catches the eye.</summary>
public sealed class GuidePulse : Behaviour
{
    protected override void Update()
    {
        if (Node.GetComponent<RectTransform>() is { } rt)
        {
            float s = 1f + 0.08f * MathF.Sin(Time.Elapsed * 6f);
            rt.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>Bobs the pointer's arrow over the ring (under it, pointing up, when the ring sits at the top edge).</summary>
public sealed class GuideArrowBob : Behaviour
{
    public bool below;

    protected override void Update()
    {
        if (Node.GetComponent<RectTransform>() is { } rt)
        {
            float lift = UIHelperTemplate.ArrowLift + UIHelperTemplate.ArrowBob * MathF.Sin(Time.Elapsed * UIHelperTemplate.ArrowSpeed);
            rt.AnchoredPosition = new Vector2(0, below ? -lift : lift);
            rt.Rotation = below ? 180f : 0f;
        }
    }
}
