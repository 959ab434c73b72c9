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
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return context.ReadBinarySchema2(stream);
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
}
