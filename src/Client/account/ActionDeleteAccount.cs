namespace Plaza.Client;

/// <summary>
/// The YES of the delete-account confirmation: asks the server to delete the account (after its grace period).
/// The sign-out sends the same question before it deletes the local records; the password change sends it with
/// the answer 0.
/// </summary>
public sealed class ActionDeleteAccount : IAction
{
    /// <summary>The quest id of the account commands.</summary>
    public const int ACCOUNT_QUEST = 1000000012;

    public void perform() => GlobalService.gI().confirmQuest(ACCOUNT_QUEST, 0, 1);
}
