using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that makes one limb multiply; announces it to the evolution components.</summary>
public class MultiplicationPotion : Potion
{
    [Authored] internal HumanoidParts _limb;

    /// <summary>Raised with the limb that multiplies. Holds an empty listener, so raising never fails; lives for the whole run.</summary>
    public static event Action<HumanoidParts> OnMultiplicationEvolution = delegate { };

    static MultiplicationPotion() => ProcessWideState.Register(static () => OnMultiplicationEvolution = delegate { });

    /// <summary>Tells every listener, in subscription order, that <paramref name="limb"/> multiplies; a listener that throws is logged and the rest still hear it.</summary>
    public static void RaiseMultiplicationEvolution(HumanoidParts limb) =>
        EvolutionNotification.Raise(OnMultiplicationEvolution, limb, nameof(OnMultiplicationEvolution));

    protected override void PotionAction() => RaiseMultiplicationEvolution(_limb);
}
