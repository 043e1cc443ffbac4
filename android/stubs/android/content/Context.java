package android.content;

public abstract class Context {
    /** @deprecated since API 31: use {@link #VIBRATOR_MANAGER_SERVICE}. */
    @Deprecated
    public static final String VIBRATOR_SERVICE = "vibrator";
    public static final String VIBRATOR_MANAGER_SERVICE = "vibrator_manager";

    public Object getSystemService(String name) {
        throw new RuntimeException("stub");
    }
}
