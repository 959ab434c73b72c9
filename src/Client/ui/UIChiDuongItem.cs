using System.Globalization;
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A guide's pointer on the overlay: above the target with the distance in metres while the target is in view,
/// on a circle around the screen centre turned toward it while it is off screen or behind the camera.
/// </summary>
public class UIChiDuongItem : Behaviour
{
    /// <summary>Overlay units the pointer hangs above the target's screen point.</summary>
    public const float RaiseUnits = 100;

    /// <summary>The circle's radius is half the canvas height less this.</summary>
    public const float CircleInset = 150;

    /// <summary>The pointer keeps at least this far above the circle's bottom.</summary>
    public const float CircleBottom = 50;

    /// <summary>Beyond this distance a pillar grows: its scale is the distance over this.</summary>
    public const float PillarGrowDistance = 40;

    [NotCloned] public ResGame.ChiDuongInfo? info;

    protected override void Update()
    {
        if (info?.texChiDuong != null && info.texChiDuong.Node.ActiveInHierarchy && Node.ActiveSelf)
        {
            Upd_PosChiDuong();
        }
    }

    /// <summary>Places and turns the pointer and writes the distance.</summary>
    public void Upd_PosChiDuong()
    {
        if (Canvas.avatar3 is not { } me || info?.objTarget is not { IsAlive: true } target || info.texChiDuong is not { } body)
        {
            return;
        }
        Vector3 a = me.position;
        Vector3 t = target.Position;
        Camera? camera = Main.camera is { IsAlive: true } c ? c : null;
        Vector3 e = camera?.Node.Position ?? a;
        float phi = TurnAngle(a, t, e, Vector3.UnitY);
        float d = Vector3.Distance(a, t);
        if (ResGame.IsRemoveableCotChiDuong(info.typeIcon))
        {
            float s = Math.Max(d / PillarGrowDistance, 1);
            target.LocalScale = new Vector3(s, s, s);
        }
        if (info.txtChiDuong != null)
        {
            info.txtChiDuong.Text = ((int)d).ToString(CultureInfo.InvariantCulture) + "m";
            info.txtChiDuong.RectTransform.Rotation = Behind(phi) ? 180 : 0;
        }
        body.Rotation = -phi;
        if (info.riIcon != null)
        {
            // The icon of an upright guide turns back against its body.
            info.riIcon.RectTransform.Rotation = info.type == ResGame.ChiDuongInfo.ROTATE ? 0 : phi;
        }
        var own = Node.GetComponent<RectTransform>();
        float scale = own?.Canvas?.ScaleFactor ?? 1;
        Vector2 p = Vector2.Zero;
        bool inFront = false;
        if (camera != null)
        {
            Vector3 sp = camera.WorldToScreenPoint(t);
            p = new Vector2(sp.X, sp.Y - RaiseUnits * scale);
            inFront = sp.Z > 0;
        }
        Vector2 screen = Plaza.Engine.Hosting.Screen.Size;
        bool offScreen = !inFront || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y || Behind(phi);
        if (offScreen)
        {
            float r = Plaza.Engine.Ui.Canvas.ReferenceHeight / 2 - CircleInset;
            float alpha = (phi + 90) * MathF.PI / 180;
            body.AnchoredPosition = new Vector2(-r * MathF.Cos(alpha), MathF.Max(r * MathF.Sin(alpha), CircleBottom - r));
            return;
        }
        if (own != null && own.ScreenToLocal(p, out Vector2 local))
        {
            body.AnchoredPosition = local;
        }
        body.Rotation = 0;
        if (info.riIcon != null)
        {
            info.riIcon.RectTransform.Rotation = 0;
        }
    }

    private static bool Behind(float phi) => Math.Abs(phi) > 90 && Math.Abs(phi) <= 180;

    /// <summary>
    /// Signed angle (degrees) between the camera's horizontal look at the player and the horizontal way from the
    /// player to the target: 0 straight ahead, positive to the right, beyond ±90 behind.
    /// </summary>
    public static float TurnAngle(Vector3 avatar, Vector3 target, Vector3 eye, Vector3 up)
    {
        var f = new Vector2(avatar.X - eye.X, avatar.Z - eye.Z);
        var g = new Vector2(target.X - avatar.X, target.Z - avatar.Z);
        float lengths = f.Length() * g.Length();
        float theta = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(f, g) / lengths, -1f, 1f)) * 180 / MathF.PI;
        float side = Vector3.Dot(Vector3.Cross(avatar - eye, target - avatar), up);
        return theta * Math.Sign(side);
    }
}
