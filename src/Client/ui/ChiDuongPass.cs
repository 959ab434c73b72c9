using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Runs the guides' per-frame pass on the overlay's pointer holder while the own avatar exists.</summary>
public sealed class ChiDuongPass : Behaviour
{
    protected override void Update()
    {
        if (Canvas.avatar3 != null)
        {
            ResGame.UpdateUIChiDuong();
        }
    }
}
