using Kiln;
using Kiln.UI;
using Morphrun.Core.States;
using Morphrun.Fight;
using Morphrun.Runner;

namespace Morphrun.Core;

/// <summary>
/// The keyboard and a gamepad beside the pointer. The keys of each action are the player's (<see cref="Bindings"/>,
/// arrows and A/D, Space and Enter, Esc and P by default). Steer left and right, the left stick or the d-pad steer the
/// runner during the run; Tap or the gamepad's south button stands for a tap (start, attack, Next, Try again) and
/// pauses the run; Pause or the Start button pauses and resumes. While a menu shows (<see cref="MenuFocus"/>), Up and
/// Down, the d-pad or the stick move its focus and Tap or the south button presses the focused item. Nothing here
/// acts while the keyboard is taken (the developer console is open, a text field has the focus) or a key is being
/// rebound.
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

    /// <summary>The menus whose focus the keys and the gamepad move while they show.</summary>
    [Authored] internal MenuFocus[] _menus = [];

    /// <summary>The phase in which the keys steer.</summary>
    [Authored] internal State? _run;

    /// <summary>Stick travel below which the stick does not steer.</summary>
    [Authored] internal float _deadZone = 0.2f;

    /// <summary>Stick travel up or down that moves a menu's focus.</summary>
    private const float MenuStickTravel = 0.6f;

    private KeyBindings? _bindings;
    private int _stickStep;

    /// <summary>The player's keys, read from the preferences when the controls are created.</summary>
    public KeyBindings Bindings => _bindings ??= KeyBindings.Load();

    /// <summary>Set while a settings row waits for a key to rebind: the game's keys do nothing meanwhile.</summary>
    public bool IsRebinding { get; set; }

    /// <summary>How far the keys, the stick and the d-pad steer this frame, from -1 (left) to 1 (right).</summary>
    public float SteeringAxis()
    {
        float axis = 0f;
        if (Bindings.IsHeld(GameAction.SteerRight) || Input.GetGamepadButton(GamepadButton.DpadRight)) axis += 1f;
        if (Bindings.IsHeld(GameAction.SteerLeft) || Input.GetGamepadButton(GamepadButton.DpadLeft)) axis -= 1f;
        return Math.Clamp(axis + Input.GamepadStick.X, -1f, 1f);
    }

    protected override void OnCreate() => _bindings = KeyBindings.Load();

    /// <summary>Keys and the stick steer through the runner, which applies them in its own step after the drag.</summary>
    protected override void OnUpdate()
    {
        if (IsRebinding || ExistingSystem<EventSystem>()?.IsKeyboardTaken == true)
        {
            _stickStep = 0;
            return;
        }
        bool pause = Bindings.WentDown(GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.Start);
        bool tap = Bindings.WentDown(GameAction.Tap) || Input.GetGamepadButtonDown(GamepadButton.South);
        if (pause) _pause?.Toggle();
        else if (ShownMenu() is { } menu) Navigate(menu, tap);
        else if (tap) Tapped();
        if (_pause?.IsPaused == true || !InRun()) return;
        float axis = SteeringAxis();
        if (MathF.Abs(axis) >= _deadZone) _runner?.Steer(axis);
    }

    private void Navigate(MenuFocus menu, bool tap)
    {
        int step = 0;
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) step = 1;
        else if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) step = -1;
        int stick = Input.GamepadStick.Y <= -MenuStickTravel ? 1 : Input.GamepadStick.Y >= MenuStickTravel ? -1 : 0;
        if (stick != _stickStep && stick != 0) step = stick;
        _stickStep = stick;
        if (step != 0) menu.Move(step);
        if (tap) menu.Press();
    }

    private MenuFocus? ShownMenu()
    {
        foreach (var menu in _menus)
            if (KObject.Live(menu) && menu.IsActiveAndEnabled) return menu;
        return null;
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
