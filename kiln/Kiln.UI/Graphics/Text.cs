namespace Kiln.UI;

/// <summary>
/// A label: a string drawn in its rectangle at a font size (canvas units), aligned and optionally wrapped at
/// the rectangle's width. Lines are measured with the <see cref="UISystem.FontMetrics"/> and laid out again only
/// when the string, size, width or metrics change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    [Authored] private string _value = "";

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When true, lines break at the rectangle's width; otherwise only at line feeds.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The character index the caret stands before, or -1 for no caret; set by a focused <see cref="InputField"/>.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal Color CaretColor { get; set; } = Color.Black;

    /// <summary>The height the current string needs at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var metrics = UISystem.CurrentFontMetrics;
            _layout.Update(_value, FontSize, RectTransform.Rect.Width, Wrap, metrics);
            return _layout.Lines.Count * metrics.LineHeight(FontSize);
        }
    }

    /// <summary>The width of the longest line of the current string without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = UISystem.CurrentFontMetrics;
            float widest = 0f;
            foreach (var line in _value.AsSpan().EnumerateLines()) widest = MathF.Max(widest, metrics.MeasureWidth(line, FontSize));
            return widest;
        }
    }

    internal override void Emit(UIDrawList list, in UIDrawContext context, IFontMetrics metrics)
    {
        var rect = RectTransform.Rect;
        _layout.Update(_value, FontSize, rect.Width, Wrap, metrics);
        var lines = _layout.Lines;
        float lineHeight = metrics.LineHeight(FontSize);
        float top = LinesTop(rect, lines.Count, lineHeight);
        var color = Color with { A = Color.A * context.Alpha };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var local = new Rect(LineX(rect, line.Width), top - (i + 1) * lineHeight, line.Width, lineHeight);
            list.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.TextLine,
                Source = this,
                Rect = context.ToScreen(local),
                Pivot = context.Pivot,
                Rotation = context.Rotation,
                Color = color,
                Uv = new Rect(0f, 0f, 1f, 1f),
                Text = _value,
                TextStart = line.Start,
                TextLength = line.Length,
                FontSize = FontSize * context.Scale.Y,
                Clipped = context.Clipped,
                Clip = context.Clip,
            });
        }
        if (CaretIndex >= 0) EmitCaret(list, context, metrics, rect, top, lineHeight);
    }

    private void EmitCaret(UIDrawList list, in UIDrawContext context, IFontMetrics metrics, Rect rect, float top, float lineHeight)
    {
        var (x, lineIndex) = CaretPlace(rect, metrics);
        float width = MathF.Max(2f / MathF.Max(context.Scale.X, 1e-6f), FontSize * 0.06f);
        var local = new Rect(x, top - (lineIndex + 1) * lineHeight, width, lineHeight);
        list.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Caret,
            Source = this,
            Rect = context.ToScreen(local),
            Pivot = context.Pivot,
            Rotation = context.Rotation,
            Color = CaretColor with { A = CaretColor.A * context.Alpha },
            Uv = new Rect(0f, 0f, 1f, 1f),
            Clipped = context.Clipped,
            Clip = context.Clip,
        });
    }

    /// <summary>The caret's x (local units) and line, from the laid-out lines.</summary>
    private (float X, int Line) CaretPlace(Rect rect, IFontMetrics metrics)
    {
        var lines = _layout.Lines;
        int caret = Math.Min(CaretIndex, _value.Length);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool last = i == lines.Count - 1;
            if (caret <= line.Start + line.Length || last)
            {
                int n = Math.Clamp(caret - line.Start, 0, line.Length);
                return (LineX(rect, line.Width) + metrics.MeasureWidth(_value.AsSpan(line.Start, n), FontSize), i);
            }
        }
        return (LineX(rect, 0f), 0);
    }

    private float LineX(Rect rect, float lineWidth) => ((int)Alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - lineWidth) * 0.5f,
        _ => rect.XMax - lineWidth,
    };

    private float LinesTop(Rect rect, int lineCount, float lineHeight)
    {
        float total = Math.Max(lineCount, 1) * lineHeight;
        return ((int)Alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
    }

}
