namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="VoInApp"/>.</summary>
internal sealed class VoInAppState
{
    public VoInApp? instance;
}
