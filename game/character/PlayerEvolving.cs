using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>
/// The evolution hub on the player's model: holds the attached animal part of each kind at its pivot, hides the
/// own head for an animal head, and raises one evolve event per change.
/// </summary>
public class PlayerEvolving : Behaviour, IResetable
{
    public const string ResetParameter = "Reset";

    private const int PartKinds = 5;

    [Authored] internal ScriptableEvent? _evolveEvent;

    /// <summary>Indexed by <see cref="CharacterParts"/>.</summary>
    [Authored] internal Transform?[] _animalPartPivots = new Transform?[PartKinds];

    /// <summary>The character's own head; a hub without one never registers and never listens.</summary>
    [Authored] internal SceneObject? _head;

    /// <summary>The attached animal part of each kind, indexed by <see cref="CharacterParts"/>.</summary>
    [NotCopied] internal readonly SceneObject?[] _animalPart = new SceneObject?[PartKinds];

    private static readonly InstanceSlot<PlayerEvolving> s_slot = new(InstanceRule.FirstWins);

    /// <summary>The registered hub while it lives; a destroyed hub counts as none.</summary>
    public static PlayerEvolving? Instance => s_slot.Live;

    /// <summary>Registers only a hub with a head; while a hub lives, a second one logs and stays out.</summary>
    protected override void OnCreate()
    {
        if (s_slot.Live is { } first)
        {
            Log.Error("Player Evolving already exsists", first);
            return;
        }
        if (_head is not null) s_slot.Offer(this);
    }

    /// <summary>The handlers as delegates made with the component (a copy made ahead makes them then), so subscribing makes none.</summary>
    [NotCopied] private readonly Action<HumanoidParts, TextureEvolution.TextureTypes> _textureEvolved;
    [NotCopied] private readonly Action<HumanoidParts> _multiplicationEvolved;

    public PlayerEvolving()
    {
        _textureEvolved = TextureEvolved;
        _multiplicationEvolved = MultiplicationEvolved;
    }

    protected override void OnStart()
    {
        if (_head is null) return;
        TexturePoition.OnTextureEvolved += _textureEvolved;
        MultiplicationPotion.OnMultiplicationEvolution += _multiplicationEvolved;
    }

    protected override void OnDestroy()
    {
        if (_head is null) return;
        TexturePoition.OnTextureEvolved -= _textureEvolved;
        MultiplicationPotion.OnMultiplicationEvolution -= _multiplicationEvolved;
    }

    /// <summary>The pivot where a part of kind <paramref name="part"/> is attached; a missing pivot logs an error and gives null.</summary>
    public Transform? GetPivot(CharacterParts part)
    {
        int slot = (int)part;
        var pivot = (uint)slot < (uint)_animalPartPivots.Length ? _animalPartPivots[slot] : null;
        if (pivot is null) SetupError.Invalid(this, nameof(_animalPartPivots), $"has no pivot for {part} ({_animalPartPivots.Length} slots)");
        return pivot;
    }

    /// <summary>Attaches <paramref name="part"/> as the part of kind <paramref name="partType"/>, destroying the one it replaces; a head hides the own head.</summary>
    public void SetPart(SceneObject part, CharacterParts partType)
    {
        int slot = (int)partType;
        if ((uint)slot >= PartKinds)
        {
            Log.Error($"{this}: {partType} is not a kind of animal part: {part} is not attached", this);
            World.Destroy(part);
            return;
        }
        if (KObject.Live(_animalPart[slot])) World.Destroy(_animalPart[slot]);
        if (partType == CharacterParts.head && _head is not null && _head.ActiveSelf) _head.SetActive(false);
        _animalPart[slot] = part;
        RaiseEvolveEvent();
    }

    /// <summary>Back to the plain body: the own head shown, every animal part destroyed, and the animator's "Reset" trigger fired.</summary>
    public void ResetObj()
    {
        if (KObject.Live(_head)) _head.SetActive(true);
        for (int i = 0; i < _animalPart.Length; i++)
        {
            if (KObject.Live(_animalPart[i])) World.Destroy(_animalPart[i]);
            _animalPart[i] = null;
        }
        var animator = GetComponent<Animator>();
        if (animator is null) SetupError.Invalid(this, "object", "has no Animator: the \"" + ResetParameter + "\" trigger is not fired");
        else animator.SetTrigger(ResetParameter);
    }

    private void TextureEvolved(HumanoidParts limb, TextureEvolution.TextureTypes type) => RaiseEvolveEvent();

    private void MultiplicationEvolved(HumanoidParts limb) => RaiseEvolveEvent();

    private void RaiseEvolveEvent()
    {
        if (_evolveEvent is null) SetupError.MissingReference(this, nameof(_evolveEvent));
        else _evolveEvent.Invoke();
    }
}
