package com.zelko.morphrun;

import android.app.Activity;
import android.content.Context;
import android.os.Build;
import android.os.VibrationEffect;
import android.os.Vibrator;
import android.os.VibratorManager;

/**
 * The game's haptics on Android: one object per game-side Vibrator component, called synchronously from the
 * engine's main thread. Durations and timings are milliseconds; amplitudes are 1 to 255, or -1 for the device's
 * default. Calls that the device's API level cannot serve fall back to the nearest older form, or do nothing.
 */
public class VibrateController {
    private static final int[] EFFECTS = {
        VibrationEffect.EFFECT_CLICK, VibrationEffect.EFFECT_DOUBLE_CLICK, VibrationEffect.EFFECT_TICK, VibrationEffect.EFFECT_HEAVY_CLICK,
    };

    private static final int[] PRIMITIVES = {
        VibrationEffect.Composition.PRIMITIVE_CLICK, VibrationEffect.Composition.PRIMITIVE_QUICK_RISE,
        VibrationEffect.Composition.PRIMITIVE_SLOW_RISE, VibrationEffect.Composition.PRIMITIVE_QUICK_FALL,
        VibrationEffect.Composition.PRIMITIVE_TICK,
    };

    /** The length of the one-shot played where a predefined effect is not available. */
    private static final long FALLBACK_EFFECT_MS = 30;

    private final Vibrator vibrator;

    // Before API 31 the vibrator is reached through the service that API 31 deprecates.
    @SuppressWarnings("deprecation")
    public VibrateController(Activity activity) {
        if (Build.VERSION.SDK_INT >= Build.VERSION_CODES.S) {
            VibratorManager manager = (VibratorManager) activity.getSystemService(Context.VIBRATOR_MANAGER_SERVICE);
            vibrator = manager != null ? manager.getDefaultVibrator() : null;
        } else {
            vibrator = (Vibrator) activity.getSystemService(Context.VIBRATOR_SERVICE);
        }
    }

    public boolean HasVibrator() {
        return vibrator != null && vibrator.hasVibrator();
    }

    public boolean HasAmplitudeControl() {
        return IsVibrationEffectsSupported() && vibrator != null && vibrator.hasAmplitudeControl();
    }

    public boolean IsVibrationEffectsSupported() {
        return Build.VERSION.SDK_INT >= Build.VERSION_CODES.O;
    }

    public boolean IsPredefinedEffectsSupported() {
        return Build.VERSION.SDK_INT >= Build.VERSION_CODES.Q;
    }

    public boolean IsCompositionsSupported() {
        return Build.VERSION.SDK_INT >= Build.VERSION_CODES.R;
    }

    /** The support of EFFECT_CLICK, EFFECT_DOUBLE_CLICK, EFFECT_TICK and EFFECT_HEAVY_CLICK, in that order; null before API 30. */
    public int[] EffectSupported() {
        if (vibrator == null || Build.VERSION.SDK_INT < Build.VERSION_CODES.R) return null;
        return vibrator.areEffectsSupported(EFFECTS);
    }

    /** The support of the click, quick rise, slow rise, quick fall and tick primitives, in that order; null before API 30. */
    public boolean[] PrimitivesSupported() {
        if (vibrator == null || Build.VERSION.SDK_INT < Build.VERSION_CODES.R) return null;
        return vibrator.arePrimitivesSupported(PRIMITIVES);
    }

    // Before API 26 the deprecated vibrate(long) is the only one-shot.
    @SuppressWarnings("deprecation")
    public void Vibrate(long duration, int amplitude) {
        if (vibrator == null) return;
        if (IsVibrationEffectsSupported()) vibrator.vibrate(VibrationEffect.createOneShot(duration, amplitude));
        else vibrator.vibrate(duration);
    }

    public void VibratePredefined(int effectId) {
        if (vibrator == null) return;
        if (IsPredefinedEffectsSupported()) vibrator.vibrate(VibrationEffect.createPredefined(effectId));
        else Vibrate(FALLBACK_EFFECT_MS, VibrationEffect.DEFAULT_AMPLITUDE);
    }

    // Before API 26 the deprecated vibrate(long[], int) is the only waveform, without amplitudes.
    @SuppressWarnings("deprecation")
    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat) {
        if (vibrator == null) return;
        if (IsVibrationEffectsSupported()) vibrator.vibrate(VibrationEffect.createWaveform(timings, amplitudes, repeat));
        else vibrator.vibrate(timings, repeat);
    }

    // Before API 26 the deprecated vibrate(long[], int) is the only waveform.
    @SuppressWarnings("deprecation")
    public void VibrateWaveform(long[] timings, int repeat) {
        if (vibrator == null) return;
        if (IsVibrationEffectsSupported()) vibrator.vibrate(VibrationEffect.createWaveform(timings, repeat));
        else vibrator.vibrate(timings, repeat);
    }

    public void VibrateComposition(int[] primitiveIds) {
        if (vibrator == null || !IsCompositionsSupported()) return;
        VibrationEffect.Composition composition = VibrationEffect.startComposition();
        for (int id : primitiveIds) composition.addPrimitive(id);
        vibrator.vibrate(composition.compose());
    }

    public void Cancel() {
        if (vibrator != null) vibrator.cancel();
    }
}
