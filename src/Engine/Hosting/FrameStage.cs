namespace Plaza.Engine.Hosting;

/// <summary>
/// Points of the frame where systems outside the core (physics, animation, skinning, UI, drawing) plug in, in the
/// order they run: <see cref="Input"/> → per fixed step (FixedUpdate, <see cref="PhysicsStep"/>,
/// <see cref="PhysicsCallbacks"/>) → <see cref="PreUpdate"/> → Update → routines → <see cref="PostUpdate"/> →
/// <see cref="AnimationSampling"/> → LateUpdate → <see cref="Skinning"/> → <see cref="PreDraw"/> →
/// <see cref="Drawing"/> → end-of-frame routines → <see cref="EndOfFrame"/> → deferred destruction.
/// </summary>
public enum FrameStage
{
    /// <summary>Right after this frame's input was applied (UI pointer events run here).</summary>
    Input,
    /// <summary>Inside each fixed step, after FixedUpdate: advance the physics world.</summary>
    PhysicsStep,
    /// <summary>Inside each fixed step, after the physics step: trigger and collision callbacks.</summary>
    PhysicsCallbacks,
    /// <summary>After the fixed steps, before Update.</summary>
    PreUpdate,
    /// <summary>After Update and the frame's routines.</summary>
    PostUpdate,
    /// <summary>Sample animation clips into the transforms (before LateUpdate).</summary>
    AnimationSampling,
    /// <summary>After LateUpdate: compute skinned meshes.</summary>
    Skinning,
    /// <summary>Before drawing: layout, culling, visibility.</summary>
    PreDraw,
    /// <summary>Draw the cameras and UI.</summary>
    Drawing,
    /// <summary>After drawing and the end-of-frame routines, before deferred destruction.</summary>
    EndOfFrame,
}
