package android.os;

public abstract class Vibrator {
    public abstract boolean hasVibrator();

    public abstract boolean hasAmplitudeControl();

    /** @deprecated since API 26: use {@link #vibrate(VibrationEffect)}. */
    @Deprecated
    public abstract void vibrate(long milliseconds);

    /** @deprecated since API 26: use {@link #vibrate(VibrationEffect)}. */
    @Deprecated
    public abstract void vibrate(long[] pattern, int repeat);

    public abstract void vibrate(VibrationEffect effect);

    public abstract int[] areEffectsSupported(int... effectIds);

    public abstract boolean[] arePrimitivesSupported(int... primitiveIds);

    public abstract void cancel();
}
