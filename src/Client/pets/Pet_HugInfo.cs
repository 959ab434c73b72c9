using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The hug and play part of a pet model: where the pet sits in its owner's arms (the model's "posHug" node, put on
/// the avatar bone <see cref="txtBone"/>), the avatar action shown while holding it, and the play distance.
/// </summary>
public sealed class Pet_HugInfo : Behaviour
{
    /// <summary>Seconds the pet gets to reach the avatar.</summary>
    public const float WAIT_MOVE = 2.0f;

    /// <summary>The model node whose local pose places the pet in the arms.</summary>
    public const string HugAnchorName = "posHug";

    public float disToTarget = 0.8f;
    public short actionHug = -1;

    /// <summary>The hug action as packages carry it.</summary>
    public int actionHugId
    {
        get => actionHug;
        set => actionHug = (short)value;
    }
    public string txtBone = Avatar3.bone_Spine1;
    public Node? posHug;
    public Avatar3? avaHugger;
    public Node? clonePosHug;
    public bool isMoveAfter;

    /// <summary>Finds the model's anchor node once the model is created.</summary>
    public void Bind(Node model) => posHug = model.FindDeep(HugAnchorName);

    protected override void OnDestroy() => DestroyAnchor();

    /// <summary>Hugs: with <paramref name="needPerformMove"/> the pet walks up first, and a hug whose avatar walked off is called off.</summary>
    public void HugPet(Pet_ava3 pet_Ava, Avatar3? avaTarget, bool needPerformMove)
    {
        if (avaTarget == null)
        {
            return;
        }
        avaHugger = avaTarget;
        if (!needPerformMove)
        {
            DoHugPet(pet_Ava, avaTarget);
            return;
        }
        pet_Ava.StartRoutine(pet_Ava.WaitForPetMove(avaTarget, 0.05f, true, WAIT_MOVE, moved =>
        {
            isMoveAfter = moved;
            if (moved)
            {
                pet_Ava.PetAction(Pet_ava3.TYPE.NONE, null, true, true, -1);
                if (pet_Ava.isMe)
                {
                    PetUI.SetPetBotUI(false);
                }
            }
            else
            {
                DoHugPet(pet_Ava, avaTarget);
            }
        }));
    }

    /// <summary>Puts the pet in the avatar's arms: a fresh anchor on the bone, the avatar's hug action, the pet inside it.</summary>
    public void DoHugPet(Pet_ava3 pet_Ava, Avatar3 avaTarget)
    {
        DestroyAnchor();
        avaHugger = avaTarget;
        clonePosHug = posHug != null ? Node.Instantiate(posHug, null) : new Node(HugAnchorName, Node.World);
        avaTarget.AddToBone(txtBone, clonePosHug, true, Vector3.Zero);
        avaTarget.SetPetHug(true, actionHug);
        if (posHug != null)
        {
            clonePosHug.LocalPosition = posHug.LocalPosition;
            clonePosHug.LocalRotation = posHug.LocalRotation;
            clonePosHug.LocalScale = posHug.LocalScale;
        }
        pet_Ava.SetParentPet(clonePosHug);
        pet_Ava.SetHugged(true);
    }

    /// <summary>
    /// Plays with (or scolds) the avatar: the pet comes to <see cref="disToTarget"/> from it, then the avatar shows
    /// its play or scold action and the pet its happy or sad one.
    /// </summary>
    public void PlayPet(Pet_ava3 pet_Ava, Avatar3? avaTarget, bool needPerformMove, bool scold)
    {
        if (avaTarget == null)
        {
            return;
        }
        short action = scold ? avaTarget.scoldPetAction : avaTarget.playPetAction;
        var actionPet = scold ? Pet_ava3.State.SAD : Pet_ava3.State.HAPPY;
        if (!needPerformMove)
        {
            if (avaTarget.gameObj is { } body)
            {
                var toAvatar = body.Position - pet_Ava.Node.Position;
                pet_Ava.Node.Position = body.Position - disToTarget * (toAvatar.LengthSquared() > 0 ? Vector3.Normalize(toAvatar) : Vector3.Zero);
            }
            DoPlayPet(pet_Ava, avaTarget, action, actionPet);
            return;
        }
        pet_Ava.StartRoutine(pet_Ava.WaitForPetMove(avaTarget, disToTarget, false, WAIT_MOVE, moved =>
        {
            isMoveAfter = moved;
            if (moved)
            {
                pet_Ava.PetAction(Pet_ava3.TYPE.NONE, null, true, true, -1);
            }
            else
            {
                DoPlayPet(pet_Ava, avaTarget, action, actionPet);
            }
        }));
    }

    public void DoPlayPet(Pet_ava3 pet_Ava, Avatar3 avaTarget, short action, Pet_ava3.State actionPet)
    {
        avaTarget.SetAction(action, !GameData.GetLoopAnim(action), false, false);
        if (avaTarget.gameObj is { } body)
        {
            pet_Ava.LookAtOnSamePlane(body.Position);
        }
        pet_Ava.SetAction_State(actionPet);
        pet_Ava.SetPlaying(true);
    }

    /// <summary>The avatar's arms are free again and the anchor goes.</summary>
    public void DropPet()
    {
        avaHugger?.SetPetHug(false, -1);
        DestroyAnchor();
    }

    private void DestroyAnchor()
    {
        if (clonePosHug is { IsAlive: true } anchor)
        {
            anchor.Destroy();
        }
        clonePosHug = null;
    }
}
