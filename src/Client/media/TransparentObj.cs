using System.Collections;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A map object that fades out while it stands between the follow camera and the player and back in once it no
/// longer does. It sets itself up and then rests, unless its map object asks for the check to keep running
/// (<see cref="keepChecking"/>).
/// </summary>
public sealed class TransparentObj : Behaviour
{
    public const string FadeProperty = "_Transparency";

    /// <summary>Seconds between two view checks, and the length of a fade.</summary>
    public const float CheckEvery = 0.2f, FadeSeconds = 0.5f;

    /// <summary>One see-through copy per shared material, for the whole run.</summary>
    public static readonly Dictionary<Material, Material> materials = [];

    /// <summary>Set by a map object that stands where it may hide the player: the view check keeps running after set-up.</summary>
    public bool keepChecking;

    [NotCloned] public Renderer[] renders = [];
    [NotCloned] public Material? defaultMat, transMat;
    [NotCloned] public bool isTransparent;
    [NotCloned] public float delay;

    protected override void Start()
    {
        renders = Node.GetComponentsInChildren<Renderer>(true);
        defaultMat = renders.Length > 0 ? renders[0].SharedMaterial : null;
        if (defaultMat != null && !materials.TryGetValue(defaultMat, out transMat))
        {
            transMat = new Material(defaultMat) { Name = defaultMat.Name + " (see-through)" };
            transMat.SetFloat(FadeProperty, 0f);
            materials[defaultMat] = transMat;
        }
        Enabled = keepChecking;
    }

    protected override void Update()
    {
        if (CutSceneController.isStartCutScene || defaultMat == null)
        {
            return;
        }
        delay -= Time.DeltaTime;
        if (delay > 0f)
        {
            return;
        }
        delay = CheckEvery;
        bool blocks = Blocks();
        if (blocks != isTransparent)
        {
            isTransparent = blocks;
            StartRoutine(Fade(blocks));
        }
    }

    /// <summary>Whether the point two units above the object lies in the view between the camera and its target.</summary>
    public bool Blocks()
    {
        if (GameCamera.instance is not { } follow || follow.Node.GetComponent<Camera>() is not { } camera)
        {
            return false;
        }
        var p = System.Numerics.Vector3.Transform(Node.Position + Node.Up * 2f, camera.WorldToCameraMatrix);
        return p.Z > -3f && p.Z < follow.distance && MathF.Abs(p.X) < p.Z + 3f && MathF.Abs(p.Y) < p.Z + 3f;
    }

    private IEnumerator Fade(bool outward)
    {
        var own = renders[0].Material!;
        for (float t = outward ? 1f : 0f; outward ? t > 0f : t < 1f; t += (outward ? -2f : 2f) * Time.DeltaTime)
        {
            own.SetFloat(FadeProperty, t);
            foreach (var r in renders)
            {
                r.SharedMaterial = own;
            }
            yield return null;
        }
        foreach (var r in renders)
        {
            r.SharedMaterial = outward ? transMat : defaultMat;
        }
    }
}
