using System.Numerics;
using Kiln;
using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The autopilot's hand made unsteady by a seed: the pointer lands a little beside where the pilot aims, wandering from
/// frame to frame, so runs with different seeds steer differently, as different players would.
/// </summary>
internal sealed class UnsteadyHand : IInputProvider
{
    /// <summary>How far, in pixels, the hand wanders at most from where the pilot aims.</summary>
    public const float Reach = 60f;

    private readonly IInputProvider _pilot;
    private readonly Random _random;
    private float _wander;

    public UnsteadyHand(IInputProvider pilot, int seed)
    {
        _pilot = pilot;
        _random = new Random(RunSeed.Of(seed, RunSeed.Stream.Hand));
    }

    void IInputProvider.Poll(InputState state)
    {
        _pilot.Poll(state);
        _wander = Math.Clamp(_wander * 0.95f + (float)(_random.NextDouble() * 2.0 - 1.0) * Reach * 0.25f, -Reach, Reach);
        state.PointerPosition += new Vector2(_wander, 0f);
    }
}
