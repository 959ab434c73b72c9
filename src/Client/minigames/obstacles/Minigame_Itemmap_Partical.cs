using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The trigger part of a spawned item: it sets the item off, once, when it reaches the item's spawn area.</summary>
public sealed class Minigame_Itemmap_Partical : Behaviour
{
    [NotCloned] public Rigidbody? rb;
    [NotCloned] public Collider? target;
    [NotCloned] public Minigame_Itemmap? item;
    [NotCloned] public bool isAddEff;

    protected override void Start()
    {
        rb = Node.GetOrAddComponent<Rigidbody>();
        rb.IsKinematic = true;
        isAddEff = false;
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (isAddEff || target == null || other != target)
        {
            return;
        }
        isAddEff = true;
        item?.AddPartical();
    }
}
