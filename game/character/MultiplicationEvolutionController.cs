using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Shows the hidden extra copies of a limb pack by pack, one pack per multiplication, and hides them all on a reset.</summary>
public class MultiplicationEvolutionController : Behaviour, IResetable
{
    [Authored] internal List<Limb> _limbs = new();

    /// <summary>One multiplying limb: its packs of copies, shown in list order, and how many multiplications it has had since the last reset.</summary>
    [Serializable]
    public class Limb
    {
        public HumanoidParts partType;
        [Authored] internal List<LimbPack> _limbs = new();
        public int curLevel;

        /// <summary>Copies of a limb switched on together.</summary>
        [Serializable]
        public class LimbPack
        {
            public SceneObject?[] unlockables = [];
        }
    }

    /// <summary>The handler as a delegate made with the component, so subscribing makes none.</summary>
    [NotCopied] private readonly Action<HumanoidParts> _evolve;

    public MultiplicationEvolutionController() => _evolve = Evolve;

    protected override void OnStart() => MultiplicationPotion.OnMultiplicationEvolution += _evolve;

    protected override void OnDestroy() => MultiplicationPotion.OnMultiplicationEvolution -= _evolve;

    public void ResetObj()
    {
        foreach (var limb in _limbs) ResetLimb(limb);
    }

    /// <summary>Shows the next pack of the first limb of <paramref name="partType"/>; after the last pack the count goes on from pack 0.</summary>
    private void Evolve(HumanoidParts partType)
    {
        Limb? limb = null;
        foreach (var candidate in _limbs)
        {
            if (candidate.partType != partType) continue;
            limb = candidate;
            break;
        }
        if (limb is null) return;
        int packs = limb._limbs.Count;
        if (packs == 0)
        {
            SetupError.Invalid(this, nameof(_limbs), $"has a {partType} limb without packs: nothing is shown");
            return;
        }
        int index = limb.curLevel % packs;
        var pack = limb._limbs[index < 0 ? index + packs : index];
        foreach (var copy in pack.unlockables)
            if (KObject.Live(copy)) copy.SetActive(true);
        limb.curLevel++;
    }

    private static void ResetLimb(Limb l)
    {
        foreach (var pack in l._limbs)
            foreach (var copy in pack.unlockables)
                if (KObject.Live(copy)) copy.SetActive(false);
        l.curLevel = 0;
    }
}
