using Kiln;

namespace Morphrun.App.Tools;

/// <summary>Gives the tools their turn in every frame, after the frame's updates and routines: the level watcher, the tally of a window run.</summary>
internal sealed class ToolFrameSystem : EngineSystem
{
    /// <summary>Raised once a frame, in the systems' update phase.</summary>
    public event Action? Updated;

    protected override void Update() => Updated?.Invoke();
}
