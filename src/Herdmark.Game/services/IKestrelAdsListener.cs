/*
 * Receives the outcome of KestrelAds loads and shows; notification walks a copy of the list, so
 * listeners may unsubscribe meanwhile.
 */
namespace Herdmark.Game;

/// <summary>The Kestrel network's notifications.</summary>
public interface IKestrelAdsListener
{
    void OnKestrelAdsReady(string placementId);

    void OnKestrelAdsDidError(string message);

    void OnKestrelAdsDidStart(string placementId);

    void OnKestrelAdsDidFinish(string placementId, KestrelShowResult result);
}
