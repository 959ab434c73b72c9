using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The area of a monster: a player's avatar coming in becomes the chased one when the monster chases nobody or
/// it is nearer than the one chased; the chased avatar leaving ends the chase.
/// </summary>
public sealed class AttackTrigger : Behaviour
{
    [NotCloned] public MonsterController? monsterController;

    protected override void OnTriggerEnter(Component other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (monsterController is not { IsAlive: true } monster)
        {
            Out.Log("AttackTrigger without its monster");
            return;
        }
        // Only a player's avatar is chased: its own body (layer 7 or 8), never a pet, a car or a thrown thing.
        if (other.Node.Layer is not (Layer.LAYER_ME or Layer.LAYER_PLAYER) || Avatar3.FindAva3(other.Node) is not { } ava)
        {
            return;
        }
        if (monster.avaTarget == null
            || System.Numerics.Vector3.Distance(monster.Node.Position, ava.GetPosition()) < monster.GetTargetDistance())
        {
            monster.SetTarget(ava);
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (monsterController is { IsAlive: true } monster && monster.avaTarget is { } chased && Avatar3.FindAva3(other.Node) == chased)
        {
            monster.SetTarget(null);
        }
    }
}
