using Kiln;

namespace Morphrun.App.Tools.Reload;

/// <summary>Gives the level watcher its turn in every frame, after the frame's updates and routines.</summary>
internal sealed class LiveLevelsSystem : EngineSystem
{
    public LiveLevels? Levels { get; set; }

    protected override void Update() => Levels?.Pump();
}
