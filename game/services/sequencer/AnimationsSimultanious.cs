using System.Numerics;

namespace Morphrun.Services.Sequencer;

/// <summary>One authored group of animation steps, and the scale the object takes before the group is played by index.</summary>
[Serializable]
public class AnimationsSimultanious
{
    public List<Animations> animationsSimultanious = new();

    /// <summary>Set before a play of this group by index; the zero vector sets nothing.</summary>
    public Vector3 startScale;
}
