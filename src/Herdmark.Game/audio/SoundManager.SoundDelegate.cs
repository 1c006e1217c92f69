namespace Herdmark.Game;

public sealed partial class SoundManager
{
    /// <summary>Carries the new effects volume, 0 to 1.</summary>
    public delegate void SoundDelegate(float volume);
}
