using System.Collections;
using Kiln;
using Kiln.UI;

namespace Morphrun.Core;

/// <summary>
/// Keeps a result screen's button from taking input for a moment each time the screen shows, in real time (slow
/// motion and a pause do not stretch it), so presses mashed through the fight's last blow never press it.
/// </summary>
public sealed class ResultLock : Behaviour
{
    [Authored] internal Button? _button;
    [Authored] internal float _seconds = 0.6f;

    protected override void OnEnable()
    {
        if (_button is null)
        {
            SetupError.MissingReference(this, nameof(_button));
            return;
        }
        _button.Interactable = false;
        StartRoutine(Unlock(_button));
    }

    private IEnumerator Unlock(Button button)
    {
        yield return Wait.RealSeconds(_seconds);
        button.Interactable = true;
    }
}
