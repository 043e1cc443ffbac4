using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.UI;
using Morphrun.Content;
using Morphrun.Runner;

namespace Morphrun.App.Autoplay;

/// <summary>
/// Plays the main scene through the pointer, as a player would: taps the start screen, holds and drags to steer
/// towards the next collectable ahead, and after each win presses continue until it has won the levels asked for.
/// </summary>
internal sealed class Autopilot : IInputProvider
{
    /// <summary>Frames a player takes to react to a new screen before tapping it.</summary>
    private const int ReactionFrames = 20;

    /// <summary>How far ahead, in world units, the pilot looks for the next collectable.</summary>
    private const float LookAhead = 30f;

    /// <summary>Collectables closer than this are passed: steering can no longer reach them.</summary>
    private const float TooClose = 1.5f;

    /// <summary>Largest drag per frame, in pixels.</summary>
    private const float MaxDragPerFrame = 24f;

    private readonly int _levelsToWin;
    private readonly List<(Transform Coin, double Percent, float Lateral)> _coins = new();
    private readonly List<SphereCollider> _colliders = new();
    private object? _coinsOfLevel;
    private Vector2 _pointer;
    private bool _held;
    private int _wait = ReactionFrames;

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
        var phase = scene.Flow.Current;
        if (phase == scene.Flow.Menu) Tap(objects.Screens.StartTap);
        else if (phase == scene.Flow.Run) Steer(objects);
        else if (phase == scene.Flow.Result) Tap(objects.Screens.Continue);
    }

    /// <summary>Presses the middle of <paramref name="button"/> for one frame once the reaction time has passed, then lets go.</summary>
    private void Tap(Button button)
    {
        if (_held)
        {
            _held = false;
            _wait = ReactionFrames;
            return;
        }
        if (_wait-- > 0 || !button.IsInteractable()) return;
        _pointer = button.RectTransform.ScreenRect.Center;
        _held = true;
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
        float target = NextCoinLateral(objects, track, follower.Percent);
        float drag = (target - follower.MotionOffset.X) / movement.horizontalInputSensitivity;
        _pointer.X += Math.Clamp(drag * 0.5f, -MaxDragPerFrame, MaxDragPerFrame);
        _wait = ReactionFrames;
    }

    /// <summary>The sideways offset of the nearest collectable ahead within reach, or the middle of the road.</summary>
    private float NextCoinLateral(MainSceneObjects objects, SplinePath track, double percent)
    {
        var level = objects.Levels.curLevel;
        if (!ReferenceEquals(level, _coinsOfLevel)) ListCoins(level, track);
        float length = track.Length;
        float best = float.MaxValue, lateral = 0f;
        foreach (var (coin, at, side) in _coins)
        {
            if (!KObject.Live(coin)) continue;
            float ahead = (float)(at - percent) * length;
            if (ahead < TooClose || ahead > LookAhead || ahead >= best) continue;
            best = ahead;
            lateral = side;
        }
        return lateral;
    }

    private void ListCoins(object? level, SplinePath track)
    {
        _coinsOfLevel = level;
        _coins.Clear();
        if (level is not Morphrun.Character.LevelInstance instance) return;
        // Lists reused from level to level, so the pilot adds nothing to the bytes a measured frame allocates.
        _colliders.Clear();
        instance.SceneObject.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
        {
            if (!collider.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)) continue;
            var position = collider.Transform.Position;
            double at = track.Project(position);
            var s = track.Evaluate(at);
            _coins.Add((collider.Transform, at, Vector3.Dot(position - s.Position, s.Right)));
        }
        _colliders.Clear();
    }
}
