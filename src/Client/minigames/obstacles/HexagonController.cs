using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A hexagon tile of a mini-game course: a floor tile the own avatar sets off, or a target tile a thrown object
/// knocks. The touch is reported every physics step until the server's answer comes back; the tile then shakes in
/// its warning look for the answer's delay, lets go of whoever stands on it and shrinks away.
/// </summary>
public sealed class HexagonController : Behaviour
{
    /// <summary>The clip the tile shakes with, which the map's looping animations leave out.</summary>
    public const string ShakeClip = "anim0";

    /// <summary>Each step the tile keeps this share of its size; below <see cref="GoneScale"/> it is gone.</summary>
    public const float ShrinkKeep = 0.8f, GoneScale = 0.01f;

    /// <summary>How long a thrown object that hit a target tile lasts.</summary>
    public const float ThrownLife = 0.5f;

    [NotCloned] public short id;
    [NotCloned] public bool isReady, isTouch, isFade;
    [NotCloned] public float timeFade = -1;
    public int layerCheck = Layer.LAYER_ME;
    [NotCloned] public readonly List<Material> listMaterial = [];
    [NotCloned] public MeshRenderer? meshRenderer;
    [NotCloned] public ClipPlayer? animation;

    /// <summary>The tile's colliders, found as it starts: looking for them as it goes would allocate mid-round.</summary>
    [NotCloned] private Collider[]? bodies;

    protected override void Start()
    {
        animation = GetComponent<ClipPlayer>();
        animation?.Stop();
        bodies = Node.GetComponentsInChildren<Collider>();
        // A tile whose name is not a number does not finish its set-up.
        if (ReplayedObstacle.IdOf(Node) is not { } parsed)
        {
            return;
        }
        id = parsed;
        isTouch = isFade = false;
        timeFade = -1;
        isReady = true;
    }

    public void SetLayerCheck(int layer) => layerCheck = layer;

    /// <summary>Lists the materials of every renderer under the tile, inactive ones too; the tile shows the first.</summary>
    public void GetMeshRenderer()
    {
        listMaterial.Clear();
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null)
        {
            return;
        }
        foreach (var renderer in Node.GetComponentsInChildren<MeshRenderer>(true))
        {
            listMaterial.AddRange(renderer.SharedMaterials);
        }
        if (listMaterial.Count > 0)
        {
            meshRenderer.SharedMaterial = listMaterial[0];
        }
    }

    protected override void OnCollisionEnter(CollisionInfo collision) => Touch(collision);

    protected override void OnCollisionStay(CollisionInfo collision) => Touch(collision);

    protected override void OnTriggerEnter(Component other) => Touch(other.Node);

    private void Touch(CollisionInfo collision)
    {
        if (collision.OtherNode is { } other)
        {
            Touch(other);
        }
    }

    private void Touch(Node other)
    {
        if (!isReady || isTouch || !MiniGameControll.StartGame || other.Layer != layerCheck)
        {
            return;
        }
        ParkService.gI().Hexagon(id, (byte)layerCheck);
        if (other.Layer == Layer.LAYER_THROW_PLAYER)
        {
            Invoke(other.Destroy, ThrownLife);
        }
    }

    /// <summary>The server's answer: the tile shakes in its warning look and goes after <paramref name="fadeDelay"/> seconds.</summary>
    public void SetTouch(float fadeDelay)
    {
        isTouch = true;
        timeFade = Time.Elapsed + fadeDelay;
        if (Node.Tag != Layer.TAG_MOVING_PLATFORM)
        {
            PlayAnim(true);
        }
        if (meshRenderer != null && listMaterial.Count > 1)
        {
            meshRenderer.SharedMaterial = listMaterial[1];
        }
    }

    public void PlayAnim(bool play)
    {
        if (animation == null)
        {
            return;
        }
        if (play)
        {
            animation.Play(ShakeClip);
        }
        else
        {
            animation.Stop();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isReady || !MiniGameControll.StartGame)
        {
            return;
        }
        if (timeFade >= 0 && Time.Elapsed > timeFade)
        {
            ReleaseRiders();
            timeFade = -1;
            isFade = true;
            PlayAnim(false);
            // A going tile carries no one: its bodies leave the physics now, rather than being rebuilt smaller
            // every step while it shrinks away.
            bodies ??= Node.GetComponentsInChildren<Collider>();
            foreach (var body in bodies)
            {
                body.Enabled = false;
            }
        }
        if (!isFade)
        {
            return;
        }
        Node.LocalScale *= ShrinkKeep;
        if (Node.LocalScale.X < GoneScale)
        {
            Node.LocalScale = Vector3.Zero;
            Node.SetActive(false);
        }
    }

    /// <summary>Avatars carried as the tile's children stand on their own again before it goes.</summary>
    private void ReleaseRiders()
    {
        List<Avatar3>? riders = null;
        foreach (var child in Node.Children)
        {
            if (Avatar3.FindAva3(child) is { } rider)
            {
                (riders ??= []).Add(rider);
            }
        }
        if (riders == null)
        {
            return;
        }
        foreach (var rider in riders)
        {
            rider.SetParent(null, false);
        }
    }
}
