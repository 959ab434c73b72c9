using System.Numerics;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The holder on a catchable model (fish or bug) that lets an avatar carry the catch in its arms: the model names
/// the hug action, the locator giving the catch's pose on the bone, and the bone that carries it.
/// </summary>
public class FishingHug : Behaviour
{
    /// <summary>The child of the model that serves as its locator when none is set.</summary>
    public const string PosHugNode = "posHug";

    public int actionHug = -1;
    public string txtBone = Avatar3.bone_Spine1;
    [NotCloned] public Node? posHug;

    [NotCloned] public Avatar3? avaHugger;
    [NotCloned] public Node? clonePosHug;

    /// <summary>Lets catchable models carry the holder with its hug action and bone.</summary>
    public static void Register(ComponentKinds kinds) => kinds.Register<FishingHug>(nameof(FishingHug), nameof(actionHug), nameof(txtBone));

    protected override void Awake() => posHug ??= Node.FindChild(PosHugNode);

    /// <summary>The avatar hugs <paramref name="model"/>: a copy of the locator rides its bone and carries the catch.</summary>
    public void DoHug(Node model, Avatar3? ava)
    {
        if (ava == null)
        {
            return;
        }
        avaHugger = ava;
        DestroyCopy();
        posHug ??= Node.FindChild(PosHugNode);
        var locator = posHug ?? Node;
        var copy = new Node(PosHugNode, Node.World);
        clonePosHug = copy;
        ava.AddToBone(txtBone, copy, false, Vector3.Zero);
        ava.SetAction(ava.standAction, false, false, false);
        ava.SetPetHug(true, (short)actionHug);
        copy.LocalPosition = locator.LocalPosition;
        copy.LocalRotation = locator.LocalRotation;
        copy.LocalScale = locator.LocalScale;
        model.SetParent(copy, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = Vector3.One;
    }

    /// <summary>Ends the hug: the avatar lets go and the locator copy goes, taking the catch with it.</summary>
    public void Drop()
    {
        avaHugger?.SetPetHug(false, -1);
        avaHugger = null;
        DestroyCopy();
    }

    protected override void OnDestroy() => DestroyCopy();

    private void DestroyCopy()
    {
        if (clonePosHug is { IsAlive: true } copy)
        {
            copy.Destroy();
        }
        clonePosHug = null;
    }
}
