namespace Plaza.Engine.Platform;

/// <summary>What a video file holds.</summary>
/// <param name="Width">Frame width in pixels.</param>
/// <param name="Height">Frame height in pixels.</param>
/// <param name="FramesPerSecond">The frame rate.</param>
/// <param name="FrameCount">The number of frames of the video stream.</param>
/// <param name="Duration">How long it plays.</param>
/// <param name="HasAudio">Whether it has a sound track.</param>
public sealed record VideoInfo(int Width, int Height, double FramesPerSecond, long FrameCount, TimeSpan Duration, bool HasAudio);
