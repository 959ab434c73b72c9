namespace Plaza.Client;

/// <summary>One stale resource queued for download: kind, id and announced size (−1 unknown).</summary>
public readonly record struct InfoSvDown(sbyte type, string id, int dataSize);
