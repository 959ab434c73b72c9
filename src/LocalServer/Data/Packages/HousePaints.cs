using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.PaintSwatches;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The floor and wall paints of houses: house items of the wall (10) and floor (11) tabs whose model (kind 10, id
/// the item id) is a swatch whose material is named by the item id. The client takes that material off the model
/// and puts it on the room's floor or walls.
/// </summary>
internal static class HousePaints
{
    public const int ModelKind = 10;

    public static byte[] Build(Paint paint)
    {
        var name = paint.Id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader, paint.Colour);
        var swatch = new LowPolyMesh(name + " swatch").Box(Vector3.Zero, new(1, 0.1f, 1), 0xFFFFFFFF);
        package.Mesh(swatch);
        var root = new PackageNode(name).With(PackageComponent.Filter(swatch.Name)).With(PackageComponent.Renderer(name));
        return package.Object(root).ToArray();
    }
}
