using System.Numerics;

namespace Plaza.Client;

public partial class Avatar3
{
    /// <summary>The avatar this one turns to face, or none.</summary>
    public Avatar3? lookAtTarget;

    /// <summary>Turns to face <paramref name="target"/> about the vertical; none stops looking.</summary>
    public void SetLookAt(Avatar3? target)
    {
        lookAtTarget = target;
        if (target == null || gameObj is not { IsAlive: true } obj)
        {
            return;
        }
        var d = target.position - obj.Position;
        if (d.X * d.X + d.Z * d.Z > 1e-10f)
        {
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            obj.EulerAngles = new Vector3(0, yaw, 0);
        }
    }
}
