using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Content.Screens;

/// <summary>
/// The pause screen. Its first page: resume, restart the level, the settings, the sound and haptics switches, quit
/// (shown in the window only) and the list of keys and gamepad buttons. Its settings page: reduced motion, frame
/// pacing, antialiasing (from the next start), one row per action to rebind its key, a status line and back.
/// </summary>
public sealed record PauseScreen(
    SceneObject Root,
    Button Resume,
    Button Restart,
    Button Settings,
    Button Sound,
    Button Haptics,
    Button Quit,
    KeyListText Keys,
    MenuFocus MainFocus,
    Button ReducedMotion,
    Button FramePacing,
    Button Antialiasing,
    KeyRebindButton[] Rebinds,
    Text Status,
    Button Back,
    MenuFocus SettingsFocus);
