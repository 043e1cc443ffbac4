using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.Tweening;
using Morphrun.Character;
using Morphrun.Content.Levels;
using Morphrun.Content.Look;
using Morphrun.Content.Meshes;
using Morphrun.Look;
using Morphrun.Services;
using Morphrun.Services.Sequencer;

namespace Morphrun.Content.Track;

/// <summary>
/// The tappable ingredient beside the road: a spotted mushroom that bobs and turns, on the pick layer with a tap
/// target larger than itself. A tap pops it (the shared "Ingredient picked" animation: a swell, then a shrink as it
/// rises), shows its coins over it and plays the pick-up effect; it is gone when the animation ends.
/// </summary>
internal sealed class IngredientKit
{
    /// <summary>Sideways distance of an ingredient from the middle of the road: a unit beyond the road's edge.</summary>
    public const float Offset = RoadBuilder.HalfWidth + 1f;

    /// <summary>Radius of the tap target around the mushroom.</summary>
    public const float TapRadius = 0.9f;

    private const float TapHeight = 0.6f;
    private const float PopSeconds = 0.45f;

    private static readonly Mesh s_mushroom = new MeshCombiner()
        .AddCylinder(0.16f, 0.5f, new Vector3(0f, 0.25f, 0f), 0)
        .AddBall(0.42f, new Vector3(0f, 0.58f, 0f), 1, scale: new Vector3(1f, 0.62f, 1f))
        .AddBall(0.07f, new Vector3(0.22f, 0.76f, 0.12f), 2)
        .AddBall(0.06f, new Vector3(-0.18f, 0.78f, -0.14f), 2)
        .AddBall(0.05f, new Vector3(-0.05f, 0.82f, 0.24f), 2)
        .AddBall(0.06f, new Vector3(0.05f, 0.74f, -0.3f), 2)
        .Build("Mushroom");

    public IngredientKit(GameAssets assets)
    {
        Picked = ContentAssets.Create<AnimationSettingsObject>("Ingredient picked", a => a._animationsSequence.Add(PopGroup()));
        Template = Build(assets, Picked);
    }

    /// <summary>The ingredient, its reward not yet set (<see cref="Place"/> sets it).</summary>
    public SceneObject Template { get; }

    /// <summary>The animation every ingredient plays when picked, shared by all of them.</summary>
    public AnimationSettingsObject Picked { get; }

    /// <summary>A copy of the ingredient beside the road as <paramref name="row"/> places it, under <paramref name="parent"/>.</summary>
    public SceneObject Place(SplinePath track, IngredientRowRecord row, Transform parent)
    {
        var s = track.Evaluate(Math.Clamp(row.At / track.Length, 0d, 1d));
        var ingredient = World.Instantiate(Template, s.Position + s.Right * (row.Right ? Offset : -Offset), s.Rotation, parent);
        ingredient.Name = $"Ingredient {row.Index}";
        ingredient.GetComponent<PickAbleIngredient>()!._reward = row.Coins;
        ingredient.GetComponentInChildren<WorldText>(includeInactive: true)!.Text = "+" + row.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ingredient;
    }

    private static SceneObject Build(GameAssets assets, AnimationSettingsObject picked)
    {
        var root = SceneObject.CreateTemplate("Ingredient");
        root.Layer = PickUpAbleManager.PickLayer;
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = TapRadius;
            c.Center = new Vector3(0f, TapHeight, 0f);
            c.IsTrigger = true;
        });
        var pop = new SceneObject("Pop", root.Transform);
        var animator = pop.AddComponent<TweenAppendSequence>(s =>
        {
            s._animationViaObject = picked;
            s._useViaObjectAnim = true;
            s._useDefaultClickAnim = false;
            s.controlableByScript = true;
            s.hasScale = true;
            s.hasMovement = true;
        });
        var idle = new SceneObject("Idle", pop.Transform);
        Motions.Add(idle, turnSeconds: 3.5f, bob: 0.12f);
        idle.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_mushroom;
            r.SharedMaterials = [Paints.Lit(Palette.IngredientStem), Paints.Lit(Palette.IngredientCap), Paints.Lit(Palette.IngredientSpot)];
        });
        BlobShadow.Add(root.Transform, 0.9f);

        var reward = new SceneObject("Reward", root.Transform);
        reward.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        reward.AddComponent<WorldText>(t =>
        {
            t.Size = 0.6f;
            t.Color = Palette.Coin;
            t.Facing = TextFacing.Camera;
        });
        var text = reward.AddComponent<FloatingText>(f => f._life = PopSeconds);
        var effect = root.AddComponent<SpawnFx>(f =>
        {
            f._fxType = VFXController.FXs.PickUp;
            f._offset = new Vector3(0f, TapHeight, 0f);
        });
        root.AddComponent<PickAbleIngredient>(i =>
        {
            i._animator = animator;
            i._coins = assets.Coins;
            i._goneAfter = PopSeconds;
            i.onPicked.Bind(text, static t => t.Show());
            i.onPicked.Bind(effect, static f => f.Fx());
        });
        return root;
    }

    /// <summary>A swell to 1.5 times, then a shrink to nothing while rising a unit: <see cref="PopSeconds"/> in all.</summary>
    private static AnimationsSimultanious PopGroup()
    {
        var group = new AnimationsSimultanious();
        group.animationsSimultanious.Add(new Animations { animType = AnimTypes.scale, Ease = Ease.OutBack, changeVector = new Vector3(1.5f), duration = 0.15f });
        group.animationsSimultanious.Add(new Animations { animType = AnimTypes.scale, Ease = Ease.InBack, changeVector = Vector3.Zero, duration = PopSeconds - 0.15f, delay = 0.15f });
        group.animationsSimultanious.Add(new Animations { animType = AnimTypes.movement, Ease = Ease.OutQuad, changeVector = new Vector3(0f, 1f, 0f), duration = PopSeconds });
        return group;
    }
}
