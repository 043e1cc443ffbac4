using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Levels;
using Morphrun.Content.Meshes;
using Morphrun.Content.Parts;
using Morphrun.Look;

namespace Morphrun.Content.Track;

/// <summary>
/// Everything gates are made of, built once: a gate template per catalogue entry (a frame whose see-through panel
/// shows a drawn icon below a sign with its label, the last word on a second line, a girly and a mussle variant, a trigger, and on its root the potion it gives, so
/// taking it destroys the pair), the catalogue of gates per body type, the four pair materials, and the neutral
/// placeholders that stand in the gate rows until the body type is chosen. The two gates of a row stand so far
/// apart that the runner's trigger never touches both.
/// </summary>
internal sealed class GateKit
{
    /// <summary>Sideways distance of each gate of a row from the middle of the road.</summary>
    public const float GateOffset = 1.75f;

    public const float Width = 2.6f;
    public const float Height = 3.2f;

    /// <summary>Width of a gate's trigger: with <see cref="GateOffset"/> it leaves a gap wider than the runner's trigger between the two gates of a row.</summary>
    public const float TriggerWidth = 2.2f;

    private const float Post = 0.22f;
    private const float IconSize = 1.3f;

    /// <summary>Height of the middle of the icon, below the sign.</summary>
    private const float IconHeight = 0.9f;

    /// <summary>
    /// The sign that carries the label: as wide as the gate and a little more, under the top bar, its lower edge above
    /// the top of a coin on the road (which, seen from the camera above, never reaches higher on a gate behind it).
    /// </summary>
    public const float SignWidth = Width + 0.2f;
    public const float SignHeight = 2f * LabelSize + 0.16f;
    public const float SignBottom = Height - Post - SignHeight;

    /// <summary>Line height of a label: at 540×960 about 12 pixels from 30 units ahead.</summary>
    public const float LabelSize = 0.6f;

    /// <summary>Widest a label's line may be: the sign less a margin.</summary>
    private const float LabelWidth = SignWidth - 0.1f;

    /// <summary>Font units of width per character assumed when sizing a label: the default font's average for words.</summary>
    private const float CharWidth = 0.56f;

    private static readonly Mesh s_frame = FrameMesh();
    private static readonly Mesh s_icon = Mesh.CreateQuad(IconSize, IconSize);
    private static readonly Mesh s_plate = Mesh.CreateBox(new Vector3(SignWidth, SignHeight, 0.04f));
    private static readonly Mesh s_girlyOrnament = GirlyMesh();
    private static readonly Mesh s_manlyOrnament = ManlyMesh();

    private readonly Material _neutralFrame = Paints.Lit(Palette.NeutralGate);
    private readonly Material _neutralPanel = Paints.Clear(Palette.NeutralPanel);
    private readonly Material _iconMaterial = new("Gate icon", Color.White, MaterialMode.Transparent);
    private readonly SceneObject _placeholder;
    private readonly AnimalPartLibrary _parts;
    private readonly GameAssets _assets;

    public GateKit(AnimalPartLibrary parts, GameAssets assets)
    {
        _parts = parts;
        _assets = assets;
        GirlyOut = new Material("Girly gate frame", Palette.Girly);
        GirlyIn = new Material("Girly gate panel", Palette.GirlyPanel, MaterialMode.Transparent);
        ManlyOut = new Material("Mussle gate frame", Palette.Mussle);
        ManlyIn = new Material("Mussle gate panel", Palette.MusslePanel, MaterialMode.Transparent);
        Catalogue = ContentAssets.Create<GatesData>("Gates", d =>
        {
            d._mussleGates =
            [
                Animal(CharacterTypes.Buffalo, CharacterParts.head), Animal(CharacterTypes.Rhino, CharacterParts.head),
                Animal(CharacterTypes.Elephant, CharacterParts.head), Animal(CharacterTypes.Bear, CharacterParts.arms),
                Animal(CharacterTypes.Buffalo, CharacterParts.legs), Animal(CharacterTypes.Monkey, CharacterParts.tails),
                Animal(CharacterTypes.Bear, CharacterParts.wings), Upgrade(mussle: true),
            ];
            d._GirlyGates =
            [
                Animal(CharacterTypes.Cat, CharacterParts.head), Animal(CharacterTypes.Rabbit, CharacterParts.head),
                Animal(CharacterTypes.Parrot, CharacterParts.head), Animal(CharacterTypes.Angel, CharacterParts.wings),
                Animal(CharacterTypes.Chick, CharacterParts.legs), Animal(CharacterTypes.Cat_01, CharacterParts.arms),
                Animal(CharacterTypes.Cat, CharacterParts.tails), Upgrade(mussle: false),
            ];
            d._neutralGates =
            [
                Animal(CharacterTypes.Dog, CharacterParts.head), Animal(CharacterTypes.Pig, CharacterParts.head),
                Animal(CharacterTypes.Frog, CharacterParts.head), Animal(CharacterTypes.Duck, CharacterParts.legs),
                Animal(CharacterTypes.Chicken, CharacterParts.wings), Animal(CharacterTypes.Pig, CharacterParts.tails),
                Skin(TextureEvolution.TextureTypes.Cat, "Cat arms", HumanoidParts.Arm_L, HumanoidParts.Arm_R),
                Skin(TextureEvolution.TextureTypes.Frog, "Frog legs", HumanoidParts.Leg_L, HumanoidParts.Leg_R),
                Skin(TextureEvolution.TextureTypes.Elephant, "Elephant skin", HumanoidParts.Body, HumanoidParts.Arm_L, HumanoidParts.Arm_R),
                Extra(HumanoidParts.Arm_R, "Extra arm"), Extra(HumanoidParts.Leg_L, "Extra leg"),
            ];
        });
        _placeholder = Placeholder();
        Decks = [Deck(Catalogue.mussleGates, Catalogue.neutralGates), Deck(Catalogue.girlyGates, Catalogue.neutralGates)];
    }

    public GatesData Catalogue { get; }

    /// <summary>What the gates can draw for the mussle and for the girly body, for the level check's route figures.</summary>
    public IReadOnlyList<GateDeck> Decks { get; }

    public Material GirlyIn { get; }

    public Material GirlyOut { get; }

    public Material ManlyIn { get; }

    public Material ManlyOut { get; }

    /// <summary>Adds a holder with two placeholders across the road at the row's distance along the track.</summary>
    public void AddRow(SplinePath track, GateRowRecord row, Transform gatesParent)
    {
        var s = track.Evaluate(row.At / track.Length);
        var holder = new SceneObject($"Gate row {row.Index}", gatesParent);
        holder.Transform.SetPositionAndRotation(s.Position, s.Rotation);
        holder.AddComponent<HideWhenPassed>();
        for (int side = 0; side < 2; side++)
        {
            var slot = World.Instantiate(_placeholder, holder.Transform);
            slot.Name = $"Placeholder {row.Index}.{side}";
            slot.Transform.LocalPosition = new Vector3(side == 0 ? -GateOffset : GateOffset, 0f, 0f);
        }
    }

    private static GateDeck Deck(GatesData.GatesSet[] body, GatesData.GatesSet[] neutral) =>
        new(body.Length + neutral.Length, body.Concat(neutral).Count(set => set._gate?.GetComponent<UpgradePotion>() is not null));

    private GatesData.GatesSet Animal(CharacterTypes type, CharacterParts part)
    {
        var look = AnimalLooks.Of(type);
        string text = look.Label + " " + PartWord(part);
        return Set(text, PartIcons.Part(look, part), gate => gate.AddComponent<AnimalPotion>(p =>
        {
            p._characterType = type;
            p._characterPart = part;
        }));
    }

    private GatesData.GatesSet Skin(TextureEvolution.TextureTypes type, string text, params HumanoidParts[] limbs) =>
        Set(text, PartIcons.Skin(_parts.Skins._materials[(int)type]!, text + " icon"), gate => gate.AddComponent<TexturePoition>(p =>
        {
            p._textureType = type;
            p._limb = limbs;
        }));

    private GatesData.GatesSet Extra(HumanoidParts limb, string text) =>
        Set(text, PartIcons.Extra(limb is HumanoidParts.Leg_L or HumanoidParts.Leg_R, text + " icon"), gate => gate.AddComponent<MultiplicationPotion>(p => p._limb = limb));

    private GatesData.GatesSet Upgrade(bool mussle)
    {
        string text = mussle ? "Muscle +1" : "Curves +1";
        return Set(text, PartIcons.Upgrade(mussle, text + " icon"), gate =>
        {
            var g = gate.GetComponent<Gate>()!;
            gate.AddComponent<UpgradePotion>(p =>
            {
                p._upgrades = _assets.Upgrades;
                p._mussle = g._Manly;
                p._heart = g._Girly;
            });
        });
    }

    internal static string PartWord(CharacterParts part) => part switch
    {
        CharacterParts.head => "head",
        CharacterParts.wings => "wings",
        CharacterParts.legs => "legs",
        CharacterParts.arms => "paws",
        _ => "tail",
    };

    /// <summary>A catalogue entry with a gate template of its own that gives the potion <paramref name="potion"/> adds.</summary>
    private GatesData.GatesSet Set(string text, Texture2D icon, Action<SceneObject> potion)
    {
        string sign = SignText(text);
        var gate = GateTemplate("Gate " + text, sign);
        potion(gate);
        return new GatesData.GatesSet { _gate = gate, _icon = icon, _spriteColor = Color.White, _decsText = sign };
    }

    /// <summary>A gate whose label is sized for <paramref name="text"/>, the text its catalogue entry puts on it.</summary>
    private SceneObject GateTemplate(string name, string text)
    {
        var root = Frame(SceneObject.CreateTemplate(name));
        var girly = Variant(root, "Girly", s_girlyOrnament, GirlyOut);
        var manly = Variant(root, "Manly", s_manlyOrnament, ManlyOut);
        var icon = new SceneObject("Icon", root.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, IconHeight, -0.06f);
        var iconRenderer = icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_icon;
            r.SharedMaterial = _iconMaterial;
        });
        var label = Label(root, MathF.Min(LabelSize, LabelWidth / (CharWidth * LongestLine(text))));
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(TriggerWidth, 2.4f, 0.5f);
            c.Center = new Vector3(0f, 1.2f, 0f);
            c.IsTrigger = true;
        });
        root.AddComponent<Gate>(g =>
        {
            g._Girly = girly;
            g._Manly = manly;
            g._iconPlane = iconRenderer;
            g._text = label;
        });
        return root;
    }

    /// <summary>A plain frame with a question mark, standing in a row until the body type is chosen.</summary>
    private SceneObject Placeholder()
    {
        var root = Frame(SceneObject.CreateTemplate("Gate placeholder"));
        var mark = new SceneObject("Mark", root.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, Height * 0.6f, -0.06f);
        mark.AddComponent<WorldText>(t =>
        {
            t.Text = "?";
            t.Size = 1.3f;
            t.Color = Palette.Title;
        });
        return root;
    }

    /// <summary>A catalogue label as the sign shows it: its last word on a second line.</summary>
    internal static string SignText(string label)
    {
        int space = label.LastIndexOf(' ');
        return space < 0 ? label : label[..space] + "\n" + label[(space + 1)..];
    }

    private static int LongestLine(string text)
    {
        int longest = 1;
        foreach (var line in text.Split('\n')) longest = Math.Max(longest, line.Length);
        return longest;
    }

    private static WorldText Label(SceneObject root, float size)
    {
        float middle = SignBottom + SignHeight * 0.5f;
        var plate = new SceneObject("Label plate", root.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, middle, -0.13f);
        plate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_plate;
            r.SharedMaterial = Paints.Clear(Palette.HudBadge);
        });
        var label = new SceneObject("Text", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, middle, -0.17f);
        return label.AddComponent<WorldText>(t =>
        {
            t.Size = size;
            t.Color = Palette.Title;
        });
    }

    /// <summary>The frame (sub-mesh 0) and its see-through panel (sub-mesh 1) on <paramref name="root"/>.</summary>
    private SceneObject Frame(SceneObject root)
    {
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_frame;
            r.SharedMaterials = [_neutralFrame, _neutralPanel];
        });
        return root;
    }

    private static SceneObject Variant(SceneObject gate, string name, Mesh mesh, Material material)
    {
        var variant = new SceneObject(name, gate.Transform);
        variant.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return variant;
    }

    /// <summary>Pink bands on the posts and a heart on top.</summary>
    private static Mesh GirlyMesh()
    {
        var m = Bands(new MeshCombiner());
        foreach (float s in new[] { -1f, 1f }) m.AddBall(0.28f, new Vector3(s * 0.17f, Height + 0.45f, 0f), scale: new Vector3(1f, 1f, 0.6f));
        m.AddCone(0.4f, 0.5f, new Vector3(0f, Height + 0.2f, 0f), euler: new Vector3(0f, 0f, 180f), scale: new Vector3(1f, 1f, 0.6f));
        return m.Build("Girly gate ornament");
    }

    /// <summary>Blue bands on the posts and a dumbbell on top.</summary>
    private static Mesh ManlyMesh()
    {
        var m = Bands(new MeshCombiner());
        m.AddCylinder(0.06f, 1.1f, new Vector3(0f, Height + 0.35f, 0f), euler: new Vector3(0f, 0f, 90f));
        foreach (float s in new[] { -1f, 1f }) m.AddCylinder(0.26f, 0.16f, new Vector3(s * 0.5f, Height + 0.35f, 0f), euler: new Vector3(0f, 0f, 90f));
        return m.Build("Mussle gate ornament");
    }

    private static MeshCombiner Bands(MeshCombiner m)
    {
        float x = (Width - Post) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                m.AddBox(new Vector3(Post + 0.06f, 0.22f, Post + 0.06f), new Vector3(s * x, 0.4f + i * 1.05f, 0f));
        return m;
    }

    private static Mesh FrameMesh()
    {
        float x = (Width - Post) * 0.5f;
        return new MeshCombiner()
            .AddBox(new Vector3(Post, Height, Post), new Vector3(-x, Height * 0.5f, 0f))
            .AddBox(new Vector3(Post, Height, Post), new Vector3(x, Height * 0.5f, 0f))
            .AddBox(new Vector3(Width, Post, Post), new Vector3(0f, Height - Post * 0.5f, 0f))
            .AddBox(new Vector3(Width - 2f * Post, Height - Post, 0.04f), new Vector3(0f, (Height - Post) * 0.5f, 0f), group: 1)
            .Build("Gate frame");
    }
}
