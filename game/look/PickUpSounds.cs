using Kiln;
using Morphrun.Character;
using Morphrun.Services.Sound;

namespace Morphrun.Look;

/// <summary>Sounds each pick-up taken: the gate sound for a gate's potion, the pick-up sound for any other. What the pick-up changes sounds on its own (evolution, upgrade, body change).</summary>
public sealed class PickUpSounds : Behaviour
{
    private Action<PickUpable>? _onTaken;

    protected override void OnEnable() => PickUpable.OnTaken += _onTaken ??= Taken;

    protected override void OnDisable()
    {
        if (_onTaken is not null) PickUpable.OnTaken -= _onTaken;
    }

    private static void Taken(PickUpable pickUp) =>
        SoundManager.Play(pickUp.GetComponent<Gate>() is null ? GameSounds.PickUp : GameSounds.GateTaken);
}
