/*
 * Assembles every enemy while the roster is constructed, so reading the array later creates
 * nothing. The constructor calls one builder per enemy, which gets an animated model, walks the
 * shared bone table to add colliders, rigid bodies and joints, and then adds the two controllers
 * that need the finished set of bodies. The total mass is summed from the same table, so a changed
 * bone mass reaches both the models and that figure. The table lists a parent bone before its
 * children, and the builder depends on that order.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;
using Morphrun.Core.States;
using Morphrun.Fight;

namespace Morphrun.Content.Characters;

/// <summary>
/// The end-of-level enemies: a <see cref="CharacterData"/> each (name, colour, body type) whose model is a fighter
/// that turns into a rag doll. Every bone that moves in a fall has a rigid body (kinematic while animated, about 10
/// kilograms in all) and a joint to its parent bone; <see cref="RagDollController"/> and <see cref="EnemyEOL"/> sit
/// with the animator on the model's root.
/// </summary>
internal sealed class EnemyRoster
{
    /// <summary>Rag-doll bones: their parent bone (null for the root), mass in kilograms, collider and joint limits (swing, twist).</summary>
    private static readonly (string Bone, string? Parent, float Mass, Func<SceneObject, Collider> Collider, float Swing, float Twist)[] s_bones =
    [
        (HumanoidBone.Hips, null, 2f, o => Box(o, new Vector3(0.26f, 0.2f, 0.2f), new Vector3(0f, -0.02f, 0f)), 0f, 0f),
        (HumanoidBone.Chest, HumanoidBone.Hips, 2.2f, o => Box(o, new Vector3(0.22f, 0.42f, 0.2f), new Vector3(0f, -0.03f, 0f)), 30f, 20f),
        (HumanoidBone.Head, HumanoidBone.Chest, 0.8f, o => Sphere(o, 0.15f, new Vector3(0f, 0.1f, 0f)), 40f, 35f),
        (HumanoidBone.UpperArmL, HumanoidBone.Chest, 0.5f, o => Capsule(o, 0.055f, 0.3f, -0.14f), 80f, 40f),
        (HumanoidBone.LowerArmL, HumanoidBone.UpperArmL, 0.4f, o => Capsule(o, 0.05f, 0.3f, -0.13f), 70f, 10f),
        (HumanoidBone.UpperArmR, HumanoidBone.Chest, 0.5f, o => Capsule(o, 0.055f, 0.3f, -0.14f), 80f, 40f),
        (HumanoidBone.LowerArmR, HumanoidBone.UpperArmR, 0.4f, o => Capsule(o, 0.05f, 0.3f, -0.13f), 70f, 10f),
        (HumanoidBone.UpperLegL, HumanoidBone.Hips, 0.9f, o => Capsule(o, 0.07f, 0.44f, -0.22f), 60f, 20f),
        (HumanoidBone.LowerLegL, HumanoidBone.UpperLegL, 0.7f, o => Capsule(o, 0.06f, 0.44f, -0.22f), 60f, 5f),
        (HumanoidBone.UpperLegR, HumanoidBone.Hips, 0.9f, o => Capsule(o, 0.07f, 0.44f, -0.22f), 60f, 20f),
        (HumanoidBone.LowerLegR, HumanoidBone.UpperLegR, 0.7f, o => Capsule(o, 0.06f, 0.44f, -0.22f), 60f, 5f),
    ];

    /// <summary>
    /// All enemies receive the same machine and the same state to go to after their fall, so
    /// neither can carry settings meant for a single enemy.
    /// </summary>
    public EnemyRoster(BodyBuilder bodies, GameAssets assets, StateMachineDescription flow, State afterFall)
    {
        // Array position is the meeting order, with Bruno at index 0, so inserting or moving an
        // entry shifts which enemy a given index means.
        Enemies =
        [
            Enemy(bodies, assets, flow, afterFall, "Bruno", new BodyLook(BodyBuild.Mussle, Palette.Red, Palette.Charcoal, Palette.Yellow, Palette.Charcoal, Height: 1.2f), Palette.Red),
            Enemy(bodies, assets, flow, afterFall, "Vexhen", new BodyLook(BodyBuild.Girly, Palette.Evolve, Palette.Charcoal, Palette.Charcoal, Palette.Heart, LongHair: true, Height: 1.15f), Palette.Evolve),
            Enemy(bodies, assets, flow, afterFall, "Krusher", new BodyLook(BodyBuild.Mussle, Palette.FrogGreen, Palette.DarkBrown, Palette.Brown, Palette.DarkBrown, Height: 1.25f), Palette.FrogGreen),
            Enemy(bodies, assets, flow, afterFall, "Lady Thorn", new BodyLook(BodyBuild.Girly, Palette.CatGrey, Palette.Red, Palette.Red, Palette.Charcoal, LongHair: true, Height: 1.15f), Palette.Red),
        ];
    }

    /// <summary>The enemies in the order levels meet them.</summary>
    public CharacterData[] Enemies { get; }

    /// <summary>Total mass of a rag doll, in kilograms.</summary>
    public static float RagDollMass => s_bones.Sum(b => b.Mass);

    /// <summary>
    /// Builds one complete enemy and returns its character data. The steps run in a fixed order:
    /// model, physics for each bone, controllers on the root, then the data that wraps that root.
    /// </summary>
    private static CharacterData Enemy(BodyBuilder bodies, GameAssets assets, StateMachineDescription flow, State afterFall, string name, BodyLook look, Color color)
    {
        var body = bodies.Build(name + " model", look, evolving: false);
        // Bodies created so far, keyed by bone. It lets a child find its parent's body and later
        // supplies the controller with the whole set.
        var rbs = new Dictionary<string, Rigidbody>();
        foreach (var (bone, parent, mass, collider, swing, twist) in s_bones)
        {
            var obj = body.Bones[bone].SceneObject;
            collider(obj);
            var rb = obj.AddComponent<Rigidbody>(r =>
            {
                r.Mass = mass;
                r.IsKinematic = true;
                r.AngularDrag = 0.5f;
            });
            // Stored before the root is skipped below, because the hips have no joint of their own
            // but the chest and both upper legs look their body up here.
            rbs[bone] = rb;
            if (parent is null) continue;
            // The lookup throws when the parent has not been handled yet. For LowerArmL, the
            // UpperArmL row must already have run, so a new bone goes below its parent in the
            // table.
            var connected = rbs[parent];
            obj.AddComponent<BallSocketJoint>(j =>
            {
                j.ConnectedBody = connected;
                j.Anchor = Vector3.Zero;
                // The axis follows the side on which the bone extends: chest and head point up,
                // while arms and legs hang down, as the negative centre heights of their capsules
                // show. A new bone that extends upwards has to be added to this test.
                j.Axis = bone == HumanoidBone.Head || bone == HumanoidBone.Chest ? Vector3.UnitY : -Vector3.UnitY;
                j.SwingLimit = swing;
                j.TwistLimit = twist;
            });
        }
        // Added only after the loop, since it needs the hips' body and the full set, the hips
        // included.
        body.Root.AddComponent<RagDollController>(r =>
        {
            r._hips = rbs[HumanoidBone.Hips];
            r._rbs = [.. rbs.Values];
            r._animator = body.Animator;
        });
        body.Root.AddComponent<EnemyEOL>(e =>
        {
            e._stateM = flow;
            e._state = afterFall;
            e._collected = assets.Upgrades;
        });
        // The comparison turns the build into a flag: true for Bruno and Krusher, false for Vexhen
        // and Lady Thorn.
        return CharacterCast.Character(name, body.Root, look.Build == BodyBuild.Mussle, color);
    }

    private static BoxCollider Box(SceneObject o, Vector3 size, Vector3 center) => o.AddComponent<BoxCollider>(c =>
    {
        c.Size = size;
        c.Center = center;
    });

    /// <summary>
    /// The centre is an offset from the bone. The head's sphere, with radius 0.15 and centre 0.1
    /// up, reaches from 0.05 below its bone to 0.25 above it.
    /// </summary>
    private static SphereCollider Sphere(SceneObject o, float radius, Vector3 center) => o.AddComponent<SphereCollider>(c =>
    {
        c.Radius = radius;
        c.Center = center;
    });

    /// <summary>
    /// Only the height of the centre varies, as limbs run along their bone's vertical axis. For a
    /// leg, -0.22 is minus half of the 0.44 height, so a changed height needs a new centre too.
    /// </summary>
    private static CapsuleCollider Capsule(SceneObject o, float radius, float height, float y) => o.AddComponent<CapsuleCollider>(c =>
    {
        c.Radius = radius;
        c.Height = height;
        c.Center = new Vector3(0f, y, 0f);
    });
}
