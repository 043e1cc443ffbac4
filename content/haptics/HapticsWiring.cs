using Kiln;
using Morphrun.Core;
using Morphrun.Services.Haptics;

namespace Morphrun.Content.Haptics;

/// <summary>
/// Gives the player a short vibration when the body type is chosen and when the body evolves, through the device's
/// haptics class. Where no such class answers (headless tests without the desktop stand-in), the cues are left out.
/// The haptics switch applies through <see cref="Vibrator.HasVibrator"/>.
/// </summary>
internal static class HapticsWiring
{
    private const long BodyChoiceMilliseconds = 40;
    private const int BodyChoiceAmplitude = 160;
    private const long EvolutionMilliseconds = 25;
    private const int EvolutionAmplitude = 100;

    public static void Build(GameAssets assets)
    {
        if (!JavaBridge.IsRegistered(Vibrator.JavaClassName)) return;
        var obj = new SceneObject("Haptic Cues");
        var vibrator = obj.AddComponent<Vibrator>();
        obj.AddComponent<BoolScriptableEventListener>(l =>
        {
            l.m_event = assets.BodyType;
            l.OnInvoked.Bind(vibrator, static (v, _) => Buzz(v, BodyChoiceMilliseconds, BodyChoiceAmplitude));
        });
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.Evolved;
            l.OnInvoked.Bind(vibrator, static v => Buzz(v, EvolutionMilliseconds, EvolutionAmplitude));
        });
    }

    /// <summary>Vibrates when the device has a vibrator and haptics are on; an error of the bridge is logged, never thrown into the game flow.</summary>
    private static void Buzz(Vibrator vibrator, long milliseconds, int amplitude)
    {
        try
        {
            if (vibrator.HasVibrator()) vibrator.Vibrate(milliseconds, amplitude);
        }
        catch (JavaException e)
        {
            Log.Exception(e, "Haptic cue failed", vibrator);
        }
    }
}
