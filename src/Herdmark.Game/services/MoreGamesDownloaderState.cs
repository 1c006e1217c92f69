namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="MoreGamesDownloader"/>.</summary>
internal sealed class MoreGamesDownloaderState
{
    public MoreGamesDownloader? sharedInstance;
    public List<MoreGamesData> moreGamesData = new();
}
