using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// One GPU texture that holds the small clamped textures side by side (icons, shadows, particles) and a white block
/// for untextured surfaces, so surfaces with different textures of these kinds share a draw call. Textures are
/// placed on shelves as first drawn, each with a one-pixel border repeating its edge, so bilinear sampling at an
/// edge reads what clamping would; a texture that does not fit, is large, or repeats is left out and drawn on its own.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>The largest side a texture may have to be placed.</summary>
    public const int MaxSide = 256;

    private const int Border = 1;
    private const int WhiteSide = 4;

    private readonly Dictionary<Kiln.Texture2D, Placed> _placed = new();
    private readonly HashSet<Kiln.Texture2D> _refused = new();
    private readonly List<Kiln.Texture2D> _destroyed = new();
    private readonly byte[] _scratch = new byte[(MaxSide + 2 * Border) * (MaxSide + 2 * Border) * 4];
    private uint _id;
    private int _shelfX, _shelfY, _shelfHeight;

    /// <summary>The atlas texture; 0 when it could not be made.</summary>
    public uint Id => _id;

    /// <summary>Where untextured surfaces sample: the middle of the white block, whatever their texture coordinates.</summary>
    public TextureRegion White => new(_id, new Vector2((Border + WhiteSide / 2f) / Size), Vector2.Zero, Blank: true);

    /// <summary>Makes the atlas texture with its white block; false when the GPU refused it.</summary>
    public bool Open()
    {
        _id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_id == 0) return false;
        Rlgl.TextureParameters(_id, 0x2801, 0x2601); // min filter: linear
        Rlgl.TextureParameters(_id, 0x2800, 0x2601); // mag filter: linear
        var white = new byte[(WhiteSide + 2 * Border) * (WhiteSide + 2 * Border) * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white)
            Rlgl.UpdateTexture(_id, 0, 0, WhiteSide + 2 * Border, WhiteSide + 2 * Border, PixelFormat.UncompressedR8G8B8A8, p);
        _shelfX = WhiteSide + 2 * Border;
        _shelfHeight = WhiteSide + 2 * Border;
        return true;
    }

    /// <summary>
    /// The region of <paramref name="texture"/> in the atlas, placing it on first use and copying its pixels again
    /// when its version changes; false for a texture the atlas does not hold.
    /// </summary>
    /// <summary>True when <paramref name="texture"/> has its place in the atlas.</summary>
    public bool Holds(Kiln.Texture2D texture) => _placed.ContainsKey(texture);

    public bool TryGet(Kiln.Texture2D texture, out TextureRegion region)
    {
        region = default;
        if (_id == 0 || texture.WrapMode != TextureWrapMode.Clamp || texture.FilterMode == FilterMode.Point) return false;
        if (!_placed.TryGetValue(texture, out var placed))
        {
            if (_refused.Contains(texture) || !TryPlace(texture, out placed))
            {
                _refused.Add(texture);
                return false;
            }
            _placed[texture] = placed;
        }
        if (placed.Version != texture.Version)
        {
            if (texture.Width != placed.Width || texture.Height != placed.Height)
            {
                // A new size needs a new place; the old one stays unused.
                _placed.Remove(texture);
                return TryGet(texture, out region);
            }
            Copy(texture, placed.X, placed.Y);
            _placed[texture] = placed = placed with { Version = texture.Version };
        }
        region = new TextureRegion(_id,
            new Vector2((placed.X + Border) / (float)Size, (placed.Y + Border) / (float)Size),
            new Vector2(texture.Width / (float)Size, texture.Height / (float)Size));
        return true;
    }

    /// <summary>Forgets destroyed textures; their places stay unused.</summary>
    public void ReleaseDestroyed()
    {
        _destroyed.Clear();
        foreach (var texture in _placed.Keys)
            if (texture.IsDestroyed) _destroyed.Add(texture);
        foreach (var texture in _destroyed) _placed.Remove(texture);
        _refused.RemoveWhere(static t => t.IsDestroyed);
    }

    private bool TryPlace(Kiln.Texture2D texture, out Placed placed)
    {
        placed = default;
        int w = texture.Width + 2 * Border, h = texture.Height + 2 * Border;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Width > MaxSide || texture.Height > MaxSide) return false;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size) return false;
        placed = new Placed(_shelfX, _shelfY, texture.Width, texture.Height, texture.Version);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        Copy(texture, placed.X, placed.Y);
        return true;
    }

    /// <summary>Writes the texture's pixels with their border at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    private void Copy(Kiln.Texture2D texture, int x, int y)
    {
        int w = texture.Width, h = texture.Height, bw = w + 2 * Border, bh = h + 2 * Border;
        var source = texture.PixelData;
        for (int row = 0; row < bh; row++)
        {
            int sy = Math.Clamp(row - Border, 0, h - 1);
            for (int col = 0; col < bw; col++)
            {
                int sx = Math.Clamp(col - Border, 0, w - 1);
                int from = (sy * w + sx) * 4, to = (row * bw + col) * 4;
                _scratch[to] = source[from];
                _scratch[to + 1] = source[from + 1];
                _scratch[to + 2] = source[from + 2];
                _scratch[to + 3] = source[from + 3];
            }
        }
        fixed (byte* p = _scratch)
            Rlgl.UpdateTexture(_id, x, y, bw, bh, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Dispose()
    {
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
        _placed.Clear();
    }

    private readonly record struct Placed(int X, int Y, int Width, int Height, int Version);
}
