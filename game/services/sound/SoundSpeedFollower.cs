using Kiln;

namespace Morphrun.Services.Sound;

/// <summary>
/// Keeps the sound manager's speed with the game's pace: when the time scale changes to a running pace (slow motion,
/// back to normal), the manager's <see cref="SoundManager.SoundSpeed"/> takes it. A stop (pause, time stop) leaves the
/// speed as it is, so the interface sounds on; between changes a speed set by hand stays.
/// </summary>
public class SoundSpeedFollower : Behaviour
{
    public SoundManager? manager;

    private float _lastScale = 1f;

    protected override void OnUpdate()
    {
        float scale = Time.TimeScale;
        if (scale == _lastScale) return;
        _lastScale = scale;
        if (scale > 0f && KObject.Live(manager)) manager.SoundSpeed = scale;
    }
}
