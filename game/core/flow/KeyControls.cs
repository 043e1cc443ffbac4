using Kiln;
using Kiln.UI;
using Morphrun.Core.States;
using Morphrun.Fight;
using Morphrun.Runner;

namespace Morphrun.Core;

/// <summary>
/// The keyboard and a gamepad beside the pointer: the arrow keys, A and D or the left stick steer the runner during
/// the run; Space or Enter stands for a tap (start, attack, Next, Try again), pauses the run and resumes; Esc or P
/// pauses and resumes.
/// </summary>
public sealed class KeyControls : Behaviour
{
    [Authored] internal RunnerMovementController? _runner;
    [Authored] internal PauseMenu? _pause;
    [Authored] internal TapToPlay? _tap;
    [Authored] internal FightReferee? _referee;
    [Authored] internal Button? _next;
    [Authored] internal Button? _retry;
    [Authored] internal StateMachineDescription? _machine;

    /// <summary>The phase in which the keys steer.</summary>
    [Authored] internal State? _run;

    /// <summary>Stick travel below which the stick does not steer.</summary>
    [Authored] internal float _deadZone = 0.2f;

    /// <summary>How far the keys and the stick steer this frame, from -1 (left) to 1 (right).</summary>
    public static float SteeringAxis()
    {
        float axis = 0f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) axis += 1f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) axis -= 1f;
        return Math.Clamp(axis + Input.GamepadStick.X, -1f, 1f);
    }

    /// <summary>Keys and the stick steer through the runner, which applies them in its own step after the drag.</summary>
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P)) _pause?.Toggle();
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) Tapped();
        if (_pause?.IsPaused == true || !InRun()) return;
        float axis = SteeringAxis();
        if (MathF.Abs(axis) >= _deadZone) _runner?.Steer(axis);
    }

    private void Tapped()
    {
        if (_pause?.IsPaused == true) _pause.Resume();
        else if (_next is not null && _next.IsInteractable()) _next.OnClick.Invoke();
        else if (_retry is not null && _retry.IsInteractable()) _retry.OnClick.Invoke();
        else if (_referee?.AcceptsAttacks == true) _referee.Attack();
        else if (InRun()) _pause?.Pause();
        else _tap?.Tap();
    }

    private bool InRun() => _machine is not null && ReferenceEquals(_machine.Runner?.CurrentState, _run);
}
