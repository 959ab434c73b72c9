using System.Buffers.Binary;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;

namespace Plaza.Engine.Assets;

/// <summary>Parses glTF binary from memory. The read context has no files: a model that points outside itself fails.</summary>
internal static class GltfModel
{
    /// <exception cref="PackageFormatException">The bytes are not a valid, self-contained glTF binary.</exception>
    public static ModelRoot Parse(byte[] bytes, string entry)
    {
        var context = ReadContext
            .CreateFromDictionary(new Dictionary<string, ArraySegment<byte>>(StringComparer.Ordinal), false)
            .WithSettingsFrom(new ReadSettings { Validation = ValidationMode.Strict });
        CheckChunks(bytes, entry);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var model = context.ReadBinarySchema2(stream);
            // Every accessor's layout is one the readers know; an unknown element type would fail only once read.
            foreach (var accessor in model.LogicalAccessors)
                _ = accessor.Format;
            return model;
        }
        catch (KeyNotFoundException e)
        {
            throw new PackageFormatException(entry, "refers to a resource outside itself, which a package may not do", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PackageFormatException(entry, "not a readable glTF binary (" + e.Message + ")", e);
        }
    }

    private const int HeaderLength = 12;
    private const int ChunkHeaderLength = 8;

    /// <summary>
    /// The binary container's declared length and every chunk's fit in the bytes there are: the parser allocates what
    /// they declare before it reads.
    /// </summary>
    private static void CheckChunks(byte[] bytes, string entry)
    {
        if (bytes.Length < HeaderLength)
            throw new PackageFormatException(entry, "not a readable glTF binary (" + bytes.Length + " bytes)");
        var declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        if (declared > bytes.Length)
            throw new PackageFormatException(entry, "not a readable glTF binary (it declares " + declared + " bytes and holds " + bytes.Length + ")");
        // The parser reads chunks to the end of the bytes, whatever the header declares.
        long at = HeaderLength;
        while (at + ChunkHeaderLength <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)at));
            if (length > bytes.Length - at - ChunkHeaderLength)
                throw new PackageFormatException(entry, "not a readable glTF binary (a chunk of " + length + " bytes runs past its end)");
            at += ChunkHeaderLength + length;
        }
    }
}
