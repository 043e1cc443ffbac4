namespace Morphrun.App;

/// <summary>What a window run asks for beyond the common options.</summary>
/// <param name="Frames">Frames to run, or null to run until the window closes.</param>
/// <param name="Screenshot">PNG to save of the last frame.</param>
/// <param name="Showcase">Show the backend's showcase scene instead of the game.</param>
/// <param name="Benchmark">Run as fast as possible, ignoring the frame-rate target and vsync.</param>
/// <param name="HapticsPanel">Show the haptics test panel instead of the game.</param>
/// <param name="Gallery">A shot of the content gallery to show instead of the game.</param>
internal sealed record WindowRequest(int? Frames, string? Screenshot, bool Showcase, bool Benchmark, bool HapticsPanel = false, string? Gallery = null);
