namespace Plaza.LocalServer.Game;

/// <summary>What a clan role may do to another member, and the clan rules that come with the roles.</summary>
internal static class ClanRoles
{
    public const sbyte Leader = 9, Vice = 8, Member = 1, None = -1;

    /// <summary>The role names the home reply carries, highest first.</summary>
    public static readonly (sbyte Id, string Name)[] Names = [(Leader, "Leader"), (Vice, "Deputy"), (Member, "Member")];

    public enum ClanAction { Promote, Demote, TransferLead, Mute, Kick, Decide, EditNotice, Upgrade, Leave, Chat }

    /// <summary>
    /// Whether a member of role <paramref name="actor"/> may do <paramref name="action"/> to one of role
    /// <paramref name="target"/> (the actor's own role for actions without a target). Outranking is strict: a deputy
    /// acts on members only, and nobody acts on the leader.
    /// </summary>
    public static bool May(sbyte actor, ClanAction action, sbyte target) => action switch
    {
        ClanAction.Promote => actor == Leader && target == Member,
        ClanAction.Demote => actor == Leader && target == Vice,
        ClanAction.TransferLead => actor == Leader && target is Member or Vice,
        ClanAction.Mute or ClanAction.Kick => actor is Leader or Vice && actor > target && target != None,
        ClanAction.Decide or ClanAction.EditNotice => actor is Leader or Vice,
        ClanAction.Upgrade => actor == Leader,
        ClanAction.Leave => actor is Vice or Member,
        ClanAction.Chat => actor is Leader or Vice or Member,
        _ => false,
    };

    /// <summary>The clan screen's tabs for a role: home 1, quests 2, to-do 3, applications 4, ranking 5, chat 6.</summary>
    public static sbyte[] TabsOf(sbyte role) => role switch
    {
        Leader or Vice => [1, 2, 3, 4, 5, 6],
        None => [1, 5],
        _ => [1, 2, 3, 5, 6],
    };

    /// <summary>Rubies a new clan costs, and the level its founder needs.</summary>
    public const int FoundingRubies = 10;
    public const short FoundingLevel = 1;

    /// <summary>Members a clan of a level may hold.</summary>
    public static int MemberLimit(short level) => 20 + 5 * (level - 1);

    /// <summary>Coins the next level costs from the clan fund.</summary>
    public static int UpgradeCoins(short level) => 1000 * level;

    /// <summary>Longest clan name and watchword, in characters.</summary>
    public const int MaxName = 30, MaxMotto = 50, MaxNotice = 200;
}
