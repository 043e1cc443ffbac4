using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Kiln.Desktop;

/// <summary>
/// Engine textures uploaded to the GPU: on first use, again in place when <see cref="Kiln.Texture2D.Version"/>
/// changes. Pixel rows go up bottom first, so texture coordinates keep the engine's meaning (v = 0 at the bottom).
/// Small clamped textures are also kept in a <see cref="TextureAtlas"/> for batched drawing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Kiln.Texture2D, Entry> _entries = new();
    private readonly List<Kiln.Texture2D> _expired = new();
    private TextureAtlas? _atlas;

    /// <summary>raylib's 1×1 white texture: what untextured surfaces sample.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU texture of <paramref name="texture"/>, or <see cref="White"/> for none.</summary>
    public unsafe RlTexture Get(Kiln.Texture2D? texture)
    {
        if (texture is null) return White;
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Pins the managed pixels so the collector cannot move them during the native
                // call.
                fixed (byte* pixels = texture.PixelData)
                    Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                entry.Version = texture.Version;
            }
            ApplySampling(entry, texture);
            return entry.Gpu;
        }

        uint id;
        fixed (byte* pixels = texture.PixelData)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error($"Texture '{texture.Name}' could not be uploaded");
            // Remembering the failure under this version keeps later calls from retrying the
            // upload and logging again each frame.
            _entries[texture] = entry = new Entry(White, texture.Version);
            return White;
        }
        var gpu = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        entry = new Entry(gpu, texture.Version);
        _entries[texture] = entry;
        ApplySampling(entry, texture);
        return gpu;
    }

    /// <summary>
    /// Where a surface with <paramref name="texture"/> samples in a batch: in the atlas when it is held there and the
    /// surface's texture coordinates stay in the unit square (<paramref name="uvInsideUnitSquare"/>), else the whole
    /// texture of its own. Untextured surfaces sample the atlas's white.
    /// </summary>
    public TextureRegion Region(Kiln.Texture2D? texture, bool uvInsideUnitSquare)
    {
        if (_atlas is null)
        {
            _atlas = new TextureAtlas();
            if (!_atlas.Open()) Log.Warning("Texture atlas could not be made; textures draw on their own");
        }
        if (texture is null) return _atlas.Id == 0 ? TextureRegion.Whole(White.Id) with { Blank = true } : _atlas.White;
        if (_atlas.Id == 0) return TextureRegion.Whole(Get(texture).Id);
        if (uvInsideUnitSquare && _atlas.TryGet(texture, out var region)) return region;
        return TextureRegion.Whole(Get(texture).Id);
    }

    /// <summary>Uploads <paramref name="texture"/> before its first draw, where a small batched surface samples it (the atlas, if it fits); true when it was not uploaded yet.</summary>
    public bool UploadAhead(Kiln.Texture2D texture)
    {
        bool known = _entries.ContainsKey(texture) || _atlas?.Holds(texture) == true;
        Region(texture, uvInsideUnitSquare: true);
        return !known;
    }

    /// <summary>Frees the uploads of destroyed textures.</summary>
    public void ReleaseDestroyed()
    {
        _atlas?.ReleaseDestroyed();
        _expired.Clear();
        foreach (var texture in _entries.Keys)
            if (texture.IsDestroyed) _expired.Add(texture);
        foreach (var texture in _expired)
        {
            Unload(_entries[texture]);
            _entries.Remove(texture);
        }
    }

    private static void ApplySampling(Entry entry, Kiln.Texture2D texture)
    {
        // White is shared by all untextured surfaces, so its sampling must not follow one
        // texture's settings.
        if (entry.Gpu.Id == White.Id || (entry.Filter == texture.FilterMode && entry.Wrap == texture.WrapMode)) return;
        entry.Filter = texture.FilterMode;
        entry.Wrap = texture.WrapMode;
        // Filter modes other than Point become bilinear, and wrap modes other than Clamp become
        // repeat.
        Raylib.SetTextureFilter(entry.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Gpu, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.Id != White.Id) Rlgl.UnloadTexture(entry.Gpu.Id);
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    /// <summary>
    /// A class, so Get can change the version in place without storing the entry again.
    /// </summary>
    private sealed class Entry(RlTexture gpu, int version)
    {
        public RlTexture Gpu { get; } = gpu;

        public int Version { get; set; } = version;

        /// <summary>
        /// Null until sampling is first applied; null equals no mode, so a new upload gets its
        /// settings set.
        /// </summary>
        public FilterMode? Filter { get; set; }

        public TextureWrapMode? Wrap { get; set; }
    }
}
