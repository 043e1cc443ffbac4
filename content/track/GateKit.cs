using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Levels;

namespace Morphrun.Content.Track;

/// <summary>
/// Everything gates are made of, built once: the gate template (a frame whose panel shows an icon and a word,
/// with a girly and a mussle ornament), the catalogue of gates per body type, the pair materials, and the neutral
/// placeholders that stand in the gate rows until the body type is chosen.
/// </summary>
internal sealed class GateKit
{
    /// <summary>Sideways distance of each gate of a row from the middle of the road.</summary>
    public const float GateOffset = 1.6f;

    private const float Width = 3f;
    private const float Height = 3f;
    private const float Post = 0.2f;

    private static readonly Mesh s_frame = FrameMesh();
    private static readonly Mesh s_icon = Mesh.CreateQuad(1f, 1f);

    private readonly Material _neutralFrame = new("Gate frame", Palette.NeutralGate);
    private readonly Material _neutralPanel = new("Gate panel", Palette.NeutralPanel, MaterialMode.Transparent);
    private readonly SceneObject _placeholder;

    public GateKit()
    {
        GirlyOut = new Material("Girly gate frame", Palette.Girly);
        GirlyIn = new Material("Girly gate panel", Palette.GirlyPanel, MaterialMode.Transparent);
        ManlyOut = new Material("Mussle gate frame", Palette.Mussle);
        ManlyIn = new Material("Mussle gate panel", Palette.MusslePanel, MaterialMode.Transparent);
        var gate = GateTemplate();
        Catalogue = DataAsset.Create<GatesData>("Gates", d =>
        {
            d._mussleGates = [Set(gate, "Arms", IconShape.Plus, Palette.Mussle), Set(gate, "Legs", IconShape.Arrow, Palette.Mussle), Set(gate, "Tail", IconShape.Star, Palette.Mussle)];
            d._GirlyGates = [Set(gate, "Wings", IconShape.Heart, Palette.Girly), Set(gate, "Hair", IconShape.Star, Palette.Girly), Set(gate, "Tail", IconShape.Ring, Palette.Girly)];
            d._neutralGates = [Set(gate, "Head", IconShape.Circle, Palette.Coin)];
        });
        _placeholder = Frame(SceneObject.CreateTemplate("Gate placeholder"), _neutralFrame, _neutralPanel).SceneObject;
    }

    public GatesData Catalogue { get; }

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
        for (int side = 0; side < 2; side++)
        {
            var slot = World.Instantiate(_placeholder, holder.Transform);
            slot.Name = $"Placeholder {row.Index}.{side}";
            slot.Transform.LocalPosition = new Vector3(side == 0 ? -GateOffset : GateOffset, 0f, 0f);
        }
    }

    private SceneObject GateTemplate()
    {
        var root = Frame(SceneObject.CreateTemplate("Gate"), _neutralFrame, _neutralPanel);
        var girly = Ornament(root, "Girly", Mesh.CreateSphere(0.32f, 16, 10), GirlyOut);
        var manly = Ornament(root, "Manly", Mesh.CreateBox(new Vector3(0.9f, 0.3f, 0.3f)), ManlyOut);
        var icon = new SceneObject("Icon", root.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, Height * 0.58f, -0.08f);
        var iconRenderer = icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_icon;
            r.SharedMaterial = new Material("Gate icon", Color.White, MaterialMode.Transparent);
        });
        var text = new SceneObject("Text", root.Transform);
        text.Transform.LocalPosition = new Vector3(0f, Height * 0.25f, -0.1f);
        var label = text.AddComponent<WorldText>(t =>
        {
            t.Size = 0.45f;
            t.Color = Color.White;
        });
        root.SceneObject.AddComponent<Gate>(g =>
        {
            g._Girly = girly;
            g._Manly = manly;
            g._iconPlane = iconRenderer;
            g._text = label;
        });
        return root.SceneObject;
    }

    /// <summary>The frame (sub-mesh 0) and its see-through panel (sub-mesh 1) on <paramref name="root"/>.</summary>
    private static MeshRenderer Frame(SceneObject root, Material frame, Material panel) =>
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_frame;
            r.SharedMaterials = [frame, panel];
        });

    private static SceneObject Ornament(MeshRenderer gate, string name, Mesh mesh, Material material)
    {
        var ornament = new SceneObject(name, gate.Transform);
        ornament.Transform.LocalPosition = new Vector3(0f, Height + 0.35f, 0f);
        ornament.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return ornament;
    }

    private static GatesData.GatesSet Set(SceneObject gate, string text, IconShape shape, Color color) => new()
    {
        _gate = gate,
        _icon = ProceduralTexture.Icon(shape, 64, Color.White, text),
        _spriteColor = color,
        _decsText = text,
    };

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
