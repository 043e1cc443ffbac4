using Kiln;
using Morphrun.Core;
using Zelko.DevConsole;
using Zelko.DevConsole.Registry;

namespace Morphrun.Services;

/// <summary>
/// The gate ad placements ask before showing an advertisement: global switches and minimum spacings in real
/// time. One instance lives for the whole run, created at start-up from the app's resources.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>Where content registers the gate's template with its spacings.</summary>
    public const string ResourcePath = "Ads/AdsManager";

    [DebuggableField("Ads")] public bool InterstitialEnabled = true;
    [DebuggableField("Ads")] public bool RewardedEnabled = true;
    [DebuggableField("Ads")] public bool BannersEnabled = true;
    [DebuggableField("Ads")] public bool AdsEnabled = true;

    /// <summary>Minimum real time between two let-through interstitials, in seconds.</summary>
    public float minTimeBetweenInterstitials;

    /// <summary>Minimum real time between two let-through rewarded videos, in seconds.</summary>
    public float minTimeBetweenRewarded;

    /// <summary>When positive, replaces <see cref="minTimeBetweenInterstitials"/> for the whole run.</summary>
    public float interstitialAdsDelayFromAwake;

    private float _lastInterstitialTime = float.MinValue;
    private float _lastRewardedTime = float.MinValue;
    private Action<bool>? _onConsoleVisibilityChanged;

    public bool CanDisplayInterstitial =>
        Time.RealTimeSinceStartup - _lastInterstitialTime > minTimeBetweenInterstitials && InterstitialEnabled && AdsEnabled;

    public bool CanDisplayRewarded =>
        Time.RealTimeSinceStartup - _lastRewardedTime > minTimeBetweenRewarded && RewardedEnabled && AdsEnabled;

    public bool CanDisplayBanner => BannersEnabled && AdsEnabled;

    /// <summary>
    /// Creates the one gate of the run, once, at start-up: from the template content registered (with its
    /// spacings), else with no spacing. <see cref="Singleton{T}.Instance"/> finds this one from then on.
    /// </summary>
    [RunAtStartup(StartupPhase.AfterFirstSceneLoaded)]
    public static void CreateAtStartup() =>
        Adopt(Resources.Load<AdsManager>(ResourcePath) is { } template
            ? World.Instantiate(template)
            : new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>());

    /// <summary>Whether a banner may be shown; the background colour is accepted and not used.</summary>
    public bool LoadBanner(Color backgroundColor) => CanDisplayBanner;

    /// <summary>True when an interstitial may be shown now, restarting its spacing; false changes nothing. The placement name is not used.</summary>
    public bool TryShowInterstitial(string placementName)
    {
        if (!CanDisplayInterstitial) return false;
        _lastInterstitialTime = Time.RealTimeSinceStartup;
        return true;
    }

    /// <summary>True when a rewarded video may be shown now, restarting its spacing; false changes nothing. The placement name is not used.</summary>
    public bool TryShowRewardVideo(string placementName)
    {
        if (!CanDisplayRewarded) return false;
        _lastRewardedTime = Time.RealTimeSinceStartup;
        return true;
    }

#pragma warning disable CA1822 // Instance handler of the gate in the scene: the console reaches it through it.
    /// <summary>A console module being shown or hidden has no effect on ads.</summary>
    public void OnConsoleVisibilityChanged(bool isVisible) { }
#pragma warning restore CA1822

    /// <summary>An advertisement covering the game stops game time until it closes (through the game's one owner of the time scale).</summary>
    public void OnInterstitialAdOpened() => SystemToJoin<TimeScaleOwner>().AdShowing = true;

    public void OnInterstitialAdClosed() => SystemToJoin<TimeScaleOwner>().AdShowing = false;

    public void OnRewardedVideoAdStarted(string placementName) => SystemToJoin<TimeScaleOwner>().AdShowing = true;

    public void OnRewardedVideoAdClosed(string placementName) => SystemToJoin<TimeScaleOwner>().AdShowing = false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = SystemToJoin<TimeScaleOwner>(); // from start-up on, so the console's time stop is heard before any pause
        _onConsoleVisibilityChanged = OnConsoleVisibilityChanged;
        ConsoleNotifications.OnModuleVisibilityChanged += _onConsoleVisibilityChanged;
        if (interstitialAdsDelayFromAwake > 0f) minTimeBetweenInterstitials = interstitialAdsDelayFromAwake;
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (_onConsoleVisibilityChanged is not null) ConsoleNotifications.OnModuleVisibilityChanged -= _onConsoleVisibilityChanged;
    }
}
