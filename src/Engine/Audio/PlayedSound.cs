namespace Plaza.Engine.Audio;

/// <summary>One sound the audio system started, as recorded in <see cref="AudioSystem.History"/>.</summary>
/// <param name="Time">Seconds of audio time when it started.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Source">The name of the source's node, or "music" for a music track.</param>
/// <param name="Volume">The source volume (times the one-shot scale).</param>
/// <param name="Pitch">The playback speed.</param>
/// <param name="Gain">What was audible at the start: volume after roll-off, mute and master volume.</param>
/// <param name="Spatial">Whether the source is positional.</param>
/// <param name="OneShot">Whether it was played as a one-shot over the source's own clip.</param>
public readonly record struct PlayedSound(
    double Time, string Clip, string Source, float Volume, float Pitch, float Gain, bool Spatial, bool OneShot);
