package android.os;

public abstract class VibrationEffect {
    public static final int DEFAULT_AMPLITUDE = -1;
    public static final int EFFECT_CLICK = 0;
    public static final int EFFECT_DOUBLE_CLICK = 1;
    public static final int EFFECT_TICK = 2;
    public static final int EFFECT_HEAVY_CLICK = 5;

    public static VibrationEffect createOneShot(long milliseconds, int amplitude) {
        throw new RuntimeException("stub");
    }

    public static VibrationEffect createPredefined(int effectId) {
        throw new RuntimeException("stub");
    }

    public static VibrationEffect createWaveform(long[] timings, int repeat) {
        throw new RuntimeException("stub");
    }

    public static VibrationEffect createWaveform(long[] timings, int[] amplitudes, int repeat) {
        throw new RuntimeException("stub");
    }

    public static Composition startComposition() {
        throw new RuntimeException("stub");
    }

    public static final class Composition {
        public static final int PRIMITIVE_CLICK = 1;
        public static final int PRIMITIVE_QUICK_RISE = 4;
        public static final int PRIMITIVE_SLOW_RISE = 5;
        public static final int PRIMITIVE_QUICK_FALL = 6;
        public static final int PRIMITIVE_TICK = 7;

        public Composition addPrimitive(int primitiveId) {
            throw new RuntimeException("stub");
        }

        public VibrationEffect compose() {
            throw new RuntimeException("stub");
        }
    }
}
