/*
 * Holds the content templates to what the game's components need from them: gates, potions,
 * fields, bodies, animal parts, enemies, levels and effects. The tests share one ContentFixture,
 * so the content is built once and the copies they make land in the same engine. A test usually
 * copies a template, then inspects the copy, which also shows that components and references
 * survive copying. Templates must not be changed here, since the other tests read the same ones;
 * copied levels are destroyed at the end of their checks.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Content.Track;
using Morphrun.Fight;
using Morphrun.Look;
using Morphrun.Services;
using static Morphrun.Content.Tests.Templates.ContentFixture;

namespace Morphrun.Content.Tests.Templates;

/// <summary>Every template copies into a scene and meets the limits the game's components put on content.</summary>
public sealed class TemplateLimitsTests : IClassFixture<ContentFixture>
{
    /// <summary>
    /// Shared by the tests of this class; xUnit creates it once and disposes it after the last of
    /// them.
    /// </summary>
    private readonly ContentFixture _content;

    public TemplateLimitsTests(ContentFixture content) => _content = content;

    private ContentTemplates T => _content.Templates;

    private static SceneObject Copy(SceneObject template) => World.Instantiate(template);

    [Fact]
    public void Every_gate_of_every_catalogue_carries_its_gate_trigger_and_potion_on_its_root_and_no_rigid_body()
    {
        var data = T.Gates.Catalogue;
        foreach (var catalogue in new[] { data.mussleGates, data.girlyGates, data.neutralGates })
        {
            Assert.NotEmpty(catalogue);
            foreach (var set in catalogue)
            {
                var gate = Copy(set._gate!);
                var g = gate.GetComponent<Gate>();
                Assert.NotNull(g);
                // The gate's text serves as the failure message, so a failing run names the gate.
                Assert.True(gate.GetComponent<Collider>()!.IsTrigger, set._decsText);
                Assert.NotNull(gate.GetComponent<Potion>());
                Assert.All(Tree(gate), o => Assert.Null(o.GetComponent<Rigidbody>()));
                Assert.NotNull(g._Girly);
                Assert.NotNull(g._Manly);
                Assert.NotNull(set._icon);
                Assert.False(string.IsNullOrEmpty(set._decsText));
            }
        }
        // The distinct count equals the sum only if no gate template is used by two sets; one
        // shared gate would make it smaller by one.
        Assert.Equal(data.mussleGates.Length + data.girlyGates.Length + data.neutralGates.Length,
            data.mussleGates.Concat(data.girlyGates).Concat(data.neutralGates).Select(s => s._gate).Distinct().Count());
    }

    /// <summary>
    /// The number is how many objects in the head's tree carry a SwingMotion; the rhino covers a
    /// head with none.
    /// </summary>
    [Theory]
    [InlineData(CharacterTypes.Elephant, 3)]
    [InlineData(CharacterTypes.Dog, 2)]
    [InlineData(CharacterTypes.Rhino, 0)]
    public void Hanging_ears_and_trunks_swing_on_their_head_and_every_copy_keeps_its_swing(CharacterTypes animal, int swinging)
    {
        var template = T.Parts.Part(animal, CharacterParts.head);
        var copy = Copy(template);

        Assert.Equal(swinging, Tree(template).Count(o => o.GetComponent<SwingMotion>() is not null));
        // Lists the tip for each object in tree order, with null where nothing swings, so a swing
        // that landed on another object fails even when the count is right.
        Assert.Equal(Tree(template).Select(o => o.GetComponent<SwingMotion>()?._tip), Tree(copy).Select(o => o.GetComponent<SwingMotion>()?._tip));
        // The tail must swing for the rhino as well, whose head has nothing that does.
        Assert.NotNull(Copy(T.Parts.Part(animal, CharacterParts.tails)).GetComponent<SwingMotion>());
    }

    [Fact]
    public void The_girly_body_s_skirt_and_long_hair_swing_in_every_copy_and_no_swinging_object_holds_a_collider()
    {
        var girly = Copy(T.Cast.GirlyBody.Root);
        var swinging = Tree(girly).Where(o => o.GetComponent<SwingMotion>() is not null).Select(o => o.Name).ToList();

        Assert.Contains("Skirt swing", swinging);
        Assert.Contains("Long hair", swinging);
        // Looks only at the swinging objects themselves: a collider there would be carried along
        // by the swing.
        foreach (var enemy in T.Enemies.Enemies)
            Assert.All(Tree(enemy.characterPrefab!).Where(o => o.GetComponent<SwingMotion>() is not null), o => Assert.Null(o.GetComponent<Collider>()));
    }

    [Fact]
    public void The_gates_of_a_row_stand_so_far_apart_that_the_runners_trigger_cannot_touch_both()
    {
        // The gates' centres stand two offsets apart and each trigger reaches half its width
        // inwards, so one full width is taken off. An offset of 2 with a width of 3, for example,
        // would leave a gap of 1.
        float gap = 2f * GateKit.GateOffset - GateKit.TriggerWidth;
        var runner = _content.Scene.Objects!.Runner.Player.SceneObject.GetComponent<BoxCollider>()!;
        // The runner must fit between the triggers with more than 0.1 to spare, or one pass could
        // set off both gates of a row.
        Assert.True(gap > runner.Size.X + 0.1f, $"gap {gap} against a runner {runner.Size.X} wide");
        // With a single collider in the runner's whole tree, the box measured above is its full
        // reach; a second collider would make the gap check meaningless.
        Assert.Single(Tree(_content.Scene.Objects.Runner.Player.SceneObject), o => o.GetComponent<Collider>() is not null);
    }

    [Fact]
    public void Every_level_has_two_placeholders_per_holder_and_the_body_choice_outside_the_gates_before_the_first_row()
    {
        foreach (var setting in _content.Scene.Levels._levels)
        {
            var level = World.Instantiate(setting!._levelPrefab!);
            var holders = level._gatesParent!;
            Assert.NotEqual(0, holders.ChildCount);
            // The two placeholders match the two gates that a row holds once it is drawn.
            for (int i = 0; i < holders.ChildCount; i++) Assert.Equal(2, holders.GetChild(i).ChildCount);

            var potions = level.SceneObject.GetComponentsInChildren<CharacterChangingPotion>().ToList();
            Assert.Equal(2, potions.Count);
            // The children of the gates' parent count as rows, so a body potion placed below it
            // would be mixed up with them.
            Assert.All(potions, p => Assert.False(IsUnder(p.Transform, holders)));
            Assert.Same(potions[1], potions[0]._paired);
            Assert.Same(potions[0], potions[1]._paired);
            var track = level.curSpline!;
            // Takes the smallest distance along the track, so the first row is found whatever
            // order the holders are in.
            var first = Enumerable.Range(0, holders.ChildCount).Min(i => track.Project(holders.GetChild(i).Position));
            Assert.True(track.Project(potions[0].Transform.Position) < first);

            // Sorted by local X so that the first box is the left one, whichever potion it belongs
            // to.
            var boxes = potions.Select(p => p.SceneObject.GetComponent<BoxCollider>()!).OrderBy(b => b.Transform.LocalPosition.X).ToList();
            // An edge is the centre minus or plus half the size. With a half width of 3, boxes 3
            // wide centred at -1.5 and 1.5 would run from -3 to 0 and from 0 to 3: they cover the
            // road edge to edge, so the runner cannot slip past or between them.
            float left = boxes[0].Transform.LocalPosition.X - boxes[0].Size.X / 2f, meet = boxes[0].Transform.LocalPosition.X + boxes[0].Size.X / 2f;
            Assert.Equal(-RoadBuilder.HalfWidth, left, 3);
            Assert.Equal(meet, boxes[1].Transform.LocalPosition.X - boxes[1].Size.X / 2f, 3);
            Assert.Equal(RoadBuilder.HalfWidth, boxes[1].Transform.LocalPosition.X + boxes[1].Size.X / 2f, 3);
            // Removed at once, so that a level's objects are gone from the shared world before the
            // next one is copied.
            World.DestroyImmediate(level.SceneObject);
        }
    }

    [Fact]
    public void The_evolving_bodies_are_authored_plain_with_their_hub_pivots_limbs_packs_and_upgrade_parts()
    {
        foreach (var body in new[] { T.Cast.GirlyBody, T.Cast.MussleBody })
        {
            var model = Copy(body.Root);
            var hub = model.GetComponent<PlayerEvolving>()!;
            Assert.Equal(5, hub._animalPartPivots.Length);
            Assert.All(hub._animalPartPivots, p => Assert.NotNull(p));
            Assert.True(hub._head!.ActiveSelf);
            // A pivot below the head would vanish with it whenever the head is switched off, and
            // the animal part hung there too.
            Assert.All(hub._animalPartPivots, p => Assert.False(IsUnder(p!, hub._head.Transform)));
            Assert.All(hub._animalPartPivots, p => Assert.Equal(0, p!.ChildCount));
            var animator = model.GetComponent<Animator>()!;
            Assert.NotNull(animator.Controller);
            // A negative index would mean that the controller lacks the reset parameter.
            Assert.True(animator.Controller!.ParameterIndex(PlayerEvolving.ResetParameter) >= 0);

            var limbs = model.GetComponent<TextureEvolutionManager>()!;
            // Runs over the enum, so a newly added limb fails here until both bodies have a
            // renderer for it.
            foreach (var limb in Enum.GetValues<HumanoidParts>()) Assert.NotEmpty(limbs.GetRenByLimb(limb));
            // Read from the template rather than the copy: all its limb renderers must share one
            // material object, which is what makes the body plain.
            var authored = body.Root.GetComponent<TextureEvolutionManager>()!._pair;
            var first = authored[0].renderer[0]!.SharedMaterial;
            Assert.All(authored.SelectMany(p => p.renderer), r => Assert.Same(first, r!.SharedMaterial));

            var packs = model.GetComponent<MultiplicationEvolutionController>()!;
            // Sequence equality fixes the order of the limbs as well as their presence.
            Assert.Equal([HumanoidParts.Arm_L, HumanoidParts.Arm_R, HumanoidParts.Leg_L, HumanoidParts.Leg_R], packs._limbs.Select(l => l.partType));
            Assert.All(packs._limbs, l => Assert.All(l._limbs, pack => Assert.Equal(2, pack.unlockables.Length)));
            // The extra limbs must start hidden, or a fresh body would show them before they are
            // unlocked.
            Assert.All(packs._limbs.SelectMany(l => l._limbs).SelectMany(p => p.unlockables), o => Assert.False(o!.ActiveSelf));
            Assert.All(Tree(model), o => Assert.Null(o.GetComponent<Rigidbody>()));
        }

        var hips = Copy(T.Cast.GirlyBody.Root).GetComponent<UpgradeManagerGirl>()!._booty!;
        Assert.True(hips.SharedMesh!.BlendShapeCount > 0);
        // Weight 0 is the ungrown shape, and the check above makes sure that there is a blend
        // shape to grow.
        Assert.Equal(0f, hips.GetBlendShapeWeight(0));
        var grown = Copy(T.Cast.MussleBody.Root).GetComponent<UpgradeManagerMan>()!._resizable;
        Assert.NotEmpty(grown);
        Assert.All(grown, t => Assert.Equal(Vector3.One, t!.LocalScale));
        // Clip curves address bones by name, so the names are compared: a curve on a resizable
        // bone could overwrite its growth as the animation plays.
        var animated = T.Cast.MussleBody.Animator.Controller!.States.SelectMany(s => s.Clip.Curves).Select(c => c.Bone).ToHashSet();
        Assert.All(grown, t => Assert.DoesNotContain(t!.Name, animated));
    }

    [Fact]
    public void The_starting_body_has_a_model_but_no_evolution_hub_with_a_head()
    {
        var model = Copy(T.Cast.Starter.characterPrefab!);
        Assert.NotNull(model.GetComponent<Animator>());
        // Passes with no hub at all or with a hub whose head is null; inactive objects are
        // searched too.
        Assert.DoesNotContain(model.GetComponentsInChildren<PlayerEvolving>(includeInactive: true), h => h._head is not null);
    }

    [Fact]
    public void The_art_holds_five_parts_of_each_of_the_18_animals_and_13_skins()
    {
        var records = T.Parts.Evolutions._evolutions;
        // One record per animal, in enum order; a missing, doubled or misplaced record breaks the
        // equality.
        Assert.Equal(Enum.GetValues<CharacterTypes>(), records.Select(r => r.type));
        foreach (var record in records)
        {
            Assert.Equal(5, record.characterParts.Length);
            foreach (var part in record.characterParts)
            {
                var copy = Copy(part!);
                Assert.NotEmpty(copy.GetComponentsInChildren<MeshRenderer>());
                Assert.All(Tree(copy), o => Assert.Null(o.GetComponent<Rigidbody>()));
            }
        }
        var skins = T.Parts.Skins._materials;
        Assert.Equal(13, skins.Length);
        // Counts textures rather than materials, so two skins that differ only as material objects
        // but look alike are caught.
        Assert.Equal(13, skins.Select(m => m!.MainTexture).Distinct().Count());
    }

    [Fact]
    public void Every_enemy_is_a_model_with_a_kinematic_rag_doll_of_about_ten_kilograms_joined_bone_to_bone()
    {
        Assert.NotEmpty(T.Enemies.Enemies);
        foreach (var enemy in T.Enemies.Enemies)
        {
            var model = Copy(enemy.characterPrefab!);
            var ragDoll = model.GetComponent<RagDollController>()!;
            Assert.NotNull(model.GetComponent<EnemyEOL>());
            Assert.Same(model.GetComponent<Animator>(), ragDoll._animator);
            Assert.Contains(ragDoll.hips, ragDoll._rbs);
            // Kinematic bodies are not moved by forces or gravity, so the doll does not collapse
            // while the animator poses it.
            Assert.All(ragDoll._rbs, rb => Assert.True(rb!.IsKinematic));
            Assert.InRange(ragDoll._rbs.Sum(rb => rb!.Mass), 9.5f, 10.5f);
            var joints = model.GetComponentsInChildren<BallSocketJoint>().ToList();
            // Bodies linked in a tree need one joint fewer than there are bodies, for example 10
            // joints for 11 bodies, as the topmost has nothing to hang from.
            Assert.Equal(ragDoll._rbs.Length - 1, joints.Count);
            // A joint connected to nothing, or to a body outside this doll, fails here.
            Assert.All(joints, j => Assert.Contains(j.ConnectedBody, ragDoll._rbs));
            Assert.All(ragDoll._rbs, rb => Assert.NotNull(rb!.SceneObject.GetComponent<Collider>()));
        }
    }

    [Fact]
    public void The_arena_has_a_static_floor_and_its_enemy_faces_the_runner()
    {
        var level = World.Instantiate(_content.Scene.Levels._levels[0]!._levelPrefab!);
        var arena = level.Transform.Find("Arena")!;
        var floor = arena.Find("Arena floor")!.SceneObject.GetComponent<BoxCollider>()!;
        Assert.False(floor.IsTrigger);
        // With no rigid body on it or above it, the floor's collider is static.
        Assert.Null(floor.AttachedRigidbody);
        var enemy = level.SceneObject.GetComponentInChildren<EnemyEOL>()!;
        // The dot product of two unit directions is -1 when they are opposite; below -0.99 allows
        // about 8 degrees of error.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, arena.Forward) < -0.99f);
        Assert.Equal(level.enemyEOL!.Name, enemy.SceneObject.Name);
        World.DestroyImmediate(level.SceneObject);
    }

    [Fact]
    public void Every_potion_kind_and_force_field_is_a_trigger_with_its_component_on_the_root_and_no_rigid_body()
    {
        var kinds = new (SceneObject Template, Type Component)[]
        {
            (T.Potions.Animal, typeof(AnimalPotion)), (T.Potions.Texture, typeof(TexturePoition)),
            (T.Potions.Multiplication, typeof(MultiplicationPotion)), (T.Potions.Upgrade, typeof(UpgradePotion)),
            (T.PullField, typeof(ForceField)), (T.LiftField, typeof(BuoyancyFIeld)),
        };
        foreach (var (template, component) in kinds)
        {
            var copy = Copy(template);
            // Compares the exact type, so a component of a derived class does not pass for the
            // kind that is expected.
            Assert.Contains(copy.GetComponents<Behaviour>(), b => b.GetType() == component);
            Assert.True(copy.GetComponent<Collider>()!.IsTrigger);
            Assert.All(Tree(copy), o => Assert.Null(o.GetComponent<Rigidbody>()));
        }
    }

    [Fact]
    public void The_effects_controller_has_one_template_of_every_effect_kind()
    {
        var kinds = T.Effects.Kinds;
        // Needs one entry per enum value in the enum's order, so a new effect kind fails until it
        // has a template.
        Assert.Equal(Enum.GetValues<VFXController.FXs>(), kinds.Select(k => k.type));
        Assert.All(kinds, k => Assert.NotNull(Copy(k.prefab!.SceneObject).GetComponent<ParticleSystem>()));
    }

    /// <summary>
    /// Climbs from the transform itself up to the root, so a transform counts as being under
    /// itself; the walk ends with false when no parent is left.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
