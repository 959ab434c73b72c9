namespace Plaza.Client;

/// <summary>A bug cage: holds the kinds of bugs it was given in its slots as a tank holds fish, without models.</summary>
public sealed class BugCageItem : FishTankItem
{
    public BugCageItem() => type = TYPE_BUG_CAGE;
}
