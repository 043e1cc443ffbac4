using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Runner;

namespace Morphrun.App.Autoplay;

/// <summary>
/// Plays the main scene through the pointer, as a player of its <see cref="Skill"/> would: taps the world to start,
/// holds and drags to steer towards what it wants ahead, presses the attack button in the fight, and presses Next
/// after a win or Try again after a loss, until it has won the levels asked for. It alternates the body it chooses
/// from level to level. The skilled pilot wants its body at the body choice, upgrades, then animal parts, skins and
/// extra limbs, then coins, and attacks whenever the fight takes an attack. The casual pilot notices only what is
/// near, wants every potion alike (by a seeded whim per potion, nearer ones first), steers for a new aim only after
/// its reaction delay and lands beside it by its steering error, and attacks at its pace. The idle pilot never steers and attacks at the casual
/// pace once the enemy has struck twice on its own. Its noise comes from a generator of its own, seeded, never the
/// game's shared one, so that it changes nothing the game draws.
/// </summary>
internal sealed class Autopilot : IInputProvider
{
    /// <summary>Casual reaction delay, in frames (0.4 to 0.9 s at 60 frames a second), drawn for every new aim.</summary>
    public const int CasualReactionMin = 24, CasualReactionMax = 54;

    /// <summary>How far ahead, in world units, the casual pilot notices things (the skilled one looks 30 ahead).</summary>
    public const float CasualLookAhead = 14f;

    /// <summary>Casual steering error, in world units either side of the aim, drawn for every new aim.</summary>
    public const float CasualSteeringError = 1.4f;

    /// <summary>Frames between two presses of the attack button at the casual pace (0.45 to 0.95 s), drawn for every press.</summary>
    public const int CasualAttackMin = 27, CasualAttackMax = 57;

    /// <summary>Strikes of its own the idle pilot lets the enemy make before it attacks.</summary>
    public const int IdleWaitsForStrikes = 2;

    /// <summary>Frames a player takes to react to a new phase or screen before tapping it.</summary>
    private const int ReactionFrames = 20;

    /// <summary>Frames between two presses of the attack button for the skilled pilot.</summary>
    private const int AttackFrames = 8;

    /// <summary>How far ahead, in world units, the pilot looks for something to take.</summary>
    private const float LookAhead = 30f;

    /// <summary>
    /// Things closer than this to the drawn character are passed: the runner's trigger has met them by then, or steering
    /// can no longer reach them.
    /// </summary>
    private const float TooClose = 0.5f;

    /// <summary>Largest drag per frame, in pixels.</summary>
    private const float MaxDragPerFrame = 24f;

    /// <summary>Largest whim the casual pilot has for one potion over another, in score points (as much as being 20 units nearer).</summary>
    private const float CasualWhim = 1f;

    /// <summary>Frames between two looks at what stands on the track (gates are rebuilt when the body is chosen).</summary>
    private const int RescanFrames = 15;

    private readonly int _levelsToWin;
    private readonly Skill _skill;
    private readonly Random _noise;
    private readonly List<(Transform Item, double Percent, float Lateral, float Score)> _targets = new();
    private readonly List<Potion> _potions = new();
    private readonly List<SphereCollider> _colliders = new();
    private Dictionary<Transform, Placement> _placements = new();
    private Dictionary<Transform, Placement> _nextPlacements = new();
    private SplinePath? _placedOn;
    private int _placedOnVersion;
    private Vector2 _pointer;
    private bool _held;
    private int _wait = ReactionFrames;
    private int _rescan;
    private object? _phase;
    private Transform? _aimedAt;
    private float _aim;
    private float _nextAim;
    private int _aimDelay;

    /// <param name="levelsToWin">Levels to win before it stops.</param>
    /// <param name="skill">How well it plays.</param>
    /// <param name="seed">The run's seed, from which its own noise (the casual and idle pilots' delays, errors and whims) is seeded (<see cref="RunSeed"/>).</param>
    public Autopilot(int levelsToWin, Skill skill = Skill.Skilled, int seed = 1)
    {
        _levelsToWin = levelsToWin;
        _skill = skill;
        _noise = new Random(RunSeed.Of(seed, RunSeed.Stream.Pilot));
    }

    public Skill Skill => _skill;

    /// <summary>The scene to play; set once it is registered.</summary>
    public MainScene? Scene { get; set; }

    /// <summary>Levels won so far, counted by the caller.</summary>
    public int LevelsWon { get; set; }

    public bool Done => LevelsWon >= _levelsToWin;

    void IInputProvider.Poll(InputState state)
    {
        Decide();
        state.PointerPosition = _pointer;
        state.SetButton(0, _held);
    }

    private void Decide()
    {
        var scene = Scene;
        var objects = scene?.Objects;
        if (scene is null || objects is null || Done)
        {
            _held = false;
            return;
        }
        var flow = scene.Flow;
        var phase = flow.Current;
        if (phase != _phase)
        {
            _phase = phase;
            _held = false;
            _wait = ReactionFrames;
        }
        var screens = objects.Screens;
        if (phase == flow.Menu) Tap(screens.TapArea.ScreenRect.Center, interactable: true);
        else if (phase == flow.Run) Steer(objects);
        else if (phase == flow.Fight) Attack(objects);
        else if (phase == flow.Won) Tap(screens.Next);
        else if (phase == flow.Lost) Tap(screens.Retry);
        else _held = false;
    }

    private void Tap(Button button) => Tap(button.RectTransform.ScreenRect.Center, button.IsInteractable());

    /// <summary>Presses <paramref name="at"/> for one frame once the reaction time has passed, then lets go.</summary>
    private void Tap(Vector2 at, bool interactable, int reaction = ReactionFrames)
    {
        if (_held)
        {
            _held = false;
            _wait = reaction;
            return;
        }
        if (_wait-- > 0 || !interactable) return;
        _pointer = at;
        _held = true;
    }

    private void Attack(MainSceneObjects objects)
    {
        var referee = objects.Flow.Referee;
        if (!referee.AcceptsAttacks || (_skill == Skill.Idle && referee.OwnStrikes < IdleWaitsForStrikes))
        {
            _held = false;
            return;
        }
        var button = objects.Screens.Fight.Attack;
        if (_skill == Skill.Skilled)
        {
            Tap(button.RectTransform.ScreenRect.Center, button.IsInteractable(), AttackFrames);
            return;
        }
        if (_held)
        {
            _held = false;
            _wait = _noise.Next(CasualAttackMin, CasualAttackMax + 1);
        }
        else Tap(button.RectTransform.ScreenRect.Center, button.IsInteractable());
    }

    private void Steer(MainSceneObjects objects)
    {
        if (_skill == Skill.Idle)
        {
            _held = false;
            return;
        }
        var movement = objects.Runner.Movement;
        var follower = objects.Runner.Follower;
        var track = follower.Spline;
        if (track is null || movement.horizontalInputSensitivity <= 0f) return;
        if (!_held || _pointer.X < 0f || _pointer.X > Screen.Width)
        {
            bool pressAgain = !_held;
            _held = pressAgain;
            _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
            return;
        }
        if (_rescan-- <= 0) Scan(objects, track);
        // Distances ahead count from the drawn character, which carries the trigger and trails the follower.
        float target = Aim(track, movement.playerSplinePositioner?.Percent ?? follower.Percent);
        float drag = (target - follower.MotionOffset.X) / movement.horizontalInputSensitivity;
        _pointer.X += Math.Clamp(drag * 0.5f, -MaxDragPerFrame, MaxDragPerFrame);
        _wait = ReactionFrames;
    }

    /// <summary>
    /// Where the pilot steers: the skilled one at once to the best thing ahead (the middle of the road when there is
    /// none); the casual one, once its reaction delay has passed since it picked a new aim, beside that aim by its
    /// steering error (keeping its line when there is nothing ahead).
    /// </summary>
    private float Aim(SplinePath track, double percent)
    {
        var (item, lateral) = BestAhead(track, percent);
        if (_skill == Skill.Skilled) return lateral;
        if (item is not null && item != _aimedAt)
        {
            _aimedAt = item;
            _nextAim = lateral + (float)(_noise.NextDouble() * 2.0 - 1.0) * CasualSteeringError;
            _aimDelay = _noise.Next(CasualReactionMin, CasualReactionMax + 1);
        }
        if (_aimDelay > 0 && --_aimDelay == 0) _aim = _nextAim;
        return _aim;
    }

    /// <summary>The best thing ahead within reach and its sideways offset, or none and the middle of the road.</summary>
    private (Transform? Item, float Lateral) BestAhead(SplinePath track, double percent)
    {
        float length = track.Length;
        float best = float.MinValue, lateral = 0f;
        Transform? chosen = null;
        foreach (var (item, at, side, score) in _targets)
        {
            if (!KObject.Live(item) || !item.SceneObject.ActiveInHierarchy) continue;
            float ahead = (float)(at - percent) * length;
            if (ahead < TooClose || ahead > (_skill == Skill.Skilled ? LookAhead : CasualLookAhead)) continue;
            float value = score - ahead * 0.05f;
            if (value <= best) continue;
            best = value;
            lateral = side;
            chosen = item;
        }
        return (chosen, lateral);
    }

    /// <summary>Lists what stands on the current level's track with how much the pilot wants it.</summary>
    private void Scan(MainSceneObjects objects, SplinePath track)
    {
        _rescan = RescanFrames;
        _targets.Clear();
        if (objects.Levels.curLevel is not { } level) return;
        int trackVersion = track.Transform.WorldVersion;
        if (track != _placedOn || trackVersion != _placedOnVersion) _placements.Clear();
        _placedOn = track;
        _placedOnVersion = trackVersion;
        bool mussle = LevelsWon % 2 == 0;
        // Lists reused from scan to scan, so the pilot adds nothing to the bytes a measured frame allocates.
        _potions.Clear();
        level.SceneObject.GetComponentsInChildren(_potions);
        foreach (var potion in _potions)
        {
            float score = potion switch
            {
                CharacterChangingPotion choice => choice.used ? 0f : (choice.Character?.isMussle == mussle ? 10f : -10f),
                _ when _skill != Skill.Skilled => 3f,
                UpgradePotion => 5f,
                AnimalPotion => 3f,
                _ => 2f,
            };
            Add(potion.Transform, track, score, potion is not CharacterChangingPotion);
        }
        _potions.Clear();
        _colliders.Clear();
        level.SceneObject.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
            if (collider.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)) Add(collider.Transform, track, 1f, whim: false);
        _colliders.Clear();
        // Only what this scan saw is kept, so taken and destroyed things leave the cache.
        (_placements, _nextPlacements) = (_nextPlacements, _placements);
        _nextPlacements.Clear();
    }

    /// <summary>
    /// Lists <paramref name="item"/> with where it stands along the track; the projection onto the track, a walk over
    /// all its samples, is kept from the last scan while neither the item nor the track has moved. A pilot other than
    /// the skilled one adds its whim for the item to a potion's score: drawn when it first sees the item, kept after.
    /// </summary>
    private void Add(Transform item, SplinePath track, float score, bool whim)
    {
        var position = item.Position;
        bool known = _placements.TryGetValue(item, out var placement);
        if (!known || placement.Position != position)
        {
            double at = track.Project(position);
            var s = track.Evaluate(at);
            float drawn = known ? placement.Whim : whim && _skill != Skill.Skilled ? (float)_noise.NextDouble() * CasualWhim : 0f;
            placement = new Placement(position, at, Vector3.Dot(position - s.Position, s.Right), drawn);
        }
        _nextPlacements[item] = placement;
        _targets.Add((item, placement.Percent, placement.Lateral, score + placement.Whim));
    }

    private readonly record struct Placement(Vector3 Position, double Percent, float Lateral, float Whim);
}
