using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Switches the player's body type once per level: swaps the model, redraws the level's gates and raises the body-type event.</summary>
public class CharacterChangingManager : Behaviour, IResetable
{
    public const string RunningParameter = "Running";

    /// <summary>The player's current model lives here as child 0.</summary>
    [Authored] internal Transform? _playerModelPivot;
    [Authored] internal SceneObject? _startingPlayer;

    /// <summary>Raised with the new body type after every switch.</summary>
    [Authored] internal BoolScriptableEvent? _isMussle;

    private bool _used;

    /// <summary>The manager created last.</summary>
    public static CharacterChangingManager? Instance => s_slot.Held;

    private static readonly InstanceSlot<CharacterChangingManager> s_slot = new(InstanceRule.LastWins);

    protected override void OnCreate() => s_slot.Offer(this);

    /// <summary>
    /// Gives the player the body of <paramref name="data"/>: the new model runs at once, the level's gates are
    /// rebuilt for its body type and the body-type event is raised. Only the first call of a level does anything.
    /// </summary>
    public void ChangeChacter(CharacterData data)
    {
        if (_used) return;
        _used = true;
        var level = LevelController.Instance?.curLevel;
        if (level is null) Log.Error($"{this}: no current level to switch the character in", this);
        else level.player = data;

        if (data.characterPrefab is null) SetupError.MissingReference(data, nameof(CharacterData._characterPrefab));
        else SetRunning(SwapModel(data.characterPrefab), true);

        level?.RebuildGates(data.isMussle);
        _isMussle?.Invoke(data.isMussle);
    }

    /// <summary>Puts the starting model back and allows a new switch; a copy of the starting model is made ahead for the next level's reset.</summary>
    public void ResetObj()
    {
        if (_startingPlayer is null) SetupError.MissingReference(this, nameof(_startingPlayer));
        else
        {
            SwapModel(_startingPlayer);
            World.Prepare(_startingPlayer);
        }
        _used = false;
    }

    /// <summary>Lets every animator of <paramref name="model"/>, inactive ones included, run or idle; walks the hierarchy without collecting it, so a switch allocates nothing here.</summary>
    internal static void SetRunning(SceneObject? model, bool running)
    {
        if (model is null) return;
        for (int i = 0; i < model.ComponentCount; i++)
            if (model.GetComponentAt(i) is Animator animator) animator.SetBool(RunningParameter, running);
        var t = model.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetRunning(t.GetChild(i).SceneObject, running);
    }

    private SceneObject? SwapModel(SceneObject model)
    {
        if (_playerModelPivot is null)
        {
            SetupError.MissingReference(this, nameof(_playerModelPivot));
            return null;
        }
        if (_playerModelPivot.ChildCount > 0) World.Destroy(_playerModelPivot.GetChild(0).SceneObject);
        return World.Instantiate(model, _playerModelPivot);
    }
}
