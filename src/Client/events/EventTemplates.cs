/*
 * Runs the Register method of each listed template class, so that screens can later be
 * instantiated by path; it must run before one of them opens.
 */
namespace Plaza.Client;

/// <summary>The templates of the events and quests screens, registered together at start.</summary>
public static class EventTemplates
{
    public static void Register()
    {
        UILixiTemplate.Register();
        QuestBookTemplate.Register();
        DailyRewardPopupTemplate.Register();
        DailyQuestDialogTemplate.Register();
        BingoPopupTemplate.Register();
        GachaScrTemplate.Register();
        EventScrTemplate.Register();
        TopUpTemplate.Register();
        PickableGiftPopupTemplate.Register();
        UIDragonWishTemplate.Register();
        MinigameEventScrTemplate.Register();
        UIHelperTemplate.Register();
        // Both names come from nameof, so renaming the class or startDelay keeps the registration
        // in step.
        Plaza.Engine.Assets.ComponentKinds.Default.Register<EffBlindBox>(nameof(EffBlindBox), nameof(EffBlindBox.startDelay));
    }
}
