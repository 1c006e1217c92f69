namespace Herdmark.Game;

/// <summary>How a Kestrel network ad ended.</summary>
public enum KestrelShowResult
{
    Failed,
    Skipped,
    Finished,
}
