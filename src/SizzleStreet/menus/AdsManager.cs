using System.Collections;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// Shows an interstitial between days: asks the advertising service to load one, checks once a frame
/// until the service says it has loaded, then asks it to show it. There is no time limit: a service that
/// never loads leaves a routine checking for the rest of the run while the game goes on.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager inst => GameRun.Current.Find<AdsManager>()!;

    public IAdService adService = null!;
    public bool adReady;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>The service's loaded notification.</summary>
    public void AdReady() => adReady = true;

    public void ShowAd() => StartRoutine(ShowAdRoutine());

    /// <summary>
    /// Loads and shows one interstitial. Routines do not cancel each other: a second one clears the flag
    /// again and asks for a new load, and when the flag is next set every waiting routine asks to show.
    /// </summary>
    public IEnumerator ShowAdRoutine()
    {
        adReady = false;
        adService.RequestAndLoadInterstitialAd();
        while (!adReady) yield return null;
        adService.ShowInterstitialAd();
    }
}
