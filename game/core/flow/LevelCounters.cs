using Kiln;

namespace Morphrun.Core;

/// <summary>Sets the per-level counters (coins and upgrades taken, the progress along the track) back to 0 at every level set-up, the first after a scene load included.</summary>
public sealed class LevelCounters : Behaviour, IResetable
{
    [Authored] internal IntScriptableData[] _counts = [];
    [Authored] internal FloatScriptableData[] _fractions = [];

    public void ResetObj()
    {
        foreach (var count in _counts) count.Value = 0;
        foreach (var fraction in _fractions) fraction.Value = 0f;
    }
}
