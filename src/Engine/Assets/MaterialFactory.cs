/*
 * Turns a MaterialSpec into a Material: picks the shader, then copies the queue, colours, floats
 * and textures onto it. Texture slots refer to textures by name, so the dictionary must already be
 * filled; PackageLoad queues its texture steps ahead of the material step for this.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Engine.Assets;

/// <summary>Builds package materials. Shaders come only from the engine's built-in table, never from the package.</summary>
internal static class MaterialFactory
{
    public static Material Create(MaterialSpec spec, IReadOnlyDictionary<string, Texture> textures, string package)
    {
        var shader = Shader.Find(spec.Shader);
        if (shader is null)
        {
            // An unknown shader name is not fatal: a substitute is resolved, and its name goes
            // into the warning.
            shader = Shader.Resolve(spec.Shader);
            EngineLog.Warn(package + ": " + spec.Where + ": shader '" + spec.Shader + "' is not built in, using " + shader.Name);
        }

        var material = new Material(shader, spec.Name);
        if (spec.RenderQueue is { } queue)
            material.RenderQueue = queue;
        foreach (var (name, color) in spec.Colors)
            material.SetColor(name, color);
        foreach (var (name, value) in spec.Floats)
            material.SetFloat(name, value);
        foreach (var (name, slot) in spec.Textures)
        {
            // The key is the shader property, while slot.Texture names the package texture; a
            // missing one aborts the whole material.
            if (!textures.TryGetValue(slot.Texture, out var texture))
                throw ManifestReader.Fault(spec.Where + ".textures." + name, "no texture named '" + slot.Texture + "' in the package");
            // Asks the shader in use, which may be the substitute.
            if (!shader.DrawsTexture(name))
                EngineLog.Warn(package + ": " + spec.Where + ": texture '" + name + "' is kept but not drawn by " + shader.Name
                    + " (normal maps, light maps, tangents and the second UV set are ignored)");
            material.SetTexture(name, texture);
            material.SetTextureOffset(name, slot.Offset);
            material.SetTextureScale(name, slot.Scale);
        }
        return material;
    }
}
