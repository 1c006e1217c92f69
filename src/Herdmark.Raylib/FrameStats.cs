namespace Herdmark.Raylib;

/// <summary>What the last 3D pass drew, for benchmarks and diagnostics.</summary>
public readonly record struct FrameStats(int drawCalls, int triangles, int culled);
