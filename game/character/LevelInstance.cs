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

    /// <summary>The gate slots of a rebuild, kept between rebuilds so a rebuild allocates no list.</summary>
    [NotCopied] private readonly List<Transform> _slots = new();

    /// <summary>The deck of a rebuild, made with room for either body's deck, so a rebuild allocates no array.</summary>
    [NotCopied] private readonly List<GatesData.GatesSet> _deck = new();

    /// <summary>Finds the track and has the copies a body switch makes prepared over the next frames.</summary>
    protected override void OnCreate()
    {
        curSpline = GetComponentInChildren<SplinePath>();
        PrepareSwitch();
    }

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
        GetGates(_gatesParent, _slots);
        _deck.Clear();
        _deck.AddRange(mussle ? _gatesData._mussleGates : _gatesData._GirlyGates);
        _deck.AddRange(_gatesData._neutralGates);
        int n = _deck.Count;
        if (n == 0 && _slots.Count > 0)
        {
            SetupError.Invalid(_gatesData, mussle ? "_mussleGates and _neutralGates" : "_GirlyGates and _neutralGates", "are empty: the gates are not rebuilt");
            return;
        }

        int k = 0;
        foreach (var slot in _slots)
        {
            int s = k < n ? k : 0;
            int r = Rand.Range(s, n);
            var set = _deck[r];
            PlaceGate(slot, set, mussle);
            (_deck[r], _deck[s]) = (_deck[s], _deck[r]);
            k = s + 1;
        }
        StartRoutine(WaitFrame(mussle));
    }

    /// <summary>
    /// Has the copies of a body switch made ahead (<see cref="World.Prepare"/>): for either body type, as many copies
    /// of each gate as a rebuild can draw for the level's slots, and the body of every character-changing potion of the
    /// level; and has what the level keeps hidden until the switch shows it (the upgrade potions' icons) uploaded ahead.
    /// </summary>
    private void PrepareSwitch()
    {
        ExistingSystem<UploadAhead>()?.Request(SceneObject);
        foreach (var potion in GetComponentsInChildren<CharacterChangingPotion>())
            if (potion.Character?.characterPrefab is { } body) World.Prepare(body);
        if (_gatesData is null || _gatesParent is null) return;
        GetGates(_gatesParent, _slots, report: false);
        PrepareGates(_gatesData._mussleGates, _gatesData._neutralGates, _slots.Count);
        PrepareGates(_gatesData._GirlyGates, _gatesData._neutralGates, _slots.Count);
        _slots.Clear();
        _deck.EnsureCapacity(Math.Max(_gatesData._mussleGates.Length, _gatesData._GirlyGates.Length) + _gatesData._neutralGates.Length);
    }

    /// <summary>Each set of a deck is drawn at most once in every round of the deck's length; its icon is uploaded ahead too.</summary>
    private void PrepareGates(GatesData.GatesSet[] body, GatesData.GatesSet[] neutral, int slots)
    {
        int n = body.Length + neutral.Length;
        if (n == 0 || slots == 0) return;
        int rounds = (slots + n - 1) / n;
        var uploads = ExistingSystem<UploadAhead>();
        foreach (var set in body.Concat(neutral))
        {
            if (set._gate is { } gate) World.Prepare(gate, rounds);
            uploads?.Request(set._icon);
        }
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

    /// <summary>The gate slots into <paramref name="slots"/>: child 0 and then child 1 of every holder, in holder order. Holders with fewer than two children are skipped.</summary>
    private static void GetGates(Transform gatesParent, List<Transform> slots, bool report = true)
    {
        slots.Clear();
        for (int i = 0; i < gatesParent.ChildCount; i++)
        {
            var holder = gatesParent.GetChild(i);
            if (holder.ChildCount < 2)
            {
                if (report) SetupError.Invalid(holder.SceneObject, "children", "are fewer than two gates: the holder is skipped");
                continue;
            }
            slots.Add(holder.GetChild(0));
            slots.Add(holder.GetChild(1));
        }
    }
}
