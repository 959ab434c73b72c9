/*
 * Animates one floating text from its spawn point until it destroys its own node. Start picks up
 * the text and icon by child order and records the position, so the spawner must have placed the
 * node by then. Update then derives opacity, scale and height from the elapsed time alone.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A floating text of the world: it faces the camera, rises, swells and fades by its curves, then goes.</summary>
public class FloatingTextAnim : Behaviour
{
    public AnimationCurve opacityCurve = AnimationCurve.Linear(0, 1, FloatingText.LifeSeconds, 0);
    /// <summary>
    /// The curves span LifeSeconds, not the lifetime field, so changing lifetime on an instance
    /// cuts them short or outlasts them without stretching them.
    /// </summary>
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0, 0.8f, FloatingText.LifeSeconds, 1.2f);
    public AnimationCurve heightCurve = AnimationCurve.EaseInOut(0, 0, FloatingText.LifeSeconds, 1f);

    [NotCloned] public WorldText? tmp;
    [NotCloned] public SpriteRenderer? img;
    [NotCloned] public float time;
    [NotCloned] public Vector3 origin;
    [NotCloned] public Camera? cam;

    /// <summary>Seconds until the text removes itself.</summary>
    public float lifetime = FloatingText.LifeSeconds;

    protected override void Start()
    {
        tmp = Node.Children.Count > 0 ? Node.Children[0].GetComponent<WorldText>() : null;
        img = Node.Children.Count > 1 ? Node.Children[1].GetComponent<SpriteRenderer>() : null;
        origin = Node.Position;
        cam = Main.camera is { IsAlive: true } c ? c : Camera.Main;
        if (img != null && img.Texture == null)
        {
            img.Node.SetActive(false);
        }
        Out.Log("Origin pos " + origin);
    }

    protected override void Update()
    {
        if (cam is { IsAlive: true })
        {
            // Copying the camera's rotation keeps the text parallel to the view; once the camera
            // is gone, the last rotation stays.
            Node.Rotation = cam.Node.Rotation;
        }
        float alpha = opacityCurve.Evaluate(time);
        if (tmp != null)
        {
            tmp.Color = tmp.Color.WithAlpha(alpha);
        }
        if (img != null)
        {
            img.Color = img.Color.WithAlpha(alpha);
        }
        float s = scaleCurve.Evaluate(time);
        Node.LocalScale = new Vector3(s, s, s);
        // Height is added to the fixed origin, so nothing accumulates, and a move made elsewhere
        // after Start is overwritten.
        Node.Position = origin + new Vector3(0, heightCurve.Evaluate(time), 0);
        time += Plaza.Engine.Hosting.Time.DeltaTime;
        if (time >= lifetime)
        {
            Node.Destroy();
        }
    }
}
