/*
 * Builds every potion template in the constructor; afterwards the kit only hands templates out,
 * and AddBodyChoice places copies of one of them. A shape method returns the solid mesh, its
 * paints and the glass mesh, which Bottle turns into a small hierarchy of stand, bottle and glass.
 * Potion and Choice wrap that in a trigger, a potion component, motion and a shadow. The glass and
 * cork materials are shared by the bottles, so a change to either shows on all of them.
 * UpgradeIcons must run after the upgrade potion is built, because it looks up the bottle by child
 * position.
 */
using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Look;
using Morphrun.Content.Meshes;
using Morphrun.Core;

namespace Morphrun.Content.Track;

/// <summary>
/// The potion templates, built once, one per kind, each a bottle of its own shape and liquid that bobs and turns on a
/// visual child, over a trigger on the root that carries the potion: a round flask for animal parts, a tall bottle
/// for skins, a square one for extra limbs, a cone flask for upgrades (showing a dumbbell or a heart once the body
/// is chosen), and the pair of big body-choice bottles that stands across the whole road.
/// </summary>
internal sealed class PotionKit
{
    /// <summary>Height of a potion's middle above the road.</summary>
    public const float Height = 0.9f;

    /// <summary>
    /// The sphere is centred at Height, so it reaches from 0.3 to 1.5 above the root's foot.
    /// </summary>
    public const float TriggerRadius = 0.6f;

    /// <summary>
    /// Kept for UpgradeIcons, whose listener needs the body-type event, so the constructor sets it
    /// before building anything.
    /// </summary>
    private readonly GameAssets _assets;
    private readonly Material _glass = Paints.Clear(Palette.Glass);
    private readonly Material _cork = Paints.Lit(Palette.Cork);

    public PotionKit(GameAssets assets, CharacterData girly, CharacterData mussle)
    {
        _assets = assets;
        Animal = Potion<AnimalPotion>("Animal potion", Flask(Palette.AnimalLiquid));
        Texture = Potion<TexturePoition>("Skin potion", TallBottle(Palette.TextureLiquid));
        Multiplication = Potion<MultiplicationPotion>("Extra limb potion", SquareBottle(Palette.MultiplyLiquid));
        Upgrade = Potion<UpgradePotion>("Upgrade potion", ConeFlask(Palette.UpgradeLiquid));
        // Potion adds its component without settings, so what only the upgrade potion needs is
        // filled in here.
        Upgrade.GetComponent<UpgradePotion>()!._upgrades = assets.Upgrades;
        UpgradeIcons(Upgrade.GetComponent<UpgradePotion>()!);
        BodyChoice = BodyChoicePair(girly, mussle);
    }

    public SceneObject Animal { get; }

    public SceneObject Texture { get; }

    public SceneObject Multiplication { get; }

    public SceneObject Upgrade { get; }

    /// <summary>The two character-changing potions of the body choice, side by side, each half of the road wide, paired both ways.</summary>
    public SceneObject BodyChoice { get; }

    /// <summary>Puts a copy of the body choice across the road at <paramref name="distance"/> along the track, under <paramref name="parent"/>.</summary>
    public void AddBodyChoice(SplinePath track, float distance, Transform parent)
    {
        // Evaluate takes a fraction of the track: 30 along a track of 120 gives 0.25. Nothing
        // clamps it here, so the distance should lie between 0 and the track's length.
        var s = track.Evaluate(distance / track.Length);
        World.Instantiate(BodyChoice, s.Position, s.Rotation, parent);
    }

    /// <summary>
    /// The trigger and the potion component go on the root while the motion goes on the bottle
    /// inside it, so the trigger stays put as the bottle bobs.
    /// </summary>
    private SceneObject Potion<T>(string name, (Mesh Solid, Material[] Paint, Mesh Glass) bottle) where T : Potion, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = TriggerRadius;
            c.Center = new Vector3(0f, Height, 0f);
            c.IsTrigger = true;
        });
        root.AddComponent<T>();
        // The bottles stand on their own origin and are roughly 0.8 tall, so a lift of 0.5 brings
        // their middle near Height.
        var visual = Bottle(root.Transform, bottle, Height - 0.4f);
        Motions.Add(visual, turnSeconds: 3f, bob: 0.18f);
        BlobShadow.Add(root.Transform, 0.8f);
        return root;
    }

    /// <summary>
    /// Returns the inner bottle, not the stand. The stand holds the lift and scale, so motion added
    /// to the returned object works relative to them instead of replacing them.
    /// </summary>
    private SceneObject Bottle(Transform parent, (Mesh Solid, Material[] Paint, Mesh Glass) bottle, float lift, float scale = 1f)
    {
        var holder = new SceneObject("Bottle stand", parent);
        holder.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        holder.Transform.LocalScale = new Vector3(scale);
        var visual = new SceneObject("Bottle", holder.Transform);
        visual.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = bottle.Solid;
            r.SharedMaterials = bottle.Paint;
        });
        // A child of the bottle, so the glass moves with the liquid, with a renderer of its own
        // for the clear material.
        var glass = new SceneObject("Glass", visual.Transform);
        glass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = bottle.Glass;
            r.SharedMaterial = _glass;
        });
        return visual;
    }

    /// <summary>
    /// Each group number is an index into the paint array: 0 liquid, 1 cork, 2 highlight. Keep the
    /// two in step, along with the count given to Build. The highlight pokes about 0.05 out of the
    /// liquid yet stays inside the glass ball of radius 0.32.
    /// </summary>
    private (Mesh, Material[], Mesh) Flask(Color liquid) => (
        new MeshCombiner()
            .AddBall(0.27f, new Vector3(0f, 0.29f, 0f))
            .AddCylinder(0.1f, 0.1f, new Vector3(0f, 0.82f, 0f), group: 1)
            .AddBall(0.06f, new Vector3(0.12f, 0.4f, -0.2f), group: 2)
            .Build("Flask liquid", 3),
        [Paints.Lit(liquid), _cork, Paints.Unlit(Color.White)],
        new MeshCombiner().AddBall(0.32f, new Vector3(0f, 0.32f, 0f)).AddCylinder(0.085f, 0.24f, new Vector3(0f, 0.68f, 0f)).Build("Flask glass"));

    /// <summary>
    /// Group 2 is a cream label. Its back face lies at z -0.18, just where the glass of radius 0.18
    /// ends, so it sits on the outside of the bottle.
    /// </summary>
    private (Mesh, Material[], Mesh) TallBottle(Color liquid) => (
        new MeshCombiner()
            .AddCapsule(0.15f, 0.62f, new Vector3(0f, 0.34f, 0f))
            .AddCylinder(0.08f, 0.1f, new Vector3(0f, 0.92f, 0f), group: 1)
            .AddBox(new Vector3(0.2f, 0.18f, 0.02f), new Vector3(0f, 0.4f, -0.19f), group: 2)
            .Build("Tall liquid", 3),
        [Paints.Lit(liquid), _cork, Paints.Lit(Palette.Cream)],
        new MeshCombiner().AddCapsule(0.18f, 0.8f, new Vector3(0f, 0.42f, 0f)).AddCylinder(0.07f, 0.16f, new Vector3(0f, 0.84f, 0f)).Build("Tall glass"));

    /// <summary>
    /// The two group 2 boxes cross to form a plus sign. Their front is at z -0.225 and the glass
    /// face at -0.22, so the sign stands 0.005 proud of it.
    /// </summary>
    private (Mesh, Material[], Mesh) SquareBottle(Color liquid) => (
        new MeshCombiner()
            .AddBox(new Vector3(0.38f, 0.42f, 0.38f), new Vector3(0f, 0.24f, 0f))
            .AddCylinder(0.09f, 0.1f, new Vector3(0f, 0.74f, 0f), group: 1)
            .AddBox(new Vector3(0.06f, 0.22f, 0.02f), new Vector3(0f, 0.28f, -0.215f), group: 2)
            .AddBox(new Vector3(0.22f, 0.06f, 0.02f), new Vector3(0f, 0.28f, -0.215f), group: 2)
            .Build("Square liquid", 3),
        [Paints.Lit(liquid), _cork, Paints.Unlit(Color.White)],
        new MeshCombiner().AddBox(new Vector3(0.44f, 0.56f, 0.44f), new Vector3(0f, 0.28f, 0f)).AddCylinder(0.08f, 0.14f, new Vector3(0f, 0.62f, 0f)).Build("Square glass"));

    /// <summary>
    /// Has no highlight or label, hence two groups and two paints.
    /// </summary>
    private (Mesh, Material[], Mesh) ConeFlask(Color liquid) => (
        new MeshCombiner()
            .AddCone(0.3f, 0.42f, new Vector3(0f, 0.23f, 0f))
            .AddCylinder(0.08f, 0.1f, new Vector3(0f, 0.8f, 0f), group: 1)
            .Build("Cone liquid", 2),
        [Paints.Lit(liquid), _cork],
        new MeshCombiner().AddCone(0.36f, 0.62f, new Vector3(0f, 0.31f, 0f)).AddCylinder(0.07f, 0.2f, new Vector3(0f, 0.68f, 0f)).Build("Cone glass"));

    /// <summary>The upgrade potion's two icons over its cork, both hidden until the body type is chosen, when the body-type event shows one and removes the other.</summary>
    private void UpgradeIcons(UpgradePotion potion)
    {
        // Root, then stand, then bottle. This relies on Potion adding the stand before the shadow;
        // another child put first would receive the icons instead. Under the bottle, they move
        // with it.
        var bottle = potion.Transform.GetChild(0).GetChild(0);
        var dumbbell = new MeshCombiner()
            .AddCylinder(0.03f, 0.4f, Vector3.Zero, euler: new Vector3(0f, 0f, 90f))
            .AddCylinder(0.1f, 0.07f, new Vector3(-0.18f, 0f, 0f), euler: new Vector3(0f, 0f, 90f))
            .AddCylinder(0.1f, 0.07f, new Vector3(0.18f, 0f, 0f), euler: new Vector3(0f, 0f, 90f))
            .Build("Dumbbell icon");
        // Two overlapping flattened balls make the lobes, and a cone turned upside down makes the
        // point.
        var heart = new MeshCombiner()
            .AddBall(0.09f, new Vector3(-0.06f, 0.04f, 0f), scale: new Vector3(1f, 1f, 0.6f))
            .AddBall(0.09f, new Vector3(0.06f, 0.04f, 0f), scale: new Vector3(1f, 1f, 0.6f))
            .AddCone(0.13f, 0.16f, new Vector3(0f, -0.06f, 0f), euler: new Vector3(0f, 0f, 180f), scale: new Vector3(1f, 1f, 0.6f))
            .Build("Heart icon");
        potion._mussle = Icon(bottle, "Mussle icon", dumbbell, Palette.Mussle);
        potion._heart = Icon(bottle, "Heart icon", heart, Palette.Heart);
        // The listener sits on the potion's own object, not on the icons, which start inactive.
        potion.SceneObject.AddComponent<BoolScriptableEventListener>(l =>
        {
            l.m_event = _assets.BodyType;
            l.OnInvoked.Bind(potion, static (p, mussle) => p.CharacterChanged(mussle));
        });
    }

    private static SceneObject Icon(Transform bottle, string name, Mesh mesh, Color color)
    {
        var icon = new SceneObject(name, bottle);
        // The cork ends at 0.85 and the heart reaches 0.14 below its centre, to 0.91, so the icon
        // clears it.
        icon.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Paints.Lit(color);
        });
        icon.SetActive(false);
        return icon;
    }

    private SceneObject BodyChoicePair(CharacterData girly, CharacterData mussle)
    {
        var root = SceneObject.CreateTemplate("Body choice");
        // With a half width of 3.2 the choices are centred at -1.6 and 1.6, each 3.2 wide, so
        // their triggers meet in the middle and leave no gap on the road.
        float half = RoadBuilder.HalfWidth;
        var left = Choice(root.Transform, "Girly potion", girly, -half * 0.5f, half, Palette.Girly, "GIRLY");
        var right = Choice(root.Transform, "Mussle potion", mussle, half * 0.5f, half, Palette.Mussle, "MUSSLE");
        // Each potion refers to the other, so the pairing has to wait until both exist.
        left._paired = right;
        right._paired = left;
        return root;
    }

    private CharacterChangingPotion Choice(Transform parent, string name, CharacterData body, float x, float width, Color color, string word)
    {
        var choice = new SceneObject(name, parent);
        choice.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        choice.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 2.6f, 1f);
            c.Center = new Vector3(0f, 1.3f, 0f);
            c.IsTrigger = true;
        });
        var pad = new SceneObject("Pad", choice.Transform);
        // Lifted above the road's painted lines, which lie at 0.01, so the surfaces do not flicker
        // through each other.
        pad.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreatePlane(width - 0.2f, 2.2f);
            r.SharedMaterial = Paints.Clear(color.WithAlpha(0.55f));
        });
        // The body decides only the bottle's shape; the colour and word come from the caller and
        // must suit the same body.
        var bottle = body.isMussle ? SquareBottle(color) : Flask(color);
        var visual = Bottle(choice.Transform, bottle, 0.35f, scale: 1.9f);
        Motions.Add(visual, turnSeconds: 2.5f, bob: 0.12f);
        BlobShadow.Add(choice.Transform, 1.3f);
        // White on a plate of the body's colour darkened, so the word reads over the pad, the road and the sky.
        var plate = new SceneObject("Label plate", choice.Transform);
        // The plate's near face is at z 0.02, just behind the word at z 0.
        plate.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.04f);
        plate.AddComponent<MeshRenderer>(r =>
        {
            // Width grows with the word: five letters give 2.4 and six give 2.82, both under the
            // 3.2 of one side, so the plates stay apart.
            r.Mesh = Mesh.CreateBox(new Vector3(0.42f * word.Length + 0.3f, 0.8f, 0.04f));
            r.SharedMaterial = Paints.Clear(Color.Lerp(color, Color.Black, 0.55f).WithAlpha(0.85f));
        });
        var label = new SceneObject("Label", choice.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        label.AddComponent<WorldText>(t =>
        {
            t.Text = word;
            t.Size = 0.6f;
            t.Color = Palette.Title;
        });
        return choice.AddComponent<CharacterChangingPotion>(p => p._character = body);
    }
}
