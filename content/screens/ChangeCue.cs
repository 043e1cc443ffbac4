using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Content.Parts;
using Morphrun.Content.Track;
using Morphrun.Core;

namespace Morphrun.Content.Screens;

/// <summary>
/// The HUD's cue for every change a pick-up makes: a short label of what changed ("Cat head", "Extra arm", "Curves
/// +1", "Girly") pops up in the middle of the HUD and goes after a moment of game time. Coins have their own "+1".
/// </summary>
internal sealed class ChangeCue : Behaviour
{
    [Authored] internal Text? _label;
    [Authored] internal Image? _panel;
    [Authored] internal TweenAnimation? _pop;
    [Authored] internal float _seconds = 1.2f;

    private Action<PickUpable>? _onTaken;
    private float _left;

    /// <summary>The label of what taking <paramref name="pickUp"/> changes, or null for a pick-up that changes nothing named.</summary>
    public static string? Describe(PickUpable pickUp)
    {
        if (pickUp.GetComponent<Gate>() is { _text: { } text }) return text.Text;
        if (pickUp.GetComponent<AnimalPotion>() is { } animal) return AnimalLooks.Of(animal._characterType).Label + " " + GateKit.PartWord(animal._characterPart);
        if (pickUp.GetComponent<TexturePoition>() is { } skin) return skin._textureType + " skin";
        if (pickUp.GetComponent<MultiplicationPotion>() is { } extra) return extra._limb is HumanoidParts.Leg_L or HumanoidParts.Leg_R ? "Extra leg" : "Extra arm";
        if (pickUp.GetComponent<UpgradePotion>() is not null) return "Upgrade +1";
        if (pickUp.GetComponent<CharacterChangingPotion>() is { _character: { } body }) return body.characterNameTag;
        return null;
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
