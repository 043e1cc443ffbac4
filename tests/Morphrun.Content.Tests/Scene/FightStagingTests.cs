using Kiln;
using Kiln.Testing;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Tests.Scene;

/// <summary>How the fight's blows show in the running main scene: hit effects at the contact, and the final blow's slow motion of time and sound.</summary>
public sealed class FightStagingTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public FightStagingTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    private void StartFight(int upgrades)
    {
        _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
        _scene.Assets.Upgrades.Value = upgrades;
        _scene.Flow.Machine.StartTransition(_scene.Flow.Fight);
        _k.StepSeconds(1.5f);
        Assert.True(Objects.Flow.Referee.AcceptsAttacks);
    }

    /// <summary>The hit effect of the player's body: hearts for the girly body (the fighter a level names until a body is chosen), a flash for the others.</summary>
    private static bool HitEffectPlaying() =>
        Kiln.Scene.FindAll<ParticleSystem>().Any(p => p.IsPlaying && p.SceneObject.Name is "Love hit" or "Hit flash");

    [Fact]
    public void A_blow_that_lands_plays_the_hit_effect()
    {
        StartFight(upgrades: 1);
        Assert.False(HitEffectPlaying());
        Objects.Screens.Fight.Attack.OnClick.Invoke();
        _k.StepSeconds(0.4f);
        Assert.True(HitEffectPlaying());
    }

    [Fact]
    public void The_final_blow_slows_time_and_sound_for_a_moment_and_both_come_back()
    {
        StartFight(upgrades: 100);
        Objects.Screens.Fight.Attack.OnClick.Invoke();
        _k.StepSeconds(0.3f);
        Assert.True(Objects.Flow.Referee.IsOver);
        Assert.Equal(0.3f, Time.TimeScale, 3);
        Assert.Equal(0.3f, SoundManager.Instance!.SoundSpeed, 3);

        _k.StepSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, SoundManager.Instance.SoundSpeed);
    }

    [Fact]
    public void Restarting_from_the_pause_screen_during_the_slow_motion_leaves_time_running_at_its_pace()
    {
        StartFight(upgrades: 100);
        Objects.Screens.Fight.Attack.OnClick.Invoke();
        _k.StepSeconds(0.3f);
        Objects.Flow.Pause.Pause();
        _k.Step();
        Assert.Equal(0f, Time.TimeScale);

        Objects.Flow.Pause.Restart();
        _k.Step(2);
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.Equal(1f, Time.TimeScale);
    }
}
