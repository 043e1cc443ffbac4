using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Content.Screens;

/// <summary>
/// The interface of the main scene: the start screen (a tap on the world starts play; <c>TapArea</c> is where
/// "Tap to play" stands, clear of the character), the in-run HUD with its pause button, the fight screen, the won
/// and lost screens (with the won screen's rewards), the pause screen and the start screen's sound switch.
/// </summary>
public sealed record GameScreens(
    SceneObject Start,
    RectTransform TapArea,
    SceneObject Hud,
    Button PauseButton,
    FightScreen Fight,
    SceneObject Won,
    Button Next,
    SceneObject Lost,
    Button Retry,
    PauseScreen Pause,
    Button SoundSwitch,
    WinRewards Rewards);
