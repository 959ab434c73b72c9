namespace Plaza.Client;

/// <summary>One action set of a part action: the movement actions it replaces and its own action button.</summary>
public class SubPartActionInfo
{
    public short standAction, moveAction, runAction, idle_swimAction, slow_swimAction, fast_swimAction, jumpAction, doublejumpAction;

    /// <summary>Layer of the part's own action; −2 marks throwing, −3 putting down.</summary>
    public short actionLayer;

    /// <summary>Icon of the action button (a general image); negative means no icon.</summary>
    public short icon_PartAction;
    public short subAction;
    public bool isloop;

    /// <summary>Seconds between two uses of the button.</summary>
    public float cooldownTime;
}
