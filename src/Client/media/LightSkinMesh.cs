/*
 * Toggles the renderer found on its own node by adding up frame time, and does nothing on a node
 * without one.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A blinking skinned light: off for <see cref="timeOff"/> seconds, on for <see cref="timeOn"/>, starting off.</summary>
public sealed class LightSkinMesh : Behaviour
{
    public float timeOn = 1f, timeOff = 1f;

    [NotCloned] public float phase;
    [NotCloned] private Renderer? _renderer;

    protected override void Start()
    {
        _renderer = Node.GetComponent<Renderer>();
        if (_renderer != null)
        {
            _renderer.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (_renderer == null)
        {
            return;
        }
        phase += Time.DeltaTime;
        // The current state picks the limit: with timeOn 0.2 and timeOff 1, a lit light waits 0.2
        // seconds, a dark one 1.
        if (phase >= (_renderer.Enabled ? timeOn : timeOff))
        {
            phase = 0f;
            _renderer.Enabled = !_renderer.Enabled;
        }
    }
}
