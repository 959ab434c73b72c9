namespace Plaza.Client;

/// <summary>The opening scale animation of a popup's panel, switched on when the popup is drawn over the others.</summary>
public interface IScalingAnim
{
    bool enableScalingAnim { get; set; }
}
