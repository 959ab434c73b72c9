using System.Buffers.Binary;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// A map's walk grid as the client reads it: a square byte grid over world x and z, one byte of cell size, then
/// width, height, offset x and offset z as big-endian 16-bit values, then the cells row by row (rows along z,
/// columns along x). Cells start free; solid boxes of the map mark the cells they cover as wall or furniture.
/// </summary>
internal sealed class WalkGrid
{
    public const byte Free = 0, Furniture = 4, Wall = 5;

    private readonly byte _cell;
    private readonly short _offsetX, _offsetZ;
    private readonly byte[,] _cells;

    /// <summary>A grid of whole-unit cells whose column 0 begins at x = offsetX and row 0 at z = offsetZ.</summary>
    public WalkGrid(byte cell, short offsetX, short offsetZ, short width, short height)
    {
        _cell = cell;
        _offsetX = offsetX;
        _offsetZ = offsetZ;
        _cells = new byte[height, width];
    }

    public int Width => _cells.GetLength(1);

    public int Height => _cells.GetLength(0);

    public byte this[int row, int column] => _cells[row, column];

    /// <summary>
    /// Marks every cell whose square overlaps the footprint of a box (its x and z extent; touching edges do not
    /// count, so a doorway exactly a cell wide stays open).
    /// </summary>
    public WalkGrid Block(Vector3 centre, Vector3 size, byte value)
    {
        float x0 = centre.X - size.X / 2, x1 = centre.X + size.X / 2;
        float z0 = centre.Z - size.Z / 2, z1 = centre.Z + size.Z / 2;
        for (var i = 0; i < Height; i++)
        {
            float cz = _offsetZ + i * _cell;
            if (cz + _cell <= z0 || cz >= z1)
            {
                continue;
            }

            for (var j = 0; j < Width; j++)
            {
                float cx = _offsetX + j * _cell;
                if (cx + _cell > x0 && cx < x1 && _cells[i, j] < value)
                {
                    _cells[i, j] = value;
                }
            }
        }

        return this;
    }

    /// <summary>The 8-byte key a packaged grid's first 16 bytes are offset by (added here, taken off by the client).</summary>
    public static readonly byte[] HeadKey = [0x5A, 0x37, 0x52, 0x1D, 0x8C, 0x43, 0xE9, 0x06];

    public const int HeadLength = 16;

    /// <summary>Adds the head key to the first 16 bytes, in place.</summary>
    public static byte[] OffsetHead(byte[] bytes)
    {
        for (var k = 0; k < Math.Min(bytes.Length, HeadLength); k++)
        {
            bytes[k] = unchecked((byte)(bytes[k] + HeadKey[k % HeadKey.Length]));
        }

        return bytes;
    }

    public byte[] ToArray()
    {
        var bytes = new byte[9 + Width * Height];
        bytes[0] = _cell;
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(1), (short)Width);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(3), (short)Height);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(5), _offsetX);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(7), _offsetZ);
        var k = 9;
        for (var i = 0; i < Height; i++)
        {
            for (var j = 0; j < Width; j++)
            {
                bytes[k++] = _cells[i, j];
            }
        }

        return bytes;
    }
}
