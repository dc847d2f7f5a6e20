namespace SizzleStreet.Platform;

/// <summary>
/// The advertising service: loads a full-screen interstitial and shows it. The game asks for nothing
/// else, and hears only that an interstitial has loaded.
/// </summary>
public interface IAdService
{
    /// <summary>Begins loading a new interstitial and returns at once; <see cref="interstitialLoaded"/> follows when it is ready, on the main thread, possibly inside this call.</summary>
    void RequestAndLoadInterstitialAd();

    /// <summary>Shows the loaded interstitial full screen; what happens with nothing loaded is the service's own affair.</summary>
    void ShowInterstitialAd();

    /// <summary>Raised when an interstitial has finished loading.</summary>
    event Action? interstitialLoaded;
}
