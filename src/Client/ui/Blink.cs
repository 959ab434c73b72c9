/*
 * Flips the sprite renderer's enabled state from a routine started in OnEnable, so each step
 * inverts whatever state the sprite was left in.
 */
using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Switches a sprite on and off every half second while shown.</summary>
public class Blink : Behaviour
{
    public float timeBetweenBlink = 0.5f;
    public bool enableBlink = true;
    [NotCloned] public SpriteRenderer? spriteRender;

    protected override void OnEnable()
    {
        spriteRender ??= Node.GetComponent<SpriteRenderer>();
        Out.Log("Enable Blink");
        if (enableBlink)
        {
            StartRoutine(Run());
        }
    }

    private IEnumerator Run()
    {
        // Clearing the flag ends the routine after its current wait; setting it again restarts
        // nothing until the next OnEnable.
        while (enableBlink)
        {
            if (spriteRender != null)
            {
                spriteRender.Enabled = !spriteRender.Enabled;
            }
            yield return Wait.Seconds(timeBetweenBlink);
        }
    }
}
