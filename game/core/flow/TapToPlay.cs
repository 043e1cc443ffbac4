using Kiln;
using Kiln.UI;
using Morphrun.Core.States;
using Morphrun.Runner;

namespace Morphrun.Core;

/// <summary>
/// Starts play on a press on the world, taken from the input manager's pointer-down entry (the full-screen background
/// receives presses no interface element takes): while its object is active, a press moves the game from the menu
/// to the run. After a result screen it wants a fresh press: none is taken until the pointer and the tap keys have
/// been let go and a moment of real time has passed, so a press mashed through the result never starts a run.
/// </summary>
public sealed class TapToPlay : Behaviour
{
    [Authored] internal StateMachineDescription? _machine;
    [Authored] internal State? _menu;
    [Authored] internal State? _run;

    /// <summary>Real seconds after a result during which no press starts the run.</summary>
    [Authored] internal float _freshPressSeconds = 0.6f;

    private InputManager.Entry? _entry;
    private float _freshAfter;
    private bool _released = true;

    /// <summary>From now on, a press counts only once everything held is let go and the real seconds have passed.</summary>
    public void WaitForFreshPress()
    {
        _freshAfter = Time.RealTimeSinceStartup + _freshPressSeconds;
        _released = false;
    }

    /// <summary>Starts the run when the game is in the menu; the key that stands for a tap calls it too.</summary>
    public void Tap()
    {
        if (_machine is null || _menu is null || _run is null)
        {
            SetupError.MissingReference(this, _machine is null ? nameof(_machine) : _menu is null ? nameof(_menu) : nameof(_run));
            return;
        }
        if (!_released || Time.RealTimeSinceStartup < _freshAfter) return;
        if (ReferenceEquals(_machine.Runner?.CurrentState, _menu)) _machine.StartTransition(_run);
    }

    protected override void OnUpdate()
    {
        if (!_released && !Input.GetPointerHeld(0) && !Input.GetKey(Key.Space) && !Input.GetKey(Key.Enter)) _released = true;
    }

    protected override void OnEnable() => Subscribe();

    /// <summary>The input manager may be created after this component on the scene's first load.</summary>
    protected override void OnStart() => Subscribe();

    protected override void OnDisable()
    {
        if (_entry is not null) _entry.callback -= Pressed;
        _entry = null;
    }

    private void Subscribe()
    {
        if (_entry is not null || InputManager.Instance is not { } input) return;
        _entry = input[PointerEventTriggerType.PointerDown];
        _entry.callback += Pressed;
    }

    private void Pressed(PointerEventData eventData) => Tap();
}
