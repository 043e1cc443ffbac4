/*
 * Checks when the ads manager lets an ad through: spacing per ad kind, the start-up delay, the
 * master switch, and the manager's survival across scene loads. Start builds an engine, registers
 * a configured template and lets the manager create itself from it, while At moves real time to a
 * chosen second. Each test owns the engine it gets back and disposes it through a using
 * declaration.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Services;
using Zelko.DevConsole.Registry;

namespace Morphrun.Game.Tests.Services;

public class AdsManagerTests
{
    private static (TestEngine K, AdsManager Ads) Start(float betweenInterstitials = 30f, float delayFromAwake = 0f, float betweenRewarded = 10f)
    {
        var k = new TestEngine();
        // The template must be registered before CreateAtStartup, which takes its settings from
        // it.
        Resources.Register(AdsManager.ResourcePath, SceneObject.CreateTemplate("AdsManager").AddComponent<AdsManager>(a =>
        {
            a.minTimeBetweenInterstitials = betweenInterstitials;
            a.minTimeBetweenRewarded = betweenRewarded;
            a.interstitialAdsDelayFromAwake = delayFromAwake;
        }));
        AdsManager.CreateAtStartup();
        return (k, AdsManager.Instance);
    }

    /// <summary>Runs one frame that brings real time to <paramref name="seconds"/> since start-up.</summary>
    private static void At(TestEngine k, float seconds) => k.Step(1, seconds - Time.RealTimeSinceStartup);

    [Fact]
    public void The_first_interstitial_goes_through_at_once_and_an_immediate_second_is_held_back()
    {
        var (k, ads) = Start();
        using var _ = k;
        Assert.True(ads.TryShowInterstitial("start"));
        Assert.False(ads.TryShowInterstitial("again"));
    }

    /// <summary>
    /// The first ad shows at 100 s with a 30 s minimum. At 130 s exactly 30 s have passed, which is
    /// still refused; 130.5 s is the first case beyond the limit.
    /// </summary>
    [Theory]
    [InlineData(129f, false)]
    [InlineData(130f, false)]
    [InlineData(130.5f, true)]
    public void Interstitials_are_spaced_strictly_more_than_the_minimum_apart(float second, bool shown)
    {
        var (k, ads) = Start();
        using var _ = k;
        At(k, 100f);
        Assert.True(ads.TryShowInterstitial("first"));
        At(k, second);
        Assert.Equal(shown, ads.TryShowInterstitial("second"));
    }

    [Fact]
    public void A_delay_from_start_up_replaces_the_spacing_but_not_the_first_interstitial()
    {
        var (k, ads) = Start(betweenInterstitials: 30f, delayFromAwake: 45f);
        using var _ = k;
        // The 45 s delay overwrites the configured 30 s. That is why 40 s is still too early
        // below, although it would satisfy the original spacing.
        Assert.Equal(45f, ads.minTimeBetweenInterstitials);
        Assert.True(ads.TryShowInterstitial("first"));
        At(k, 40f);
        Assert.False(ads.CanDisplayInterstitial);
    }

    [Fact]
    public void The_master_switch_refuses_everything_without_touching_the_timers()
    {
        var (k, ads) = Start();
        using var _ = k;
        ads.AdsEnabled = false;
        Assert.False(ads.CanDisplayBanner || ads.CanDisplayInterstitial || ads.CanDisplayRewarded);
        Assert.False(ads.TryShowInterstitial("a") || ads.TryShowRewardVideo("b") || ads.LoadBanner(Color.White));
        ads.AdsEnabled = true;
        // Had the refused calls above been recorded as shown, the spacing would block these two.
        Assert.True(ads.TryShowInterstitial("a"));
        Assert.True(ads.TryShowRewardVideo("b"));
    }

    [Fact]
    public void Rewarded_and_interstitial_spacings_are_independent_and_run_on_real_time_while_paused()
    {
        var (k, ads) = Start();
        using var _ = k;
        Assert.True(ads.TryShowInterstitial("a"));
        Assert.True(ads.TryShowRewardVideo("b"));
        Assert.False(ads.TryShowRewardVideo("c"));
        ads.OnRewardedVideoAdStarted("b");
        Assert.Equal(0f, Time.TimeScale);
        // At 10.5 s the rewarded minimum of 10 s has passed but the interstitial minimum of 30 s
        // has not. The time scale is 0 here, so a timer on scaled time would not have advanced.
        At(k, 10.5f);
        Assert.True(ads.CanDisplayRewarded);
        Assert.False(ads.CanDisplayInterstitial);
        ads.OnRewardedVideoAdClosed("b");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Start_up_and_scene_loads_keep_one_gate_which_the_console_edits()
    {
        var (k, ads) = Start();
        using var _ = k;
        k.LoadScene(() => { });
        k.Step();
        Assert.Same(ads, AdsManager.Instance);
        Assert.Same(ads, Assert.Single(Scene.FindAll<AdsManager>()));
        Assert.Equal(30f, ads.minTimeBetweenInterstitials);
        // The console groups are filled by this call, so it has to run before they are read. The
        // keys are sorted so that the comparison does not depend on their order in the group.
        ReflectionCore.LoadDebuggableData();
        Assert.Equal(["AdsEnabled", "BannersEnabled", "InterstitialEnabled", "RewardedEnabled"], DebugConsole.DebugGroups["Ads"].Keys.Order(StringComparer.Ordinal));
        DebugConsole.Set("Ads", "AdsEnabled", false, ads);
        Assert.False(ads.AdsEnabled);
    }
}
