using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The effects of a box model: the delay before they start, at speed 1, and the effect objects ("Eff_0", "Eff_1" …), kept off until the reveal.</summary>
public class EffBlindBox : Behaviour
{
    public const string EffectPrefix = "Eff_";

    public float startDelay;

    [NotCloned] public readonly List<Node> listEff = new();

    /// <summary>Finds the effects once the model's children are there and switches them off.</summary>
    public void Bind()
    {
        if (listEff.Count > 0)
        {
            return;
        }
        for (int i = 0; Node.Find(EffectPrefix + i) is { } eff; i++)
        {
            listEff.Add(eff);
            eff.SetActive(false);
        }
    }
}
