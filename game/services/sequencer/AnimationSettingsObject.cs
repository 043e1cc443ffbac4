using Kiln;

namespace Morphrun.Services.Sequencer;

/// <summary>A reusable authored animation: groups of steps shared by every sequencer that uses it, records and their growing targets included.</summary>
public class AnimationSettingsObject : DataAsset
{
    [Authored] internal List<AnimationsSimultanious> _animationsSequence = new();

    public List<AnimationsSimultanious> AnimationsSequence => _animationsSequence;
}
