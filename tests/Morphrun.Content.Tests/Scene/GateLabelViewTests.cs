/*
 * Plays ten levels in turn without steering and inspects the gates' signs through the gameplay
 * camera as the runner approaches. Signs and coins are projected to rectangles on the screen; a
 * coin nearer to the camera than a sign and overlapping it is recorded as a problem. The height of
 * a label line is measured where the sign first comes within reading distance. Both findings are
 * gathered over all the runs and judged at the end, so one failure lists the problems of the
 * levels together.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.Content.Tests.Scene;

/// <summary>What the gameplay camera shows of the gates' signs at 540×960 along a run of every shipped level.</summary>
public sealed class GateLabelViewTests : IDisposable
{
    /// <summary>The distance ahead from which a sign must be read.</summary>
    private const float ReadFrom = 30f;

    private const float CoinRadius = 0.4f;

    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public GateLabelViewTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    [Fact]
    public void From_30_units_ahead_every_gate_label_is_at_least_12_pixels_a_line_and_no_coin_in_front_covers_it()
    {
        float smallest = float.MaxValue;
        // A set, because the same coin can cover the same label for many frames and should be
        // reported once.
        var problems = new SortedSet<string>();
        for (int level = 0; level < 10; level++)
        {
            // Play starts at the first level, so the statistic is raised before the later set-ups.
            if (level > 0) PlayerStatistics.UpLevel();
            Objects.Game.LevelSetUp();
            _k.Step(3);
            _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
            string name = Objects.Levels.curLevel!.Name;
            for (int frame = 0; frame < 60 * 60 && _scene.Flow.Current == _scene.Flow.Run; frame++)
            {
                _k.Step();
                // Looks at every second frame, which halves the measuring work.
                if (frame % 2 != 0) continue;
                var camera = Camera.Main!;
                var runner = Objects.Runner.Player.Position;
                // Fetched again for each sampled frame, as coins disappear when the runner takes
                // them.
                var coins = Objects.Levels.curLevel.SceneObject.GetComponentsInChildren<SphereCollider>()
                    .Where(c => c.SceneObject.CompareTag(RunnerPlayerController.CollectableTag)).ToList();
                foreach (var gate in Objects.Levels.curLevel.SceneObject.GetComponentsInChildren<Gate>())
                {
                    var label = gate._text!;
                    // With Y set to zero, a difference in height between sign and runner adds
                    // nothing to the distance.
                    float ahead = Vector3.Dot(label.Transform.Position - runner, camera.Transform.Forward with { Y = 0f });
                    if (ahead <= 0f || ahead > ReadFrom) continue;
                    // Measured between 29 and 30 units ahead, where an approaching label is at its
                    // smallest.
                    if (ahead > ReadFrom - 1f) smallest = MathF.Min(smallest, LineHeight(camera, label));
                    var sign = SignRect(camera, label.Transform);
                    float signDepth = Depth(camera, label.Transform.Position);
                    foreach (var coin in coins)
                    {
                        var at = coin.Transform.Position;
                        float depth = Depth(camera, at);
                        // A coin behind the camera is not in view, and one level with the sign or
                        // beyond it cannot cover it.
                        if (depth <= 0f || depth >= signDepth || !Overlap(sign, CoinRect(camera, at))) continue;
                        problems.Add($"{name}: {coin.SceneObject.Name} covers the label of {gate.Transform.Parent!.SceneObject.Name} ({gate.SceneObject.Name})");
                    }
                }
            }
            // Fails if the run ended anywhere but at the fight, or ran into the frame cap.
            Assert.Same(_scene.Flow.Fight, _scene.Flow.Current);
            _scene.Flow.Machine.StartTransition(_scene.Flow.Menu);
        }
        // The upper bound also catches a value still at float.MaxValue, which would mean that no
        // label was measured.
        Assert.InRange(smallest, 12f, 100f);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>Pixels from the bottom to the top of one line of the label.</summary>
    private static float LineHeight(Camera camera, WorldText label)
    {
        var half = label.Transform.Up * label.Size * 0.5f;
        return Vector2.Distance(Screen2(camera, label.Transform.Position + half), Screen2(camera, label.Transform.Position - half));
    }

    private static (Vector2 Min, Vector2 Max) SignRect(Camera camera, Transform label)
    {
        var right = label.Right * GateKit.SignWidth * 0.5f;
        var up = label.Up * GateKit.SignHeight * 0.5f;
        // All four corners are needed, because a sign seen at an angle is not upright on the
        // screen.
        return Bounds(camera, label.Position - right - up, label.Position + right - up, label.Position - right + up, label.Position + right + up);
    }

    private static (Vector2 Min, Vector2 Max) CoinRect(Camera camera, Vector3 at)
    {
        var right = camera.Transform.Right * CoinRadius;
        var up = camera.Transform.Up * CoinRadius;
        // Two opposite corners are enough here: the square is built on the camera's own axes and
        // so lies straight on the screen.
        return Bounds(camera, at - right - up, at + right + up);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Camera camera, params Vector3[] corners)
    {
        var points = corners.Select(c => Screen2(camera, c)).ToArray();
        return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Rectangles that merely touch do not overlap: spans 0 to 10 and 10 to 20 fail the strict
    /// comparison.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Distance along the viewing direction, negative for a point behind the camera.
    /// </summary>
    private static float Depth(Camera camera, Vector3 at) => Vector3.Dot(at - camera.Transform.Position, camera.Transform.Forward);

    private static Vector2 Screen2(Camera camera, Vector3 at)
    {
        var p = camera.WorldToScreenPoint(at);
        return new Vector2(p.X, p.Y);
    }
}
