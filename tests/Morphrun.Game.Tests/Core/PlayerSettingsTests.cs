/*
 * Each test writes a setting through its own class, KeyBindings, ReducedMotion or FramePacing, or
 * straight into StoredPreferences, and then checks both what is stored and what takes effect. Key
 * bindings are compared through the text of Describe, which lists an action's keys in order, and a
 * second KeyBindings.Load proves that a change reached the preferences.
 */
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Core;

/// <summary>The player's settings kept in preferences: the keys of each action, reduced motion and frame pacing.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// A stored key is taken away from the action that has it by default: "Tap=A" leaves Steer left
    /// with Left only. In the fourth row all four items fail, through an unknown action, an unknown
    /// key, the window's F11 and an empty list, so the defaults stay. In the last row Tap claims D
    /// first and the later claim by Steer left warns.
    /// </summary>
    [Theory]
    [InlineData("", "Steer left: Left / A", "Tap: Space / Enter", 0)]
    [InlineData("Tap=K;SteerLeft=J,Left", "Steer left: J / Left", "Tap: K", 0)]
    [InlineData("Tap=A", "Steer left: Left", "Tap: A", 0)]
    [InlineData("Jump=K;Tap=Nothing;Pause=F11;SteerLeft=", "Steer left: Left / A", "Tap: Space / Enter", 4)]
    [InlineData("Tap=D;SteerLeft=D", "Steer left: Left / A", "Tap: D", 1)]
    public void Stored_keys_go_over_the_defaults_and_an_item_that_cannot_be_read_warns_and_is_skipped(string stored, string left, string tap, int warnings)
    {
        // The empty row stores nothing at all, so it covers loading without the preference.
        if (stored.Length > 0) StoredPreferences.SetString(KeyBindings.PreferenceKey, stored);
        var keys = KeyBindings.Load();
        Assert.Equal((left, tap), (keys.Describe(GameAction.SteerLeft), keys.Describe(GameAction.Tap)));
        Assert.Equal(warnings, _k.Logs.Warnings.Count(w => w.StartsWith("Stored preference Keys: item ", StringComparison.Ordinal)));
        // Whatever was stored, no key may end up with two actions, or one press would trigger
        // both.
        foreach (var key in Enum.GetValues<Key>())
            Assert.True(Enum.GetValues<GameAction>().Count(a => keys.KeysOf(a).Contains(key)) <= 1, $"{key} belongs to two actions");
    }

    [Fact]
    public void Rebinding_makes_the_key_first_and_stores_it_and_a_key_of_another_action_or_of_the_window_is_refused()
    {
        var keys = KeyBindings.Load();
        Assert.True(keys.TryRebind(GameAction.Tap, Key.K, out var line));
        // K takes the place of the first key, Space, while the second key, Enter, stays.
        Assert.Equal("Tap: K / Enter", line);
        Assert.Equal("Tap: K / Enter", KeyBindings.Load().Describe(GameAction.Tap));

        // A refused rebind returns false, explains itself in line and leaves both the bindings and
        // the stored text as they were.
        Assert.False(keys.TryRebind(GameAction.Pause, Key.D, out line));
        Assert.Equal("D is already the key for Steer right; Pause: Escape / P stays", line);
        Assert.False(keys.TryRebind(GameAction.Pause, Key.F11, out line));
        Assert.StartsWith("F11 is kept by the window", line, StringComparison.Ordinal);
        Assert.Equal("Pause: Escape / P", KeyBindings.Load().Describe(GameAction.Pause));

        // Enter is already Tap's second key; made first, it replaces K and is not listed twice, so
        // one key remains.
        Assert.True(keys.TryRebind(GameAction.Tap, Key.Enter, out line));
        Assert.Equal("Tap: Enter", line);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_is_stored_and_leaves_camera_shakes_out(bool reduced, bool shakes)
    {
        var shake = _k.Create<TweenAnimation>("Shake", a =>
        {
            a.Type = TweenAnimationType.ShakePosition;
            a.Duration = 1f;
        });
        ReducedMotion.On = reduced;
        ReducedMotion.Shake(shake);
        _k.Step();
        Assert.Equal(shakes, shake.IsPlaying);
        Assert.Equal(reduced ? "on" : "off", StoredPreferences.GetString(ReducedMotion.PreferenceKey));
    }

    [Fact]
    public void Frame_pacing_is_stored_and_applied_with_the_target_frame_rate()
    {
        FramePacing.Apply();
        Assert.Equal((60, false), (Application.TargetFrameRate, Application.VSync));
        FramePacing.VSync = true;
        Assert.True(Application.VSync);
        // VSync is switched off behind the setting's back, so Apply can only bring it back from
        // the stored value.
        Application.VSync = false;
        FramePacing.Apply();
        Assert.True(Application.VSync);
    }
}
