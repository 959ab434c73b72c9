using Plaza.Engine.Scene;

namespace Plaza.Engine.Audio;

/// <summary>
/// The ears of the scene, placed on a node (usually the camera). One listener is heard at a time: the one enabled
/// last. Moving the listener between cameras means enabling the listener on the other camera, or re-parenting
/// its node.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => AudioSystem.Of(Node.World).PushListener(this);

    /// <inheritdoc />
    protected override void OnDisable() => AudioSystem.Of(Node.World).RemoveListener(this);
}
