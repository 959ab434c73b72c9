using System.Globalization;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A tiptoe platform of an in-world mini-game: stepping on it tells the server, which says when it falls; a fallen
/// platform drops, leaves the walkable layers and is gone three seconds later.
/// </summary>
public sealed class TiptoeController : Behaviour
{
    public const float FallSeconds = 3f;
    public const string ResetTag = "Reset Platform";

    /// <summary>Layer of the own avatar, and of walls (where a fallen platform goes).</summary>
    public const int OwnLayer = 7, FallenLayer = 10;

    [NotCloned] public Rigidbody? rb;
    [NotCloned] public MeshCollider? meshcol;
    [NotCloned] public short id = -1;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        meshcol = GetComponent<MeshCollider>();
        id = short.TryParse(Node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short parsed) ? parsed : (short)-1;
    }

    protected override void OnCollisionEnter(CollisionInfo collision) => Touch(collision);

    protected override void OnCollisionStay(CollisionInfo collision) => Touch(collision);

    private void Touch(CollisionInfo collision)
    {
        if (collision.OtherNode is not { } other)
        {
            return;
        }
        if (other.Tag == ResetTag && Node.ActiveSelf)
        {
            Node.SetActive(false);
            return;
        }
        if (rb is { IsKinematic: true } && other.Layer == OwnLayer && MiniGameControll.StartGame)
        {
            ParkService.gI().Tiptoe(id);
        }
    }

    /// <summary>The server says the platform was stepped on: it falls.</summary>
    public void SetTouch()
    {
        if (rb != null)
        {
            rb.IsKinematic = false;
        }
        Node.Layer = FallenLayer;
        Invoke(Node.Destroy, FallSeconds);
    }
}
