namespace Plaza.Client;

/// <summary>The templates of the world interaction: the menu fan and its button, the NPC dialogue panel and its answer button.</summary>
public static class InteractTemplates
{
    public static void Register()
    {
        MenuObjTemplate.Register();
        ScriptNPCTemplate.Register();
    }
}
