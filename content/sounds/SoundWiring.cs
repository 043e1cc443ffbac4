using Kiln;
using Morphrun.Character;
using Morphrun.Content.Flow;
using Morphrun.Content.Screens;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Look;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Sounds;

/// <summary>
/// Plays a sound on every change the game makes: a coin taken (rising along a streak), a potion, a gate or a tapped
/// ingredient taken, the body evolved (a part, a skin, extra limbs), an upgrade, the body type chosen, a button
/// pressed, a blow of the fight, the enemy's fall, and a level won or lost. A counter's reset at a level's start
/// plays nothing.
/// </summary>
internal static class SoundWiring
{
    /// <summary>The coin's pitch along a streak: up a major scale to the octave, and held there.</summary>
    private static readonly float[] CoinStreak = [1f, 9f / 8f, 5f / 4f, 4f / 3f, 3f / 2f, 5f / 3f, 15f / 8f, 2f];

    /// <summary>Coins further apart than this (game seconds) start the streak again.</summary>
    private const float CoinStreakGap = 0.35f;

    public static void Build(SoundManager sounds, GameAssets assets, GameFlow flow, GameScreens screens, PickUpAbleManager picks)
    {
        var obj = new SceneObject("Sound Cues");
        // The scene's tap-to-pick manager lives as long as the scene, and the subscription with it.
        picks.OnIngredientClick += static _ => SoundManager.Play(GameSounds.PickUp);
        obj.AddComponent<CounterSound>(c =>
        {
            c.counter = assets.Coins;
            c.clipName = GameSounds.Coin;
            c.streak = CoinStreak;
            c.streakGap = CoinStreakGap;
        });
        obj.AddComponent<CounterSound>(c =>
        {
            c.counter = assets.Upgrades;
            c.clipName = GameSounds.Upgrade;
        });
        obj.AddComponent<PickUpSounds>();
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.Evolved;
            l.OnInvoked.Bind(sounds, static m => m.PlaySound(GameSounds.Evolution, false));
        });
        obj.AddComponent<BoolScriptableEventListener>(l =>
        {
            l.m_event = assets.BodyType;
            l.OnInvoked.Bind(sounds, static (m, _) => m.PlaySound(GameSounds.BodyChange, false));
        });
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Won;
            l.onEnterState.Bind(sounds, static m => m.PlaySound(GameSounds.Win, false));
        });
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Lost;
            l.onEnterState.Bind(sounds, static m => m.PlaySound(GameSounds.Lose, false));
        });
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.PlayerHit;
            l.OnInvoked.Bind(sounds, static m => m.PlaySound(GameSounds.Hit, false));
        });
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.PlayerWon;
            l.OnInvoked.Bind(sounds, static m => m.PlaySound(GameSounds.EnemyFall, false));
        });
        var p = screens.Pause;
        foreach (var button in (Kiln.UI.Button[])[screens.Next, screens.Retry, screens.SoundSwitch, screens.PauseButton, p.Resume, p.Restart, p.Sound, p.Haptics, p.Quit])
            button.OnClick.Bind(sounds, static m => m.PlaySound(GameSounds.Button, false));
    }
}
