namespace Plaza.Client;

/// <summary>A music wall whose picture runs downward an eighth every 0.2 s.</summary>
public sealed class MusicScriptIn : TextureScroll
{
    protected override (float First, float Every) Beat => (0.2f, 0.2f);

    protected override void Tick() => Slide(Node, new(0f, -0.125f), 1f);
}
