using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Pictures of models for icons: the meshes seen from the front, a little from the side and from above, in flat
/// light from the upper left, filling the picture, with a soft shadow under them on a clear ground. Drawn at twice
/// the size and averaged down, so edges are smooth. The same meshes always give the same bytes.
/// </summary>
internal static class ModelPicture
{
    public const int Size = 128;

    private const int Sampling = 2;
    private const float Fill = 0.8f;

    private static readonly Vector3 Light = Vector3.Normalize(new(-0.45f, 0.75f, 0.55f));

    /// <summary>
    /// The picture of the meshes, each with the colour its vertices carry times its tint, turned by
    /// <paramref name="yawDegrees"/> about the up axis and tipped towards the viewer by <paramref name="pitchDegrees"/>.
    /// </summary>
    public static byte[] Png(IReadOnlyList<(LowPolyMesh Mesh, Vector4 Tint)> meshes, float yawDegrees = 30, float pitchDegrees = 18)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180);
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Vector4 Colour)>();
        foreach (var (mesh, tint) in meshes)
        {
            for (var t = 0; t + 2 < mesh.Triangles.Count; t += 3)
            {
                var (i, j, k) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
                var colour = (mesh.Colours[i] + mesh.Colours[j] + mesh.Colours[k]) / 3 * tint;
                triangles.Add((Vector3.Transform(mesh.Positions[i], turn), Vector3.Transform(mesh.Positions[j], turn),
                    Vector3.Transform(mesh.Positions[k], turn), colour));
            }
        }

        var big = Size * Sampling;
        var colours = new Vector4[big * big];
        var depth = new float[big * big];
        Array.Fill(depth, float.NegativeInfinity);
        if (triangles.Count > 0)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var (a, b, c, _) in triangles)
            {
                foreach (var p in new[] { a, b, c })
                {
                    min = Vector2.Min(min, new(p.X, -p.Y));
                    max = Vector2.Max(max, new(p.X, -p.Y));
                }
            }

            var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
            var scale = big * Fill / MathF.Max(extent, 1e-4f);
            // Centred across; a little above the middle, leaving room for the shadow below.
            var offset = new Vector2(big / 2f, big * 0.47f) - (min + max) / 2 * scale;
            Shadow(colours, big, new(big / 2f, offset.Y + max.Y * scale), (max.X - min.X) * scale * 0.45f);
            foreach (var (a, b, c, colour) in triangles)
            {
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                normal = Vector3.Normalize(normal);
                if (normal.Z < 0)
                {
                    normal = -normal;
                }

                var shade = 0.58f + 0.42f * MathF.Max(0, Vector3.Dot(normal, Light));
                var lit = new Vector4(colour.X * shade, colour.Y * shade, colour.Z * shade, 1);
                Fill3(colours, depth, big, Screen(a, scale, offset), Screen(b, scale, offset), Screen(c, scale, offset), lit);
            }
        }

        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Sampling; sy++)
                {
                    for (var sx = 0; sx < Sampling; sx++)
                    {
                        var c = colours[(y * Sampling + sy) * big + x * Sampling + sx];
                        // Colours add weighted by their cover, so edges over the clear ground keep their colour.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                var alpha = sum.W / (Sampling * Sampling);
                var o = (y * Size + x) * 4;
                if (sum.W > 0)
                {
                    pixels[o] = ToByte(sum.X / sum.W);
                    pixels[o + 1] = ToByte(sum.Y / sum.W);
                    pixels[o + 2] = ToByte(sum.Z / sum.W);
                }

                pixels[o + 3] = ToByte(alpha);
            }
        }

        return EncodePng(pixels, Size, Size);
    }

    /// <summary>
    /// RGBA pixels as a PNG, compressed by the runtime's own zlib: a few hundred icons are drawn at every start of
    /// a build, and this keeps that to a blink. Each row takes the filter that leaves it the smallest residues (the
    /// usual choice of PNG encoders), which flat-shaded pictures shrink well under: the whole first download has to
    /// stay below the size the client asks the player about.
    /// </summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var stride = width * 4;
        var previous = new byte[stride];
        var candidates = new byte[5][];
        for (var f = 0; f < candidates.Length; f++)
        {
            candidates[f] = new byte[stride];
        }

        using var raw = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = rgba.AsSpan(y * stride, stride);
                var best = 0;
                var bestCost = long.MaxValue;
                for (var f = 0; f < candidates.Length; f++)
                {
                    var cost = Filter(f, row, previous, candidates[f]);
                    if (cost < bestCost)
                    {
                        (best, bestCost) = (f, cost);
                    }
                }

                z.WriteByte((byte)best);
                z.Write(candidates[best]);
                row.CopyTo(previous);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Filters one row with PNG filter <paramref name="type"/>; returns the sum of the residues' sizes.</summary>
    private static long Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long cost = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= 4 ? row[i - 4] : 0, up = above[i], corner = i >= 4 ? above[i - 4] : 0;
            var predicted = type switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => 0,
            };
            var residue = (byte)(row[i] - predicted);
            output[i] = residue;
            cost += residue < 128 ? residue : 256 - residue;
        }

        return cost;
    }

    private static int Paeth(int left, int up, int corner)
    {
        int p = left + up - corner, pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - corner);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : corner;
    }

    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    })];

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeBytes.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        png.Write(word);
    }

    /// <summary>One plain mesh in its own colours.</summary>
    public static byte[] Png(LowPolyMesh mesh, float yawDegrees = 30, float pitchDegrees = 18) => Png([(mesh, Vector4.One)], yawDegrees, pitchDegrees);

    private static Vector3 Screen(Vector3 p, float scale, Vector2 offset) => new(p.X * scale + offset.X, -p.Y * scale + offset.Y, p.Z);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>A soft dark oval on the ground under the model.</summary>
    private static void Shadow(Vector4[] colours, int size, Vector2 centre, float radius)
    {
        radius = MathF.Max(radius, size * 0.12f);
        var height = radius * 0.28f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre.X) / radius;
                var dy = (y - centre.Y) / height;
                var d = dx * dx + dy * dy;
                if (d < 1)
                {
                    colours[y * size + x] = new Vector4(0.1f, 0.12f, 0.16f, 0.28f * (1 - d));
                }
            }
        }
    }

    /// <summary>Fills a screen triangle, keeping the nearest surface of each pixel (larger z is nearer).</summary>
    private static void Fill3(Vector4[] colours, float[] depth, int size, Vector3 a, Vector3 b, Vector3 c, Vector4 colour)
    {
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                var w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }

                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * size + x;
                if (z > depth[i])
                {
                    depth[i] = z;
                    colours[i] = colour;
                }
            }
        }
    }
}
