using System.Collections;
using Kiln;

namespace Morphrun.Core;

/// <summary>
/// Clears the bursts that a torn-down level's standing gates leave as they are destroyed: the level goes at the end of
/// the frame of its set-up, each gate bursting where it stood, so at the end of that frame (and on the first frame of
/// a new load of the scene) every burst of that kind still playing is stopped and emptied before it is drawn over the
/// new level.
/// </summary>
public sealed class GateBurstSweeper : Behaviour, IClearable
{
    /// <summary>The template of the gate bursts; its copies carry its name.</summary>
    [Authored] internal ParticleSystem? _burst;

    public void Clear() => StartRoutine(SweepAtEndOfFrame());

    protected override void OnStart() => Sweep();

    private IEnumerator SweepAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Sweep();
    }

    private void Sweep()
    {
        if (_burst is null)
        {
            SetupError.MissingReference(this, nameof(_burst));
            return;
        }
        foreach (var system in Scene.FindAll<ParticleSystem>())
        {
            if (system.Name != _burst.Name || !system.IsPlaying) continue;
            system.Stop();
            system.Clear();
        }
    }
}
