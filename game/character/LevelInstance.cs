using System.Collections;
using Kiln;
using Kiln.Splines;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>
/// The component on a level's root: the level's track, art and texture settings, gate catalogue and fighters.
/// Rebuilds every gate of the track for a body type and pairs the gates of each holder two frames later.
/// </summary>
public class LevelInstance : Behaviour
{
    /// <summary>The level's track: the first spline path of the level's own hierarchy, found when the level is created.</summary>
    public SplinePath? curSpline { get; private set; }

    [Authored] internal ArtEvolutions? _evolutionSettings;
    [Authored] internal TextureEvolution? _textureEvolutions;
    [Authored] internal GatesData? _gatesData;

    /// <summary>Its direct children are the gate holders, each with two gates (placeholders until the first rebuild).</summary>
    [Authored] internal Transform? _gatesParent;
    [Authored] internal Material? _girly2In;
    [Authored] internal Material? _girly2Out;
    [Authored] internal Material? _manly2In;
    [Authored] internal Material? _manly2Out;

    /// <summary>The player's character; replaced by the body-type switch for the rest of the level.</summary>
    public CharacterData? player;
    [Authored] internal CharacterData? _enemy;

    public CharacterData? playerEOL => player;

    public CharacterData? enemyEOL => _enemy;

    public TextureEvolution? textureEvolutions => _textureEvolutions;

    public ArtEvolutions? evolutionSettings => _evolutionSettings;

    protected override void OnCreate() => curSpline = GetComponentInChildren<SplinePath>();

    /// <summary>
    /// Replaces every gate slot with a gate drawn from the deck of the body type's gates and the neutral gates: every
    /// set is drawn once before any is drawn again. The replaced slots go at the end of the frame; pairing follows two frames later.
    /// </summary>
    public void RebuildGates(bool mussle)
    {
        if (_gatesData is null)
        {
            SetupError.MissingReference(this, nameof(_gatesData));
            return;
        }
        if (_gatesParent is null)
        {
            SetupError.MissingReference(this, nameof(_gatesParent));
            return;
        }
        var slots = GetGates(_gatesParent);
        var catalogue = mussle ? _gatesData._mussleGates : _gatesData._GirlyGates;
        var deck = new GatesData.GatesSet[catalogue.Length + _gatesData._neutralGates.Length];
        catalogue.CopyTo(deck, 0);
        _gatesData._neutralGates.CopyTo(deck, catalogue.Length);
        int n = deck.Length;
        if (n == 0 && slots.Count > 0)
        {
            SetupError.Invalid(_gatesData, mussle ? "_mussleGates and _neutralGates" : "_GirlyGates and _neutralGates", "are empty: the gates are not rebuilt");
            return;
        }

        int k = 0;
        foreach (var slot in slots)
        {
            int s = k < n ? k : 0;
            int r = Rand.Range(s, n);
            var set = deck[r];
            PlaceGate(slot, set, mussle);
            (deck[r], deck[s]) = (deck[s], deck[r]);
            k = s + 1;
        }
        StartRoutine(WaitFrame(mussle));
    }

    /// <summary>Puts a gate of <paramref name="set"/> in place of <paramref name="slot"/>, last among the holder's children; a set without a gate template leaves the slot as it is.</summary>
    private void PlaceGate(Transform slot, GatesData.GatesSet set, bool mussle)
    {
        var gateTemplate = set._gate?.GetComponent<Gate>();
        if (gateTemplate is null)
        {
            SetupError.Invalid(_gatesData!, "gate set \"" + set._decsText + "\"", "has no gate template with a Gate on its root: slot " + slot.Name + " is kept");
            return;
        }
        var gate = World.Instantiate(gateTemplate, slot.Position, slot.Rotation, slot.Parent);
        gate.SetUpGate(mussle, set._icon, set._spriteColor, set._decsText);
        World.Destroy(slot.SceneObject);
    }

    private IEnumerator WaitFrame(bool Mussle)
    {
        yield return null;
        yield return null;
        SetUpPairs(Mussle);
    }

    /// <summary>Pairs the two gates of every holder; only the first gate of each takes the pair materials.</summary>
    private void SetUpPairs(bool Mussle)
    {
        // Deliberately at error level, like the pair lines below: progress lines that show in every log filter.
        Log.Progress("Started pairing");
        var MatIn = Mussle ? _manly2In : _girly2In;
        var MatOut = Mussle ? _manly2Out : _girly2Out;
        for (int i = 0; i < _gatesParent!.ChildCount; i++)
        {
            var holder = _gatesParent.GetChild(i);
            if (holder.ChildCount < 2) continue;
            var a = holder.GetChild(0).GetComponent<Gate>();
            var b = holder.GetChild(1).GetComponent<Gate>();
            if (a is null || b is null)
            {
                SetupError.Invalid(holder.SceneObject, "children", "are not two gates: the holder is not paired");
                continue;
            }
            a.SetPair(b.SceneObject, MatIn, MatOut);
            b._pairedGate = a.SceneObject;
            Log.Progress(a + " " + b, a);
        }
    }

    /// <summary>The gate slots: child 0 and then child 1 of every holder, in holder order. Holders with fewer than two children are skipped.</summary>
    private static List<Transform> GetGates(Transform gatesParent)
    {
        var slots = new List<Transform>();
        for (int i = 0; i < gatesParent.ChildCount; i++)
        {
            var holder = gatesParent.GetChild(i);
            if (holder.ChildCount < 2)
            {
                SetupError.Invalid(holder.SceneObject, "children", "are fewer than two gates: the holder is skipped");
                continue;
            }
            slots.Add(holder.GetChild(0));
            slots.Add(holder.GetChild(1));
        }
        return slots;
    }
}
