using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that makes one limb multiply; announces it to the evolution components.</summary>
public class MultiplicationPotion : Potion
{
    [Authored] internal HumanoidParts _limb;

    private static readonly StaticEvent<Action<HumanoidParts>> s_multiplicationEvolution = new();

    /// <summary>Raised with the limb that multiplies; raising with no listener does nothing. The listeners are the running engine's.</summary>
    public static event Action<HumanoidParts> OnMultiplicationEvolution
    {
        add => s_multiplicationEvolution.Add(value);
        remove => s_multiplicationEvolution.Remove(value);
    }

    /// <summary>Tells every listener, in subscription order, that <paramref name="limb"/> multiplies; a listener that throws is logged and the rest still hear it.</summary>
    public static void RaiseMultiplicationEvolution(HumanoidParts limb) =>
        Notification.Raise(s_multiplicationEvolution.Listeners, limb, nameof(OnMultiplicationEvolution));

    protected override void PotionAction() => RaiseMultiplicationEvolution(_limb);
}
