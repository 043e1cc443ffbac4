namespace Kiln.UI;

/// <summary>A rectangle of colour or of a tinted texture, drawn whole or filled in part (health bars, radial timers).</summary>
public sealed class Image : Graphic
{
    [Authored] private float _fillAmount = 1f;

    /// <summary>The texture asset to draw, or null for a solid colour.</summary>
    public Texture2D? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of the rectangle (in local units) and of the texture (0..1) that a horizontal or vertical fill covers.</summary>
    internal (Rect Area, Rect Uv) FilledArea(Rect rect)
    {
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return (rect, uv);
        float f = _fillAmount;
        bool fromFar = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            return fromFar
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(1f - f, 0f, f, 1f))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0f, 0f, f, 1f));
        }
        float h = rect.Height * f;
        return fromFar
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(0f, 1f - f, 1f, f))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0f, 0f, 1f, f));
    }

    internal override void Emit(UIDrawList list, in UIDrawContext context, IFontMetrics metrics)
    {
        var (area, uv) = FilledArea(RectTransform.Rect);
        bool radial = Type == ImageType.Filled && FillMethod == FillMethod.Radial360;
        if (area.Width <= 0f || area.Height <= 0f || (radial && _fillAmount <= 0f)) return;
        list.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Quad,
            Source = this,
            Rect = context.ToScreen(area),
            Pivot = context.Pivot,
            Rotation = context.Rotation,
            Color = Color with { A = Color.A * context.Alpha },
            Texture = Texture,
            Uv = uv,
            RadialFill = radial && _fillAmount < 1f,
            FillAmount = _fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            Clipped = context.Clipped,
            Clip = context.Clip,
        });
    }
}
