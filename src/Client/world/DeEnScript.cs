using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Switches an object's see-through script off while no camera draws the object, and on again when one does.</summary>
public sealed class DeEnScript : Behaviour
{
    public AutoTransparent? scriptToDisable;

    protected override void OnBecameInvisible()
    {
        if (scriptToDisable is { Enabled: true })
        {
            scriptToDisable.Enabled = false;
        }
    }

    protected override void OnBecameVisible()
    {
        if (scriptToDisable is { Enabled: false })
        {
            scriptToDisable.Enabled = true;
        }
    }

    public void SetScript(AutoTransparent script)
    {
        scriptToDisable = script;
        script.Enabled = false;
    }
}
