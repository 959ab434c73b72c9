using System.Numerics;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>The own avatar's farm probe: the plot, animal or station it stands over becomes the farm's focus.</summary>
public partial class Avatar3
{
    /// <summary>The probe starts this far above and ahead of the avatar, and looks this far down.</summary>
    public static readonly Vector3 FarmProbeStart = new(0, 3, 0.5f);
    public const float FarmProbeReach = 5;

    /// <summary>Layers the probe looks at: stations (12), animals (16), plot models (18), animal stage models (22).</summary>
    public const int FarmProbeMask = (1 << 12) | (1 << 16) | (1 << 18) | (1 << 22);

    public const string TagFarmSupply = "FarmSupply", TagFarmAnimal = "FarmAnimal", TagFarmCell = FarmCell_new.CellTag;

    /// <summary>
    /// Every physics step on a farm map: a focus is taken only while none is shown, so it stays on one object until
    /// the avatar stands over nothing the farm focuses; then the station, animal and plot focus are all let go.
    /// </summary>
    public void UpdInFarm()
    {
        if (!isMe || GameScr.typeMap != GameScr.TYPEMAP_FARM || gameObj == null || GameController.farmControl is not { IsAlive: true } farm)
        {
            return;
        }
        var origin = gameObj.TransformPoint(FarmProbeStart);
        if (PhysicsWorld.Of(gameObj.World).Raycast(origin, -gameObj.Up, out var hit, FarmProbeReach, FarmProbeMask, QueryTriggers.Ignore)
            && hit.Node is { } node && node.Tag is TagFarmSupply or TagFarmAnimal or TagFarmCell)
        {
            if (farm.IsFocusShown)
            {
                return;
            }
            if (node.Tag == TagFarmCell && node.GetComponentInParent<FarmCell_new>() is { } cell)
            {
                farm.SetCellFocus(cell);
            }
            else if (node.Tag == TagFarmAnimal && node.GetComponentInParent<FarmAnimal>() is { } animal)
            {
                farm.SetAnimalFocus(animal);
            }
            else if (node.Tag == TagFarmSupply && node.GetComponentInParent<FarmSupply>() is { } supply)
            {
                farm.SetSupplyFocus(supply);
            }
            return;
        }
        farm.SetSupplyFocus(null);
        farm.SetAnimalFocus(null);
        farm.SetCellFocus(null);
    }
}
