using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// The top of an interface tree, drawn as an overlay over the whole screen. Its rectangle is laid out in
/// reference units: the screen scaled by <see cref="ScaleFactor"/>, which matches the reference resolution's
/// width, height or a blend of both (<see cref="MatchWidthOrHeight"/>), or fits the whole reference on the screen
/// (<see cref="CanvasScaleMode.Expand"/>). Canvases draw in ascending
/// <see cref="SortOrder"/>, later-enabled ones on top among equals.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The screen size the layout is authored for; 1080×1920 by default.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public CanvasScaleMode ScaleMode { get; set; }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The screen size the canvases scale to, in pixels.</summary>
    internal static Vector2 ScreenPixels => new(Screen.Width, Screen.Height);

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => SystemToJoin<UISystem>().AddCanvas(this);

    protected override void OnDisable() => ExistingSystem<UISystem>()?.RemoveCanvas(this);

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float byWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        float byHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Pow(2f, MathF.Min(byWidth, byHeight));
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <summary>Lays out the canvas rectangle for the screen.</summary>
    internal void LayoutRoot(Vector2 screen)
    {
        ScaleFactor = ScaleFor(screen);
        var rt = RectTransform;
        rt.ComputeRoot(screen / ScaleFactor, screen * rt.Pivot, ScaleFactor);
    }
}
