using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A falling coin of the catch game: tapped, it is collected and goes.</summary>
public sealed class NomNom_Coin : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Collect();

    public void Collect()
    {
        if (Node.GetComponentInParent<NomNom_GameplayController>() is { isPlaying: true } game)
        {
            game.IncreaseMoney();
            Node.Destroy();
        }
    }
}
