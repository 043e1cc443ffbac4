/*
 * Sets up a run that tests and benchmarks can drive: a level template with its gate catalogue, a
 * runner with its model and spline followers, and a flow from Menu through Run to Result. The
 * constructor creates the assets and the level first, and builds the runner before the flow, whose
 * listeners bind to the movement controller. The caller then calls SetUpLevel, which CurrentLevel
 * and the members that read it depend on, and moves the machine on by hand. Entering Run starts
 * the movement and entering Result stops it.
 */
using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Runner;
using Morphrun.Services;

namespace Morphrun.Game.Scenario;

/// <summary>
/// A playable run, headless: a level template with a curved track, three gate holders with placeholders and a row
/// of collectables; a runner with its character, the body-type switch, the effects controller, and a state machine
/// whose Run state starts the runner and whose Result state stops it. Shared by the scenario tests and the benchmarks;
/// the constructor's mussleModel replaces the plain mussle model and its dressLevel adds to the level template.
/// </summary>
internal sealed class RunnerScenario
{
    /// <summary>
    /// Up to five holders fit on the track. A sixth would be placed at 0.35 + 0.15 × 5 = 1.1,
    /// beyond the end.
    /// </summary>
    public const int HolderCount = 3;
    public const int CollectableCount = 5;

    public RunnerScenario(bool closedTrack = false, SceneObject? mussleModel = null, Action<RunnerScenario, LevelInstance>? dressLevel = null)
    {
        Coins = DataAsset.Create<IntScriptableData>("Coins");
        BodyType = DataAsset.Create<BoolScriptableEvent>("IsMussle");
        Speed = DataAsset.Create<FloatScriptableData>("ForwardSpeed", d => d.m_editorValue = 10f);
        GatesIn = new Material("Manly In");
        GatesOut = new Material("Manly Out");
        mussleModel ??= PlainMussleModel();
        Mussle = DataAsset.Create<CharacterData>("Mussle", c => c._characterPrefab = mussleModel);
        var level = LevelTemplate(closedTrack);
        // The callback sees a scenario that is half built: the assets above and Mussle are set,
        // but Level, Effects, Controller and the runner are still null. It has to run before the
        // level setting takes the template, so that the additions are there when a level is built
        // from it.
        dressLevel?.Invoke(this, level);
        Level = DataAsset.Create<LevelsSetting>("Level 0", s => s._levelPrefab = level);

        Effects = new SceneObject("Effects").AddComponent<VFXController>(v =>
            v._fxs.Add(new VFXController.FX { type = VFXController.FXs.GateDestrFx, prefab = EffectTemplate("Gate burst"), playTime = 0.5f }));
        Controller = new SceneObject("LevelController").AddComponent<LevelController>();
        BuildRunner();
        BuildFlow();
    }

    public IntScriptableData Coins { get; }
    public BoolScriptableEvent BodyType { get; }
    public FloatScriptableData Speed { get; }
    public Material GatesIn { get; }
    public Material GatesOut { get; }
    public CharacterData Mussle { get; }
    public LevelsSetting Level { get; }
    public VFXController Effects { get; }
    public LevelController Controller { get; }
    public RunnerMovementController Movement { get; private set; } = null!;
    public SplineFollower Follower { get; private set; } = null!;
    public Transform Player { get; private set; } = null!;
    public CharacterChangingManager Characters { get; private set; } = null!;
    public StateMachineDescription Machine { get; private set; } = null!;
    public State Menu { get; private set; } = null!;
    public State Run { get; private set; } = null!;
    public State Result { get; private set; } = null!;

    /// <summary>
    /// Asks the controller at each read, so after another SetUpLevel it gives the level the
    /// controller holds then. Before the first one there is none, in spite of the null-forgiving
    /// mark.
    /// </summary>
    public LevelInstance CurrentLevel => Controller.curLevel!;

    public Transform GatesParent => CurrentLevel._gatesParent!;

    /// <summary>
    /// Walks the level's tree at each read, so the number falls as tagged objects leave the level.
    /// </summary>
    public int CollectablesLeft => CountTagged(CurrentLevel.Transform, RunnerPlayerController.CollectableTag);

    /// <summary>Builds the level through the level controller, which resets the runner and the character.</summary>
    public void SetUpLevel() => Controller.SetUpLevel(Level);

    private static SceneObject PlainMussleModel()
    {
        var model = SceneObject.CreateTemplate("Mussle model");
        var controller = DataAsset.Create<AnimatorController>("Runner animations", c => c.AddBool(CharacterChangingManager.RunningParameter));
        // The animator sits on a child and not on the model's root, so code that needs it has to
        // search below the root.
        new SceneObject("Rig", model.Transform).AddComponent<Animator>(a => a.Controller = controller);
        return model;
    }

    private LevelInstance LevelTemplate(bool closedTrack)
    {
        var root = SceneObject.CreateTemplate("Level");
        var track = new SceneObject("Track", root.Transform).AddComponent<SplinePath>();
        // Each point lies 30 further along Z, while X goes out to 12 and back to -6. The first two
        // points share X = 0, and the coins are laid out beside that stretch.
        track.Points = [Vector3.Zero, new Vector3(0, 0, 30), new Vector3(12, 0, 60), new Vector3(0, 0, 90), new Vector3(-6, 0, 120)];
        track.Closed = closedTrack;

        var gates = new SceneObject("Gates", root.Transform);
        for (int h = 0; h < HolderCount; h++)
        {
            var holder = new SceneObject($"Holder {h}", gates.Transform);
            // The holders stand at 0.35, 0.50 and 0.65 of the track. Only the position is taken
            // from the track, so a holder keeps its own rotation even where the track bends.
            holder.Transform.Position = track.Evaluate(0.35 + 0.15 * h).Position;
            // Two places for each holder, 1.5 to either side. A gate mesh 2 wide centred on one
            // spans 0.5 to 2.5, which leaves a gap of 1 between the pair and ends at the runner's
            // furthest offset.
            for (int side = 0; side < 2; side++)
                new SceneObject($"Placeholder {h}.{side}", holder.Transform).Transform.LocalPosition = new Vector3(side == 0 ? -1.5f : 1.5f, 0, 0);
        }

        var row = new SceneObject("Collectables", root.Transform);
        for (int i = 0; i < CollectableCount; i++)
        {
            var coin = new SceneObject($"Coin {i}", row.Transform) { Tag = RunnerPlayerController.CollectableTag };
            // The coins lie at Z = 6, 8, 10, 12 and 14.
            coin.Transform.Position = new Vector3(0, 0.5f, 6 + 2 * i);
            coin.AddComponent<SphereCollider>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
        }
        // A trigger in the same row but without the collectable tag, 4 beyond the last coin.
        // CollectablesLeft does not count it.
        var sign = new SceneObject("Sign", row.Transform);
        sign.Transform.Position = new Vector3(0, 0.5f, 18);
        sign.AddComponent<BoxCollider>(c => c.IsTrigger = true);

        var catalogue = DataAsset.Create<GatesData>("Gates", d =>
        {
            // The catalogue has five sets for six placeholders, so filling them all uses at least
            // one set twice.
            d._mussleGates = [GateSet("Arms", Color.Red), GateSet("Legs", Color.Blue), GateSet("Tail", Color.Green)];
            d._GirlyGates = [GateSet("Wings", Color.Yellow)];
            d._neutralGates = [GateSet("Head", Color.White)];
        });
        return root.AddComponent<LevelInstance>(l =>
        {
            l._gatesData = catalogue;
            l._gatesParent = gates.Transform;
            l._manly2In = GatesIn;
            l._manly2Out = GatesOut;
            // The manly pair is held in properties, so callers can compare a gate's material with
            // it by reference; the girly pair can be reached only through the level.
            l._girly2In = new Material("Girly In");
            l._girly2Out = new Material("Girly Out");
        });
    }

    /// <summary>
    /// The sets share one gate template and differ only in icon, colour and text.
    /// </summary>
    private GatesData.GatesSet GateSet(string text, Color color) =>
        new() { _gate = _gateTemplate, _icon = ProceduralTexture.Filled(4, 4, color, text), _spriteColor = color, _decsText = text };

    /// <summary>
    /// Field initialisers run before the constructor's body, so the template is ready when the
    /// level's catalogue asks for it. Creating it at the end of the constructor would leave each
    /// set without a gate.
    /// </summary>
    private readonly SceneObject _gateTemplate = GateTemplate();

    private static SceneObject GateTemplate()
    {
        var root = SceneObject.CreateTemplate("Gate");
        root.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.CreateBox(new Vector3(2, 3, 0.2f)); r.SharedMaterial = new Material("Gate frame"); });
        var girly = new SceneObject("Girly", root.Transform);
        var manly = new SceneObject("Manly", root.Transform);
        var icon = new SceneObject("Icon", root.Transform).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.CreateBox(0.5f));
        var text = new SceneObject("Text", root.Transform).AddComponent<WorldText>();
        // Gate is added last because it takes references to the children made above.
        root.AddComponent<Gate>(g => { g._Girly = girly; g._Manly = manly; g._iconPlane = icon; g._text = text; });
        return root;
    }

    private static ParticleSystem EffectTemplate(string name) => SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>();

    private void BuildRunner()
    {
        // None of the three gets a spline here, as the track belongs to a level and no level
        // exists before SetUpLevel.
        Follower = new SceneObject("Follower").AddComponent<SplineFollower>();
        var pivot = new SceneObject("CameraPivot").AddComponent<SplineFollower>();
        var positioner = new SceneObject("Positioner").AddComponent<SplinePositioner>();

        var player = new SceneObject("Player");
        Player = player.Transform;
        // The runner is a kinematic trigger, so it is moved by code and passes through what it
        // touches. With radii of 0.5 and 0.4 it meets a coin when their centres are less than 0.9
        // apart.
        player.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        player.AddComponent<RunnerPlayerController>(p => p.coinsCollected = Coins);
        var modelPivot = new SceneObject("Model", Player);
        Characters = new SceneObject("Characters").AddComponent<CharacterChangingManager>(m =>
        {
            m._playerModelPivot = modelPivot.Transform;
            // The starting model is a bare template without an animator, so the manager begins
            // with a model that has nothing to animate.
            m._startingPlayer = SceneObject.CreateTemplate("Starting model");
            m._isMussle = BodyType;
        });

        Movement = new SceneObject("Runner").AddComponent<RunnerMovementController>(m =>
        {
            m.characterForwardSpeed = Speed;
            m.splineFollower = Follower;
            m.cameraPivotFollower = pivot;
            m.playerSplinePositioner = positioner;
            // Offsets are signed, with left below zero, so the runner has a lane 5 units wide
            // around the track.
            m.furthestLeftOffset = -2.5f;
            m.furthestRightOffset = 2.5f;
            m.horizontalInputSensitivity = 0.01f;
            m.playerTransform = Player;
        });
    }

    private void BuildFlow()
    {
        Menu = DataAsset.Create<State>("Menu", s => s.stateBehaviours.Add(new BasicStateBehaviour()));
        Run = DataAsset.Create<State>("Run", s => s.stateBehaviours.Add(new BasicStateBehaviour()));
        Result = DataAsset.Create<State>("Result", s => s.stateBehaviours.Add(new BasicStateBehaviour()));
        Machine = DataAsset.Create<StateMachineDescription>("GameFlow", d =>
        {
            // Menu has no listener, so the runner is not started until the caller asks for Run. No
            // transition leads out of Result, which ends the flow.
            d._startingState = Menu;
            d._stateTransitions =
            [
                new StateTransition { startState = Menu, endState = Run, transitionMode = TransitionMode.Manual },
                new StateTransition { startState = Run, endState = Result, transitionMode = TransitionMode.Manual },
            ];
        });
        var flow = new SceneObject("Flow");
        flow.AddComponent<StateMachineManager>(m => m.description = Machine);
        flow.AddComponent<StateEventListener>(l => { l.state = Run; l.onEnterState.Bind(Movement, r => r.StartMoving()); });
        flow.AddComponent<StateEventListener>(l => { l.state = Result; l.onEnterState.Bind(Movement, r => r.StopMoving()); });
    }

    private static int CountTagged(Transform root, string tag)
    {
        // Counts the object itself and then each child's subtree, so a tagged object is found at
        // any depth and counted once.
        int count = root.SceneObject.CompareTag(tag) ? 1 : 0;
        for (int i = 0; i < root.ChildCount; i++) count += CountTagged(root.GetChild(i), tag);
        return count;
    }
}
