namespace Morphrun.Services.Sequencer;

/// <summary>What one step of a sequenced animation changes. The values are stored in authored records.</summary>
public enum AnimTypes
{
    scale = 0,
    movement = 1,
    color = 2,
    rotation = 3,
    restartAnim = 4,
}
