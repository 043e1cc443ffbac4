using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.Tweening;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.Content.Stage;

/// <summary>
/// The two cameras, hung from the runner's camera pivot through the run camera's frame (which keeps the runner framed
/// on curves and moves to the fight): the gameplay camera behind and above the runner, looking down the road, and the
/// result camera in front of it, looking back at the character. Both clear to the sky gradient, which the grass meets
/// well before the far clip, and both shake a little on every hit of the fight.
/// </summary>
internal static class CameraRig
{
    private static readonly Vector3 s_gameplayOffset = new(0f, 5.8f, -9.5f);
    private const float GameplayPitch = 18f;
    private static readonly Vector3 s_resultOffset = new(0f, 2f, 4.5f);
    private const float ResultPitch = 16f;

    /// <summary>Where the result camera stands to frame the character, in the character's space: in front and to one side, so that an enemy standing before it never hides it.</summary>
    private static readonly Vector3 s_framingOffset = new(3f, 2.1f, 2.4f);

    /// <summary>The height above the character's feet that the result camera looks at.</summary>
    private const float ResultTargetHeight = 1f;

    public static CameraManager Build(SplineFollower pivot, Transform runner, GameAssets assets)
    {
        var frame = new SceneObject("Camera Frame", pivot.Transform);
        var shake = Shake(frame.Transform, assets);
        var gameplay = Camera("Gameplay Camera", shake, s_gameplayOffset, KMath.Euler(GameplayPitch, 0f, 0f), enabled: true);
        var result = Camera("Result Camera", shake, s_resultOffset, KMath.Euler(ResultPitch, 180f, 0f), enabled: false);
        var run = frame.AddComponent<RunCamera>(c =>
        {
            c.pivot = pivot;
            c.runner = runner;
            c.view = gameplay.Transform;
        });
        return new SceneObject("Cameras").AddComponent<CameraManager>(m =>
        {
            m.gameplayCamera = gameplay;
            m.resultCamera = result;
            m.gameplayData = gameplay.GetComponent<CameraRenderSettings>();
            m.resultData = result.GetComponent<CameraRenderSettings>();
            m.runCamera = run;
        });
    }

    /// <summary>Shows the result camera's view instead of the gameplay camera's, placed in front of <paramref name="character"/> and to one side wherever it stands, looking at it.</summary>
    public static void ShowResult(CameraManager cameras, Transform character)
    {
        cameras.runCamera?.Hold();
        if (cameras.resultCamera is { } result)
        {
            var eye = character.Position + Vector3.Transform(s_framingOffset, character.Rotation);
            var target = character.Position + new Vector3(0f, ResultTargetHeight, 0f);
            result.Transform.SetPositionAndRotation(eye, KMath.LookRotation(target - eye));
            result.Enabled = true;
        }
        if (cameras.gameplayCamera is { } gameplay) gameplay.Enabled = false;
    }

    /// <summary>Back to the gameplay camera's view.</summary>
    public static void ShowGameplay(CameraManager cameras)
    {
        if (cameras.gameplayCamera is { } gameplay) gameplay.Enabled = true;
        if (cameras.resultCamera is { } result) result.Enabled = false;
    }

    /// <summary>The cameras' parent under the pivot, which shakes briefly when a fighter is hit.</summary>
    private static Transform Shake(Transform pivot, GameAssets assets)
    {
        var shake = new SceneObject("Camera Shake", pivot);
        var animation = shake.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.ShakePosition;
            a.Duration = 0.25f;
            a.Strength = new Vector3(0.22f, 0.18f, 0f);
            a.Vibrato = 14;
        });
        foreach (var hit in new[] { assets.PlayerHit, assets.HitAnim })
        {
            shake.AddComponent<ScriptableEventListener>(l =>
            {
                l.m_event = hit;
                l.OnInvoked.Bind(animation, static a => ReducedMotion.Shake(a));
            });
        }
        return shake.Transform;
    }

    private static Camera Camera(string name, Transform pivot, Vector3 offset, Quaternion rotation, bool enabled)
    {
        var obj = new SceneObject(name, pivot) { Tag = Kiln.Camera.MainCameraTag };
        obj.Transform.SetLocalPositionAndRotation(offset, rotation);
        obj.AddComponent<CameraRenderSettings>();
        return obj.AddComponent<Kiln.Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 400f;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.BackgroundColor = Palette.Sky;
            c.Enabled = enabled;
        });
    }
}
