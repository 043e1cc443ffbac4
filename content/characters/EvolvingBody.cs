using Morphrun.Character;

namespace Morphrun.Content.Characters;

/// <summary>
/// Puts the evolution and upgrade components on a girly or mussle model, pointing at its pivots, own head, limb
/// renderers, extra-limb packs and its hip mesh or muscles. The template stays plain: packs hidden, own head shown,
/// no parts, blend weight 0, muscles at scale 1.
/// </summary>
internal static class EvolvingBody
{
    public static void Equip(BodyModel body, GameAssets assets)
    {
        var root = body.Root;
        root.AddComponent<PlayerEvolving>(p =>
        {
            p._evolveEvent = assets.Evolved;
            p._animalPartPivots = [.. body.Pivots];
            p._head = body.Head;
        });
        root.AddComponent<TextureEvolutionManager>(t =>
        {
            foreach (var (limb, renderers) in body.Limbs.OrderBy(l => l.Key))
                t._pair.Add(new TextureEvolutionManager.LimbPair { type = limb, renderer = [.. renderers] });
        });
        root.AddComponent<MultiplicationEvolutionController>(m =>
        {
            foreach (var (limb, packs) in body.Packs.OrderBy(p => p.Key))
            {
                var entry = new MultiplicationEvolutionController.Limb { partType = limb };
                foreach (var pack in packs) entry._limbs.Add(new MultiplicationEvolutionController.Limb.LimbPack { unlockables = [.. pack] });
                m._limbs.Add(entry);
            }
        });
        if (body.Hips is { } hips)
        {
            root.AddComponent<UpgradeManagerGirl>(u =>
            {
                u._upgrades = assets.Upgrades;
                u._booty = hips;
            });
        }
        if (body.Muscles.Count > 0)
        {
            root.AddComponent<UpgradeManagerMan>(u =>
            {
                u._upgrades = assets.Upgrades;
                u._resizable = [.. body.Muscles];
            });
        }
    }
}
