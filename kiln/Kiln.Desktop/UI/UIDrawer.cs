using System.Numerics;
using Kiln.UI;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// Draws the interface's draw list over the scene: quads (solid, textured, radially filled), text lines in the
/// system font and the caret, each rotated about its pivot and cut to its scroll view's clip rectangle.
/// </summary>
internal sealed class UIDrawer
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly Dictionary<LineKey, string> _lines = new();
    private readonly List<Vector2> _fan = new();
    private float _height;
    private Rect? _scissor;

    public UIDrawer(FontLibrary fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Draws every command on a drawing surface <paramref name="height"/> pixels high.</summary>
    public void Draw(UIDrawList list, int height)
    {
        _height = height;
        using var walk = list.Walk();
        foreach (ref readonly var command in list.Commands)
        {
            SetClip(command);
            switch (command.Kind)
            {
                case UIDrawKind.TextLine:
                    DrawText(command);
                    break;
                case UIDrawKind.Quad when command.RadialFill:
                    DrawRadial(command);
                    break;
                default:
                    DrawQuad(command);
                    break;
            }
        }
        SetClip(default);
        if (_lines.Count > 1024) _lines.Clear();
    }

    private void SetClip(in UIDrawCommand command)
    {
        Rect? wanted = command.Clipped ? command.Clip : null;
        if (wanted == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = wanted;
        if (wanted is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(_height - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    /// <summary>A point in the draw list's space (origin bottom-left, y up) in raylib's (origin top-left, y down).</summary>
    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private void DrawQuad(in UIDrawCommand command)
    {
        var r = command.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var pivot = Flip(command.Pivot);
        var topLeft = Flip(new Vector2(r.X, r.YMax));
        var dest = new Rectangle(pivot.X, pivot.Y, r.Width, r.Height);
        var origin = pivot - topLeft;
        var color = command.Color.ToRaylib();
        if (command.Kind == UIDrawKind.Quad && command.Texture is { } texture)
        {
            var gpu = _textures.Get(texture);
            var uv = command.Uv;
            // Rows go up bottom first, so a negative height samples the top of the picture at the top of the quad.
            var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, -uv.Height * gpu.Height);
            Raylib.DrawTexturePro(gpu, source, dest, origin, -command.Rotation, color);
        }
        else
        {
            Raylib.DrawRectanglePro(dest, origin, -command.Rotation, color);
        }
    }

    private void DrawText(in UIDrawCommand command)
    {
        var span = command.TextSpan;
        if (span.IsEmpty || command.FontSize <= 0f) return;
        _fonts.Require(span);
        var r = command.Rect;
        var pivot = Flip(command.Pivot);
        var topLeft = Flip(new Vector2(r.X, r.YMax)) + new Vector2(0f, (r.Height - command.FontSize) / 2f);
        Raylib.DrawTextPro(_fonts.Font, Line(command), pivot, pivot - topLeft, -command.Rotation, command.FontSize,
            _fonts.Spacing(command.FontSize), command.Color.ToRaylib());
    }

    /// <summary>The characters of a text line as a string, cached so steady frames do not allocate.</summary>
    private string Line(in UIDrawCommand command)
    {
        var text = command.Text!;
        if (command.TextStart == 0 && command.TextLength == text.Length) return text;
        var key = new LineKey(text, command.TextStart, command.TextLength);
        if (!_lines.TryGetValue(key, out var line)) _lines[key] = line = text.Substring(command.TextStart, command.TextLength);
        return line;
    }

    /// <summary>A radially filled image: a fan from the centre that sweeps <see cref="UIDrawCommand.FillAmount"/> of a turn.</summary>
    private void DrawRadial(in UIDrawCommand command)
    {
        var r = command.Rect;
        if (command.FillAmount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        RadialFan.Build(r, command.FillAmount, command.FillOrigin, command.FillClockwise, _fan);
        RlTexture texture = command.Texture is { } t ? _textures.Get(t) : TextureCache.White;
        var color = command.Color.ToRaylib();
        var (sin, cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180f));
        var pivot = command.Pivot;
        var uvRect = command.Uv;
        Vector2 Place(Vector2 p)
        {
            var d = p - pivot;
            return Flip(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        }
        Vector2 Uv(Vector2 p) => uvRect.Min + (p - r.Min) / r.Size * uvRect.Size;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // After the flush the batch is empty: Begin sets the mode, then the texture sticks to it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = r.Center;
        for (int i = 0; i + 1 < _fan.Count; i++)
        {
            Vertex(Place(centre), Uv(centre));
            Vertex(Place(_fan[i]), Uv(_fan[i]));
            Vertex(Place(_fan[i + 1]), Uv(_fan[i + 1]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector2 p, Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private readonly record struct LineKey(string Text, int Start, int Length)
    {
        public bool Equals(LineKey other) => ReferenceEquals(Text, other.Text) && Start == other.Start && Length == other.Length;

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Text), Start, Length);
    }
}
