namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="ShortNotice"/>.</summary>
internal sealed class ShortNoticeState
{
    public ShortNotice? showing;
}
