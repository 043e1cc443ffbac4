using System.Collections;
using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Services.Sequencer;

/// <summary>
/// Shows and hides a screen through its sequencer: showing activates it and plays the appear group (0); hiding plays
/// the leave group (1) with the screen no longer taking input, and deactivates it once the leave has played, in real
/// seconds, since deactivating would cut the leave short. Showing it again meanwhile takes it back.
/// </summary>
public sealed class SequencedScreen : Behaviour
{
    public const int AppearGroup = 0;
    public const int LeaveGroup = 1;

    /// <summary>The screen's own script-controlled sequencer.</summary>
    [Authored] internal TweenAppendSequence? _sequence;

    /// <summary>Keeps the leaving screen from taking input.</summary>
    [Authored] internal CanvasGroup? _group;

    /// <summary>Real seconds the leave group takes.</summary>
    [Authored] internal float _leaveSeconds = 0.15f;

    private bool _leaving;

    /// <summary>True from <see cref="Hide"/> until the screen is deactivated or shown again.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Activates the screen and plays its appear group; a screen already shown and not leaving stays as it is.</summary>
    public void Show()
    {
        if (SceneObject.ActiveSelf && !_leaving) return;
        _leaving = false;
        StopAllRoutines();
        SceneObject.SetActive(true);
        if (_group is not null) _group.Interactable = true;
        Play(AppearGroup);
    }

    /// <summary>Plays the leave group and deactivates the screen when it ends; a hidden or leaving screen stays as it is.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (_leaving) return;
        _leaving = true;
        if (_group is not null) _group.Interactable = false;
        Play(LeaveGroup);
        StartRoutine(Leave());
    }

    protected override void OnDisable() => _leaving = false;

    private void Play(int group)
    {
        if (_sequence is null) SetupError.MissingReference(this, nameof(_sequence));
        else _sequence.PlayAnim(group);
    }

    private IEnumerator Leave()
    {
        yield return Wait.RealSeconds(_leaveSeconds);
        _leaving = false;
        SceneObject.SetActive(false);
    }
}
