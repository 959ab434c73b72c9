using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>
/// The templates of the world interaction (the menu fan and its button, the NPC dialogue panel and its answer
/// button) and the interaction components object models may carry as data: the collectible's launch and label.
/// </summary>
public static class InteractTemplates
{
    public static void Register()
    {
        MenuObjTemplate.Register();
        ScriptNPCTemplate.Register();
        ComponentKinds.Default.Register<Collect_Item>(nameof(Collect_Item), nameof(Collect_Item._velocity), nameof(Collect_Item._height),
            nameof(Collect_Item.posName), nameof(Collect_Item.color), nameof(Collect_Item.isBg), nameof(Collect_Item.isFly));
    }
}
