namespace Plaza.Client;

/// <summary>A bug cage: holds bugs as a tank holds fish.</summary>
public sealed class BugCageItem : FishTankItem
{
}
