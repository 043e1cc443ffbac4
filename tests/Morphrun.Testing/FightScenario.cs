/*
 * Sets up a boss fight that tests and benchmarks can drive: data assets, events, a level template,
 * a flow of two states, an enemy with a jointed body and a fight screen. The constructor's order
 * matters: the flow comes before the enemy, which needs the machine and its Result state, and the
 * wiring comes last because it binds to both screen and enemy. Once the caller has called
 * SetUpLevel, the fight runs over events: HitAnim has the screen hit the enemy, PlayerHit has it
 * hit the player, and PlayerWon gives the enemy its final hit. PlayerDied is handed to the screen
 * but gets no listener here.
 */
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Fight;
using Morphrun.Runner;

namespace Morphrun.Game.Scenario;

/// <summary>
/// A boss fight, headless: a level whose two fighters carry names and colours, the fight screen (two filled bars,
/// two health texts, two names, two hit reactions), an enemy standing on a floor as a five-part rag doll with joints,
/// the object follower, and a state machine in its Fight state with a manual transition to Result. The events are
/// wired as content wires them: the attack hits the enemy, the end of an exchange is the enemy's counter-attack, and
/// the player's win is the enemy's final hit. Shared by the fight tests and the fight frame benchmark.
/// </summary>
internal sealed class FightScenario
{
    /// <summary>
    /// The centre of the hips. The legs reach 0.55 + 0.35 = 0.9 below it, so the lowest point is
    /// 0.3 above the floor's top, and the body has a short way to fall once physics takes over.
    /// </summary>
    public static readonly Vector3 EnemyPosition = new(0f, 1.2f, 6f);

    public FightScenario(int upgradePoints, bool mussle = true, int collected = 3)
    {
        Upgrades = DataAsset.Create<IntScriptableData>("UpgradePoints", d => d.m_editorValue = upgradePoints);
        Collected = DataAsset.Create<IntScriptableData>("Collected", d => d.m_editorValue = collected);
        HitAnim = DataAsset.Create<ScriptableEvent>("HitAnim");
        PlayerHit = DataAsset.Create<ScriptableEvent>("PlayerHit");
        PlayerWon = DataAsset.Create<ScriptableEvent>("PlayerWon");
        PlayerDied = DataAsset.Create<ScriptableEvent>("PlayerDied");
        Player = DataAsset.Create<CharacterData>("Hero", c =>
        {
            c.characterNameTag = "Hero";
            // The channels of the name colours go up to 255, while those of the bars stay between
            // 0 and 1, so the two kinds cannot be swapped without scaling.
            c.characterNameColor = new Color(255f, 204f, 0f, 255f);
            c._isMussle = mussle;
        });
        Boss = DataAsset.Create<CharacterData>("Boss", c =>
        {
            c.characterNameTag = "Boss";
            c.characterNameColor = new Color(51f, 102f, 255f, 255f);
        });
        // The template takes Player and Boss as it is built, so both have to be created before
        // this line.
        Level = DataAsset.Create<LevelsSetting>("Arena", s => s._levelPrefab = LevelTemplate());

        Controller = new SceneObject("LevelController").AddComponent<LevelController>();
        Follower = new SceneObject("CameraTarget").AddComponent<ObjectFollower>();
        var floor = new SceneObject("Floor");
        // The box is 1 thick and centred at -0.5, which puts its top at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        BuildFlow();
        BuildEnemy();
        BuildScreen();
        BuildWiring();
    }

    public IntScriptableData Upgrades { get; }
    public IntScriptableData Collected { get; }
    public ScriptableEvent HitAnim { get; }
    public ScriptableEvent PlayerHit { get; }
    public ScriptableEvent PlayerWon { get; }
    public ScriptableEvent PlayerDied { get; }
    public CharacterData Player { get; }
    public CharacterData Boss { get; }
    public LevelsSetting Level { get; }
    public LevelController Controller { get; }
    public ObjectFollower Follower { get; }
    /// <summary>
    /// The members that start as null! are filled by the Build methods before the constructor
    /// returns, so callers do not see them empty. A Build method moved ahead of one it depends on
    /// would pass a null on.
    /// </summary>
    public StateMachineDescription Machine { get; private set; } = null!;
    public State Fight { get; private set; } = null!;
    public State Result { get; private set; } = null!;
    public EnemyEOL Enemy { get; private set; } = null!;
    public RagDollController RagDoll { get; private set; } = null!;
    public Animator EnemyAnimator { get; private set; } = null!;
    public Rigidbody Hips { get; private set; } = null!;
    public UIBossFightController Screen { get; private set; } = null!;
    public Image EnemyBar { get; private set; } = null!;
    public Image PlayerBar { get; private set; } = null!;
    public Text EnemyHealthText { get; private set; } = null!;
    public Text PlayerHealthText { get; private set; } = null!;
    public Text PlayerName { get; private set; } = null!;
    public Text EnemyName { get; private set; } = null!;

    /// <summary>Builds the level through the level controller; the fight screen shows the names from then on.</summary>
    public void SetUpLevel() => Controller.SetUpLevel(Level);

    private LevelInstance LevelTemplate()
    {
        var root = SceneObject.CreateTemplate("Arena level");
        return root.AddComponent<LevelInstance>(l =>
        {
            l.player = Player;
            l._enemy = Boss;
        });
    }

    private void BuildFlow()
    {
        Fight = DataAsset.Create<State>("Fight", s => s.stateBehaviours.Add(new BasicStateBehaviour()));
        Result = DataAsset.Create<State>("Result", s => s.stateBehaviours.Add(new BasicStateBehaviour()));
        Machine = DataAsset.Create<StateMachineDescription>("FightFlow", d =>
        {
            d._startingState = Fight;
            // The only transition is manual, so the fight does not end by itself: somebody has to
            // ask the machine for Result.
            d._stateTransitions = [new StateTransition { startState = Fight, endState = Result, transitionMode = TransitionMode.Manual }];
        });
        new SceneObject("Flow").AddComponent<StateMachineManager>(m => m.description = Machine);
    }

    /// <summary>
    /// Hips with a torso and a head above and two legs below, bones nested like a rig, kinematic under the animator until
    /// the rag doll is switched on; 10 kg in all, so the final fling (38.25 up) lifts it about 0.7 units.
    /// </summary>
    private void BuildEnemy()
    {
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = EnemyPosition;
        // Half a turn about the vertical axis makes the enemy's +Z side look back at the origin.
        // It also swaps the sides: LegL, at -0.12 in the enemy's space, stands at +0.12 in the
        // world.
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var animations = DataAsset.Create<AnimatorController>("Enemy animations", c => c.AddBool("Fighting", true));
        EnemyAnimator = enemy.AddComponent<Animator>(a => a.Controller = animations);

        // Positions are relative to the parent bone, so they add up: the torso's centre is at 1.2
        // + 0.45 = 1.65 and the head's at 2.1. Moving the hips therefore moves the whole body
        // while it is kinematic.
        Rigidbody Bone(string name, Transform parent, Vector3 localPosition, Vector3 size, float mass)
        {
            var bone = new SceneObject(name, parent);
            bone.Transform.LocalPosition = localPosition;
            bone.AddComponent<BoxCollider>(c => c.Size = size);
            return bone.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = true; });
        }
        static void Join(Rigidbody bone, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing) =>
            bone.SceneObject.AddComponent<BallSocketJoint>(j =>
            {
                j.ConnectedBody = parent;
                j.Anchor = anchor;
                j.Axis = axis;
                j.SwingLimit = swing;
                j.TwistLimit = 20f;
            });

        Hips = Bone("Hips", enemy.Transform, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.25f), 3f);
        var torso = Bone("Torso", Hips.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.5f, 0.25f), 3f);
        var head = Bone("Head", torso.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.25f, 0.25f), 1f);
        var legL = Bone("LegL", Hips.Transform, new Vector3(-0.12f, -0.55f, 0f), new Vector3(0.15f, 0.7f, 0.15f), 1.5f);
        var legR = Bone("LegR", Hips.Transform, new Vector3(0.12f, -0.55f, 0f), new Vector3(0.15f, 0.7f, 0.15f), 1.5f);
        // The anchor is measured from the bone's own centre: 0.45 - 0.3 = 0.15 above the centre of
        // the hips, which is the top face of their box. Changing a bone's size or position means
        // working its anchor out again.
        Join(torso, Hips, new Vector3(0f, -0.3f, 0f), Vector3.UnitY, 30f);
        Join(head, torso, new Vector3(0f, -0.175f, 0f), Vector3.UnitY, 40f);
        // The legs hang downwards, so their axis points down too. The joint lies at -0.55 + 0.4 =
        // -0.15, the bottom face of the hips.
        Join(legL, Hips, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 60f);
        Join(legR, Hips, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 60f);

        RagDoll = enemy.AddComponent<RagDollController>(r => r._hips = Hips);
        // Called only when the five bones and their joints are in place and the hips are assigned;
        // a bone added after this call would come too late for it.
        RagDoll.SetUp();
        Enemy = enemy.AddComponent<EnemyEOL>(e =>
        {
            e._stateM = Machine;
            // This is the end state of the only transition out of Fight, so the enemy's state and
            // the machine it holds agree.
            e._state = Result;
            e._collected = Collected;
        });
    }

    private void BuildScreen()
    {
        var canvas = new SceneObject("Fight canvas").AddComponent<Canvas>();
        // Anchors from zero to one with no added size make this element cover the whole canvas, so
        // the anchors of its children are fractions of the canvas.
        var screen = Element(canvas, "Fight screen", Vector2.Zero, Vector2.One);
        var enemyBar = Bar(screen, "Enemy bar", new Vector2(0.5f, 0.9f), new Color(0.9f, 0.2f, 0.2f));
        var playerBar = Bar(screen, "Player bar", new Vector2(0.5f, 0.1f), new Color(0.2f, 0.8f, 0.3f));
        EnemyBar = enemyBar.Image;
        PlayerBar = playerBar.Image;
        EnemyHealthText = Label(screen, "Enemy health", new Vector2(0.85f, 0.9f));
        PlayerHealthText = Label(screen, "Player health", new Vector2(0.85f, 0.1f));
        EnemyName = Label(screen, "Enemy name", new Vector2(0.5f, 0.95f));
        PlayerName = Label(screen, "Player name", new Vector2(0.5f, 0.15f));

        // The screen works on the same assets and elements that the properties expose, so a test
        // can raise an event and read the result from the bars and texts directly.
        Screen = screen.SceneObject.AddComponent<UIBossFightController>(c =>
        {
            c._playerWon = PlayerWon;
            c._playerDied = PlayerDied;
            c._upgradePoints = Upgrades;
            c._playerHit = PlayerHit;
            c._hitAnim = HitAnim;
            c.enemyHealthBar = EnemyBar;
            c.playerHealthBar = PlayerBar;
            c._enemyAnim = enemyBar.Reaction;
            c._playerAnim = playerBar.Reaction;
            c.enemyHealthText = EnemyHealthText;
            c.playerHealthText = PlayerHealthText;
            c.enemyName = EnemyName;
            c.playerName = PlayerName;
        });
    }

    private void BuildWiring()
    {
        var wiring = new SceneObject("Fight wiring");
        // The screen holds HitAnim and PlayerHit and is also the target of their listeners, so an
        // event raised by the screen itself would come back to it as a call.
        wiring.AddComponent<ScriptableEventListener>(l => { l.m_event = HitAnim; l.OnInvoked.Bind(Screen, s => s.HitEnemy()); });
        wiring.AddComponent<ScriptableEventListener>(l => { l.m_event = PlayerHit; l.OnInvoked.Bind(Screen, s => s.HitPlayer()); });
        wiring.AddComponent<ScriptableEventListener>(l => { l.m_event = PlayerWon; l.OnInvoked.Bind(Enemy, e => e.FinalHit(0)); });
    }

    /// <summary>
    /// Makes a full horizontal bar of 600 by 60 with its punch reaction on the same object, and
    /// returns both so that the caller need not look them up again.
    /// </summary>
    private static (Image Image, TweenAnimation Reaction) Bar(RectTransform parent, string name, Vector2 anchor, Color color)
    {
        var element = Element(parent, name, anchor, anchor, new Vector2(600f, 60f));
        var image = element.SceneObject.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = color;
            i.FillAmount = 1f;
        });
        var reaction = element.SceneObject.AddComponent<TweenAnimation>(a => a.Type = TweenAnimationType.PunchScale);
        return (image, reaction);
    }

    /// <summary>
    /// No text is set here; names and health have to come from the screen controller.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 anchor) =>
        Element(parent, name, anchor, anchor, new Vector2(300f, 60f)).SceneObject.AddComponent<Text>(t => t.Alignment = TextAnchor.MiddleCenter);

    /// <summary>
    /// Equal anchors pin an element of the given size to one point, while different anchors stretch
    /// it between them; the default size of zero then adds nothing to the stretch.
    /// </summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size = default) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = size;
        });
}
