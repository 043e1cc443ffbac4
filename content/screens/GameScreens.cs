using Kiln;
using Kiln.UI;

namespace Morphrun.Content.Screens;

/// <summary>The interface of the main scene: the start screen with its full-screen tap target and sound switch, the in-run HUD, and the result screen with its continue button.</summary>
public sealed record GameScreens(
    SceneObject Start,
    Button StartTap,
    SceneObject Hud,
    SceneObject Result,
    Button Continue,
    Button SoundSwitch);
