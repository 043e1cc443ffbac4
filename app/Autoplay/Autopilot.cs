using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Runner;

namespace Morphrun.App.Autoplay;

/// <summary>
/// Plays the main scene through the pointer, as a player would: taps the world to start, holds and drags to steer
/// towards what it prefers ahead (its body at the body choice, upgrades, then animal parts, skins and extra limbs, then
/// coins), presses the attack button whenever the fight takes an attack, and presses Next after a win or Try again
/// after a loss, until it has won the levels asked for. It alternates the body it chooses from level to level.
/// </summary>
internal sealed class Autopilot : IInputProvider
{
    /// <summary>Frames a player takes to react to a new phase or screen before tapping it.</summary>
    private const int ReactionFrames = 20;

    /// <summary>Frames between two presses of the attack button.</summary>
    private const int AttackFrames = 8;

    /// <summary>How far ahead, in world units, the pilot looks for something to take.</summary>
    private const float LookAhead = 30f;

    /// <summary>Things closer than this are passed: steering can no longer reach them.</summary>
    private const float TooClose = 1.5f;

    /// <summary>Largest drag per frame, in pixels.</summary>
    private const float MaxDragPerFrame = 24f;

    /// <summary>Frames between two looks at what stands on the track (gates are rebuilt when the body is chosen).</summary>
    private const int RescanFrames = 15;

    private readonly int _levelsToWin;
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

    public Autopilot(int levelsToWin) => _levelsToWin = levelsToWin;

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
        if (!objects.Flow.Referee.AcceptsAttacks)
        {
            _held = false;
            return;
        }
        Tap(objects.Screens.Fight.Attack.RectTransform.ScreenRect.Center, objects.Screens.Fight.Attack.IsInteractable(), AttackFrames);
    }

    private void Steer(MainSceneObjects objects)
    {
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
        float target = BestLateral(track, follower.Percent);
        float drag = (target - follower.MotionOffset.X) / movement.horizontalInputSensitivity;
        _pointer.X += Math.Clamp(drag * 0.5f, -MaxDragPerFrame, MaxDragPerFrame);
        _wait = ReactionFrames;
    }

    /// <summary>The sideways offset of the best thing ahead within reach, or the middle of the road.</summary>
    private float BestLateral(SplinePath track, double percent)
    {
        float length = track.Length;
        float best = float.MinValue, lateral = 0f;
        foreach (var (item, at, side, score) in _targets)
        {
            if (!KObject.Live(item) || !item.SceneObject.ActiveInHierarchy) continue;
            float ahead = (float)(at - percent) * length;
            if (ahead < TooClose || ahead > LookAhead) continue;
            float value = score - ahead * 0.05f;
            if (value <= best) continue;
            best = value;
            lateral = side;
        }
        return lateral;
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
                UpgradePotion => 5f,
                AnimalPotion => 3f,
                _ => 2f,
            };
            Add(potion.Transform, track, score);
        }
        _potions.Clear();
        _colliders.Clear();
        level.SceneObject.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
            if (collider.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)) Add(collider.Transform, track, 1f);
        _colliders.Clear();
        // Only what this scan saw is kept, so taken and destroyed things leave the cache.
        (_placements, _nextPlacements) = (_nextPlacements, _placements);
        _nextPlacements.Clear();
    }

    /// <summary>
    /// Lists <paramref name="item"/> with where it stands along the track; the projection onto the track, a walk over
    /// all its samples, is kept from the last scan while neither the item nor the track has moved.
    /// </summary>
    private void Add(Transform item, SplinePath track, float score)
    {
        var position = item.Position;
        if (!_placements.TryGetValue(item, out var placement) || placement.Position != position)
        {
            double at = track.Project(position);
            var s = track.Evaluate(at);
            placement = new Placement(position, at, Vector3.Dot(position - s.Position, s.Right));
        }
        _nextPlacements[item] = placement;
        _targets.Add((item, placement.Percent, placement.Lateral, score));
    }

    private readonly record struct Placement(Vector3 Position, double Percent, float Lateral);
}
