using System.Numerics;
using Kiln;
using Kiln.Tweening;

namespace Morphrun.Services.Sequencer;

/// <summary>One authored step of a sequenced animation: what it tweens, to which target, how long, after which delay and how often.</summary>
[Serializable]
public class Animations
{
    public AnimTypes animType;
    public Ease Ease;

    /// <summary>The absolute target: a local scale, a local (or anchored) position, or Euler angles in degrees.</summary>
    public Vector3 changeVector;

    private Vector3 _increment;

    public float duration;
    public float delay;
    public LoopType loopType;

    /// <summary>Number of plays: 0 plays once, -1 or less loops endlessly.</summary>
    public int loopsAmoungt;

    public Color startColor;
    public Color endColor;

    /// <summary>When set, <see cref="changeVector"/> grows by <see cref="increment"/> after each use of the record.</summary>
    public bool isIncrimental;

    /// <summary>The step added to <see cref="changeVector"/> after each use of an incremental record.</summary>
    public Vector3 increment => _increment;

    public void SetIncrement(Vector3 value) => _increment = value;
}
