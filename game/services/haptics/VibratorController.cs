using System.Globalization;
using System.Text;
using Kiln;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Services.Haptics;

/// <summary>
/// The haptics test panel: reports what the device supports, and plays or cancels the vibration pattern typed into
/// its timings field. Errors of the bridge are shown in the panel, never thrown into the widgets.
/// </summary>
public class VibratorController : Behaviour
{
    private static readonly VibrationEffect[] s_effects =
        [VibrationEffect.EFFECT_CLICK, VibrationEffect.EFFECT_DOUBLE_CLICK, VibrationEffect.EFFECT_TICK, VibrationEffect.EFFECT_HEAVY_CLICK];

    private static readonly CompositionPrimitiveId[] s_primitives =
        [CompositionPrimitiveId.PRIMITIVE_CLICK, CompositionPrimitiveId.PRIMITIVE_QUICK_RISE, CompositionPrimitiveId.PRIMITIVE_SLOW_RISE,
         CompositionPrimitiveId.PRIMITIVE_QUICK_FALL, CompositionPrimitiveId.PRIMITIVE_TICK];

    public Vibrator? vibrator;

    /// <summary>The panel's output.</summary>
    public Text? console;

    /// <summary>The pattern: comma-separated milliseconds, alternating pause and vibration.</summary>
    public InputField? timingsField;

    /// <summary>On: the pattern repeats from its start until cancelled.</summary>
    public Toggle? repeat;

    public Button? play;

    public Button? cancel;

    /// <summary>The pattern of the last edit; null until the field has been edited once.</summary>
    [NotCopied] internal long[]? timings;

    /// <summary>Entries of the last edit that did not parse.</summary>
    [NotCopied] internal int parseErrors;

    /// <summary>Plays the typed pattern once, or repeating when the toggle is on; refuses while the last edit had errors or before any edit.</summary>
    public void TestWaveForm()
    {
        if (parseErrors > 0)
        {
            Append(string.Format(CultureInfo.InvariantCulture, "\n[ERROR] Can't play having {0} parse errors", parseErrors));
            return;
        }
        if (timings is null)
        {
            Append("\n[ERROR] Can't play before a pattern is entered");
            return;
        }
        bool repeating = repeat is not null && repeat.IsOn;
        Guarded(v => v.VibrateWaveform(timings, repeating ? 0 : -1));
    }

#pragma warning disable CA1822 // Instance methods so that buttons can bind them through the controller.
    /// <summary>Available for binding; does nothing.</summary>
    public void TestVibrate() { }

    /// <summary>Available for binding; does nothing.</summary>
    public void TestEffect() { }

    /// <summary>Available for binding; does nothing.</summary>
    public void TestComposition() { }
#pragma warning restore CA1822

    protected override void OnStart()
    {
        if (vibrator is null) SetupError.MissingReference(this, nameof(vibrator));
        if (console is null) SetupError.MissingReference(this, nameof(console));
        else console.Value = Report();
        timingsField?.OnEndEdit.AddListener(TimingsEditHandler);
        play?.OnClick.AddListener(TestWaveForm);
        cancel?.OnClick.AddListener(CancelHandler);
    }

    protected override void OnDestroy()
    {
        timingsField?.OnEndEdit.RemoveListener(TimingsEditHandler);
        play?.OnClick.RemoveListener(TestWaveForm);
        cancel?.OnClick.RemoveListener(CancelHandler);
    }

    internal void CancelHandler() => Guarded(v => v.Cancel());

    /// <summary>Parses the pattern: one entry per comma-separated part (empty parts too), each a whole number of milliseconds from 0 to 2147483647, blanks around it allowed.</summary>
    internal void TimingsEditHandler(string value)
    {
        parseErrors = 0;
        var parts = (value ?? "").Split(',');
        timings = new long[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ms) && ms >= 0)
            {
                timings[i] = ms;
                continue;
            }
            Append("\n[ERROR] Can't parse " + parts[i]);
            parseErrors++;
        }
    }

    /// <summary>The device and support report the panel shows when it starts.</summary>
    internal string Report()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"[DEVICE] Type: {DeviceInfo.Type}");
        text.Append("\n[DEVICE] Model: ").Append(DeviceInfo.Model);
        text.Append("\n[DEVICE] Name: ").Append(DeviceInfo.Name);
        if (vibrator is null)
        {
            text.Append("\n[ERROR] No vibrator is set");
            return text.ToString();
        }
        Line(text, "HasVibrator", v => v.HasVibrator());
        Line(text, "HasAmplitudeControl", v => v.HasAmplitudeControl());
        Line(text, "IsVibrationEffectsSupported", v => v.IsVibrationEffectsSupported());
        Line(text, "IsPredefinedEffectsSupported", v => v.IsPredefinedEffectsSupported());
        Line(text, "IsCompositionsSupported", v => v.IsCompositionsSupported());
        text.Append("\n[Vibrator] Effects support:");
        Table(text, s_effects, v => v.EffectSupported(), static s => s.ToString());
        text.Append("\n[Vibrator] Primitives support:");
        Table(text, s_primitives, v => v.PrimitivesSupported(), static s => s.ToString());
        return text.ToString();
    }

    private void Line(StringBuilder text, string name, Func<Vibrator, bool> ask)
    {
        string answer;
        try
        {
            answer = ask(vibrator!).ToString();
        }
        catch (Exception ex) when (ex is JavaException or ObjectDisposedException)
        {
            answer = "[ERROR] " + ex.Message;
        }
        text.Append("\n[Vibrator] ").Append(name).Append(": ").Append(answer);
    }

    /// <summary>One line per key with the matching entry of the answer, "NONE" when there is no answer; a short answer leaves its missing entries out.</summary>
    private void Table<TKey, TValue>(StringBuilder text, TKey[] keys, Func<Vibrator, TValue[]?> ask, Func<TValue, string> name)
    {
        TValue[]? answer;
        try
        {
            answer = ask(vibrator!);
        }
        catch (Exception ex) when (ex is JavaException or ObjectDisposedException)
        {
            text.Append("\n\t[ERROR] ").Append(ex.Message);
            return;
        }
        if (answer is null)
        {
            text.Append("\n\tNONE");
            return;
        }
        for (int i = 0; i < keys.Length && i < answer.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $"\n\t {keys[i]} \t| {name(answer[i])}");
    }

    private void Guarded(Action<Vibrator> call)
    {
        if (vibrator is null)
        {
            Append("\n[ERROR] No vibrator is set");
            return;
        }
        try
        {
            call(vibrator);
        }
        catch (Exception ex) when (ex is JavaException or ObjectDisposedException)
        {
            Append("\n[ERROR] " + ex.Message);
        }
    }

    private void Append(string line)
    {
        if (console is not null) console.Value += line;
    }
}
