namespace Plaza.Client;

/// <summary>The boy-band wall: three frames of its sheet in turn (offsets 0, 0.125, 0.25), one every 0.375 s.</summary>
public sealed class UVScriptBadBoy : TextureScroll
{
    protected override (float First, float Every) Beat => (0.2f, 0.375f);

    protected override void Tick() => Slide(Node, new(0.125f, 0f), 0.375f);
}
