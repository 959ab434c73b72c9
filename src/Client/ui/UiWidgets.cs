using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The start-up of the interface widgets: their templates, the overlay and the interface sound.</summary>
public static class UiWidgets
{
    /// <summary>Registers the templates of the overlay, the quick notice and the server ticker.</summary>
    public static void Register()
    {
        ResGameTemplate.Register();
        NoticeTemplates.Register();
    }

    /// <summary>Builds the overlay (hidden) with its shared pictures and the interface-sound object under the application object.</summary>
    public static void Create(Node application)
    {
        ResGame.CreateResGame();
        ResGame.loadImageGlobal();
        if (UISound.instance == null || !UISound.instance.IsAlive)
        {
            UISound.Create(application);
        }
    }
}
