/*
 * Turns a mesh into a square PNG icon with a small software rasterizer. Paint turns the vertices
 * to the viewing angle, fits their projection inside the margin and lays down the tile before any
 * triangle. It then drops triangles that face away, gives each of the rest a single shade and
 * passes them to Fill, which keeps a pixel only if it is nearer than the depth already stored
 * there. The pixel and depth buffers belong to one call and are passed along.
 */
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// A shop icon drawn from a piece's own model: its triangles seen from the front, a little from the right and
/// above, flat-shaded by one light, on a pale rounded tile. So the icon shows the very sofa or lamp the house gets.
/// </summary>
internal static class MeshIcon
{
    public const int Size = 128;
    private const int Margin = 12;
    private const uint Tile = 0xEEF2F5FF, Rim = 0xC9D3DCFF;

    private static readonly Vector3 Light = Vector3.Normalize(new(-0.4f, 0.8f, -0.6f));

    public static byte[] Paint(LowPolyMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // Yaw a little so two faces show, then tilt to look down on the top; the camera looks along +z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.55f);
        var points = new Vector3[mesh.Positions.Count];
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Vector3.Transform(mesh.Positions[i], turn);
            min = Vector2.Min(min, new(points[i].X, points[i].Y));
            max = Vector2.Max(max, new(points[i].X, points[i].Y));
        }
        // The longer side of the projection spans 104 pixels, so a model 2 units across is drawn
        // at 52 pixels a unit. The 0.01 floor keeps the scale finite when the mesh has no extent
        // or no vertices.
        float scale = (Size - 2 * Margin) / MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 0.01f);
        var centre = (min + max) / 2;
        var pixels = new byte[Size * Size * 4];
        var depth = new float[Size * Size];
        Array.Fill(depth, float.MaxValue);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool edge = x < 3 || y < 3 || x >= Size - 3 || y >= Size - 3;
                Put(pixels, x, y, Corner(x, y) ? 0 : edge ? Rim : Tile);
            }
        }
        for (int t = 0; t + 2 < mesh.Triangles.Count; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var normal = Vector3.Transform(mesh.Normals[a], turn);
            // Smaller z is nearer, so a clearly positive z means the face points away from the
            // viewer.
            if (normal.Z > 0.05f)
            {
                continue;
            }
            // The normal is used as it stands before the turn, so the light is fixed to the
            // model's axes. A top face (0, 1, 0) gets about 0.88; one turned from the light gets
            // 0.55.
            float shade = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(Vector3.Transform(mesh.Normals[a], Quaternion.Identity), Light));
            var colour = mesh.Colours[a] * new Vector4(shade, shade, shade, 1);
            Fill(pixels, depth, Screen(points[a]), Screen(points[b]), Screen(points[c]), colour);
        }
        return ModelPicture.EncodePng(pixels, Size, Size);

        // Model y points up while picture rows run down, hence the minus; z passes through
        // unscaled for the depth test.
        Vector3 Screen(Vector3 p) => new(Size / 2f + (p.X - centre.X) * scale, Size / 2f - (p.Y - centre.Y) * scale, p.Z);
    }

    private static bool Corner(int x, int y)
    {
        const int r = 12;
        // Clamping gives the nearest arc centre: (0, 0) measures to (12, 12), and 288 > 144 cuts
        // it off, while (12, 0) gives exactly 144 and stays.
        int cx = Math.Clamp(x, r, Size - 1 - r), cy = Math.Clamp(y, r, Size - 1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r;
    }

    private static void Fill(byte[] pixels, float[] depth, Vector3 a, Vector3 b, Vector3 c, Vector4 colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Dividing the edge values by it makes all three weights positive
        // inside the triangle for either winding, and a near-zero area must leave before that
        // division.
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        uint packed = (uint)(Math.Clamp(colour.X, 0, 1) * 255) << 24 | (uint)(Math.Clamp(colour.Y, 0, 1) * 255) << 16
            | (uint)(Math.Clamp(colour.Z, 0, 1) * 255) << 8 | 0xFF;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * Size + x;
                if (z < depth[i] && !Corner(x, y))
                {
                    depth[i] = z;
                    Put(pixels, x, y, packed);
                }
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static void Put(byte[] pixels, int x, int y, uint rgba)
    {
        // Colours are packed as RRGGBBAA, and callers must pass coordinates inside the tile.
        int i = (y * Size + x) * 4;
        pixels[i] = (byte)(rgba >> 24);
        pixels[i + 1] = (byte)(rgba >> 16);
        pixels[i + 2] = (byte)(rgba >> 8);
        pixels[i + 3] = (byte)rgba;
    }
}
