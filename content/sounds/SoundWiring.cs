using Kiln;
using Morphrun.Content.Flow;
using Morphrun.Content.Screens;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Sounds;

/// <summary>Plays the game's sounds on the events that exist in the scene: a coin taken, the body type chosen, a button pressed and a level won.</summary>
internal static class SoundWiring
{
    public static void Build(SoundManager sounds, GameAssets assets, GameFlow flow, GameScreens screens)
    {
        var obj = new SceneObject("Sound Cues");
        obj.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = assets.Coins;
            l.OnChanged.Bind(sounds, static (m, _) => m.PlaySound(GameSounds.Coin, false));
        });
        obj.AddComponent<BoolScriptableEventListener>(l =>
        {
            l.m_event = assets.BodyType;
            l.OnInvoked.Bind(sounds, static (m, _) => m.PlaySound(GameSounds.BodyChange, false));
        });
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Result;
            l.onEnterState.Bind(sounds, static m => m.PlaySound(GameSounds.Win, false));
        });
        foreach (var button in (Kiln.UI.Button[])[screens.StartTap, screens.Continue, screens.SoundSwitch])
            button.OnClick.Bind(sounds, static m => m.PlaySound(GameSounds.Button, false));
    }
}
