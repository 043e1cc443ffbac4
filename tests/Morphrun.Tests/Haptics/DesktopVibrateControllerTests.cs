/*
 * Checks the desktop replacement for the phone's vibrator through the Vibrator that game code
 * calls. The constructor registers the replacement and a main camera for it to shake; tests then
 * read the log, the camera's tween and position, or the error thrown. xUnit builds a new instance
 * for each test, so each has its own engine and camera.
 */
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;
using Morphrun.App.Haptics;
using Morphrun.Services.Haptics;

namespace Morphrun.Tests.Haptics;

public class DesktopVibrateControllerTests : IDisposable
{
    private readonly TestEngine _k = new();
    private readonly Camera _camera;

    public DesktopVibrateControllerTests()
    {
        DesktopVibrateController.RegisterStandIn();
        _camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_vibration_is_logged_and_shakes_the_main_camera_until_cancelled()
    {
        var vibrator = _k.Create<Vibrator>("Haptics");
        vibrator.VibrateWaveform([0L, 200L, 100L, 200L], 0);
        Assert.Contains("[Desktop vibrator] waveform [0, 200, 100, 200] ms, repeating from entry 0", _k.Logs.Infos);
        var shake = _camera.SceneObject.GetComponent<TweenAnimation>()!;
        Assert.True(shake.IsPlaying);
        // One pass of the waveform: 0 + 200 + 100 + 200 = 500 ms.
        Assert.Equal(0.5f, shake.Duration);

        _k.Step(3);
        Assert.NotEqual(System.Numerics.Vector3.Zero, _camera.Transform.LocalPosition);
        // No step follows, so the cancel itself must stop the tween and put the camera back.
        vibrator.Cancel();
        Assert.False(shake.IsPlaying);
        Assert.Equal(System.Numerics.Vector3.Zero, _camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("timings must not be negative: -1")]
    [InlineData("repeat index 2 is outside the 2 timings")]
    [InlineData("duration must be positive: 0")]
    [InlineData("amplitude must be -1 or between 1 and 255: 256")]
    public void Values_the_platform_rejects_are_rejected_as_java_errors(string problem)
    {
        var vibrator = _k.Create<Vibrator>("Haptics");
        // The message's first letter picks the call, so a new row needs a letter of its own. Each
        // call breaks one rule: two timings have indexes 0 and 1, so 2 is the first outside.
        Action call = problem[0] switch
        {
            't' => () => vibrator.VibrateWaveform([10L, -1L], -1),
            'r' => () => vibrator.VibrateWaveform([10L, 20L], 2),
            'd' => () => vibrator.Vibrate(0, -1),
            _ => () => vibrator.Vibrate(10, 256),
        };
        var ex = Assert.Throws<JavaException>(call);
        // Only the end is compared, which leaves room for a prefix in the Java error.
        Assert.EndsWith(problem, ex.Message);
    }

    [Fact]
    public void The_profile_answers_the_support_questions()
    {
        // The profile is chosen before the Vibrator is created.
        DesktopVibrateController.Profile = DesktopVibratorProfile.Basic;
        var vibrator = _k.Create<Vibrator>("Haptics");
        Assert.True(vibrator.HasVibrator());
        Assert.False(vibrator.HasAmplitudeControl());
        Assert.False(vibrator.IsCompositionsSupported());
        // An unsupported query answers null, not an empty result.
        Assert.Null(vibrator.EffectSupported());
        Assert.Null(vibrator.PrimitivesSupported());
    }
}
