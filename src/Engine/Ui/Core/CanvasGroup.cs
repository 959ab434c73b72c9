using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Opacity and interactivity of a whole subtree: alpha multiplies every graphic below, and the subtree can be
/// made non-interactive or transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below react to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one are ignored for alpha and interactivity.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every canvas group from <paramref name="node"/> upward allows interaction.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group)
                {
                    if (!group.Interactable)
                        return false;
                    if (group.IgnoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }
}
