using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Look;

/// <summary>
/// The HUD's cue for every change a pick-up makes: a short label of what changed ("Cat head", "Extra arm", "Curves
/// +1", "Girly") pops up in the middle of the HUD and goes after a moment of game time. Coins have their own "+1".
/// The words for animals and parts are authored (<see cref="_animalLabels"/>, <see cref="_partWords"/>).
/// </summary>
internal sealed class ChangeCue : Behaviour
{
    /// <summary>The label of each animal, by <see cref="CharacterTypes"/> value.</summary>
    [Authored] internal string[] _animalLabels = [];

    /// <summary>The word for each part, by <see cref="CharacterParts"/> value.</summary>
    [Authored] internal string[] _partWords = [];

    [Authored] internal Text? _label;
    [Authored] internal Image? _panel;
    [Authored] internal TweenAnimation? _pop;
    [Authored] internal float _seconds = 1.2f;

    private Action<PickUpable>? _onTaken;
    private float _left;

    /// <summary>The label of what taking <paramref name="pickUp"/> changes (a gate's sign on one line), or null for a pick-up that changes nothing named.</summary>
    public string? Describe(PickUpable pickUp)
    {
        if (pickUp.GetComponent<Gate>() is { _text: { } text }) return text.Text.Replace('\n', ' ');
        if (pickUp.GetComponent<AnimalPotion>() is { } animal) return Word(_animalLabels, animal._characterType) + " " + Word(_partWords, animal._characterPart);
        if (pickUp.GetComponent<TexturePoition>() is { } skin) return skin._textureType + " skin";
        if (pickUp.GetComponent<MultiplicationPotion>() is { } extra) return extra._limb is HumanoidParts.Leg_L or HumanoidParts.Leg_R ? "Extra leg" : "Extra arm";
        if (pickUp.GetComponent<UpgradePotion>() is not null) return "Upgrade +1";
        if (pickUp.GetComponent<CharacterChangingPotion>() is { _character: { } body }) return body.characterNameTag;
        return null;
    }

    /// <summary>The authored word of <paramref name="value"/>, or its name when none is authored.</summary>
    private static string Word<TEnum>(string[] words, TEnum value) where TEnum : struct, Enum
    {
        int index = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        return index >= 0 && index < words.Length ? words[index] : value.ToString();
    }

    /// <summary>Shows <paramref name="text"/> from its start, also while a label is showing.</summary>
    public void Show(string text)
    {
        if (_label is null)
        {
            SetupError.MissingReference(this, nameof(_label));
            return;
        }
        _label.Value = text;
        SetShown(true);
        _left = _seconds;
        _pop?.Restart();
    }

    protected override void OnEnable()
    {
        PickUpable.OnTaken += _onTaken ??= Taken;
        Hide();
    }

    protected override void OnDisable()
    {
        if (_onTaken is not null) PickUpable.OnTaken -= _onTaken;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Hide();
    }

    private void Taken(PickUpable pickUp)
    {
        if (Describe(pickUp) is { } text) Show(text);
    }

    private void Hide()
    {
        _left = 0f;
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        if (_label is not null) _label.Enabled = shown;
        if (_panel is not null) _panel.Enabled = shown;
    }
}
