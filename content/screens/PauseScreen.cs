using Kiln;
using Kiln.UI;

namespace Morphrun.Content.Screens;

/// <summary>The pause screen: resume, restart the level, the sound, haptics and antialiasing switches, and quit (shown in the window only).</summary>
public sealed record PauseScreen(SceneObject Root, Button Resume, Button Restart, Button Sound, Button Haptics, Button Antialiasing, Button Quit);
