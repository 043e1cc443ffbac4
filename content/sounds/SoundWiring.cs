/*
 * Connects game events to sound cues by hanging one listener per event on a single "Sound Cues"
 * object and binding each to the given SoundManager. Build only registers the handlers; the sounds
 * play later, when the events fire. Buttons are bound directly through their own click events.
 */
using Kiln;
using Morphrun.Content.Flow;
using Morphrun.Content.Screens;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Sounds;

/// <summary>Plays the game's sounds on the events that exist in the scene: a coin taken, the body type chosen, a button pressed, an upgrade, a blow of the fight, the enemy's fall, and a level won or lost.</summary>
internal static class SoundWiring
{
    public static void Build(SoundManager sounds, GameAssets assets, GameFlow flow, GameScreens screens)
    {
        var obj = new SceneObject("Sound Cues");
        obj.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = assets.Coins;
            // The manager is passed as a bound argument because a static lambda cannot capture it;
            // the new coin value is ignored.
            l.OnChanged.Bind(sounds, static (m, _) => m.PlaySound(GameSounds.Coin, false));
        });
        obj.AddComponent<BoolScriptableEventListener>(l =>
        {
            l.m_event = assets.BodyType;
            // The chosen body type is ignored, so both choices sound the same.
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
        obj.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = assets.Upgrades;
            // Only a positive count sounds: a change from 0 to 1 plays the cue, a return to 0 is
            // silent.
            l.OnChanged.Bind(sounds, static (m, n) => { if (n > 0) m.PlaySound(GameSounds.Upgrade, false); });
        });
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.PlayerHit;
            l.OnInvoked.Bind(sounds, static m => m.PlaySound(GameSounds.Hit, false));
        });
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.PlayerWon;
            // This is the end of the fight; the win tune is bound separately, to entering
            // flow.Won.
            l.OnInvoked.Bind(sounds, static m => m.PlaySound(GameSounds.EnemyFall, false));
        });
        var p = screens.Pause;
        // A button left out of this list makes no click, so a new one must be added here.
        foreach (var button in (Kiln.UI.Button[])[screens.Next, screens.Retry, screens.SoundSwitch, screens.PauseButton, p.Resume, p.Restart, p.Sound, p.Haptics, p.Quit])
            button.OnClick.Bind(sounds, static m => m.PlaySound(GameSounds.Button, false));
    }
}
