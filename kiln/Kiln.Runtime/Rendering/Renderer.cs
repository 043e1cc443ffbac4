namespace Kiln;

/// <summary>
/// Base of everything drawn in the scene: a list of material slots, an optional property block, and whether the
/// last culling of some camera found it in view. Enabled renderers of active objects are listed by the engine's
/// <see cref="RenderWorld"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Authored] private Material?[] _materials = [];
    private readonly List<Material> _ownMaterials = new();
    private readonly MaterialProperties _block = new();
    private RenderWorld? _world;
    private int _visibleRound;
    private bool _boundsKnown;
    private int _boundsVersion;
    private Bounds _boundsLocal;
    private Bounds _bounds;

    internal int RenderSlot = -1;

    /// <summary>
    /// Beyond this distance from a camera (to the nearest point of its bounds) culling leaves the renderer out:
    /// small props far away cost triangle set-up for a few pixels. Infinity, the default, never culls by distance.
    /// </summary>
    public float CullDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The number of material slots.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The material of slot 0, shared with whoever else lists it; setting it fills slot 0.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>A copy of the material slots; setting replaces the whole list.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>
    /// This renderer's own material in slot 0: on first access a copy of the shared material (named "… (Instance)")
    /// replaces it, so changing it changes no other renderer. Setting fills slot 0 with the given material.
    /// </summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own copies of every slot, made as <see cref="Material"/> makes them; setting replaces the whole list.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material of one slot, or null.</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>True when the culling of the current round found the renderer's bounds inside some camera's view.</summary>
    public bool IsVisible
    {
        get
        {
            if (_world is null) return false;
            _world.EnsureCulled();
            return _visibleRound != 0 && _visibleRound == _world.CullRound;
        }
    }

    /// <summary>The box around what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The box around what is drawn, in world space; kept until the object moves or its own box changes.</summary>
    public Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            int version = Transform.WorldVersion;
            if (!_boundsKnown || version != _boundsVersion || local.Center != _boundsLocal.Center || local.Extents != _boundsLocal.Extents)
            {
                _bounds = local.Transform(Transform.LocalToWorldMatrix);
                _boundsLocal = local;
                _boundsVersion = version;
                _boundsKnown = true;
            }
            return _bounds;
        }
    }

    public bool HasPropertyBlock => _block.Count > 0;

    /// <summary>Copies the renderer's property values into <paramref name="block"/> (emptying it first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.Properties.CopyFrom(_block);
    }

    /// <summary>Copies <paramref name="block"/>'s values into the renderer; null removes them. The materials stay untouched.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block.Properties);
    }

    /// <summary>The colour drawn for <paramref name="slot"/>: the property block's "_BaseColor" over the material's; white without either.</summary>
    public Color DrawnColor(int slot = 0)
    {
        if (_block.TryGetColor(Shader.BaseColorId, out var color)) return color;
        var material = GetSharedMaterial(slot);
        return material is not null && material.HasProperty(Shader.BaseColorId) ? material.Color : Color.White;
    }

    /// <summary>The texture drawn for <paramref name="slot"/>: the property block's "_BaseMap" over the material's.</summary>
    public Texture2D? DrawnTexture(int slot = 0) =>
        _block.TryGetTexture(Shader.BaseMapId, out var texture) ? texture : GetSharedMaterial(slot)?.MainTexture;

    internal void MarkVisible(int round) => _visibleRound = round;

    /// <summary>A copy made ahead has room for a texture and a colour in its property values, what play puts on a placed copy (a gate's icon).</summary>
    internal override void InternalMadeAhead() => _block.Reserve(2);

    internal override void InternalEnable()
    {
        _world = SystemToJoin<RenderWorld>();
        _world.Add(this);
        base.InternalEnable();
    }

    internal override void InternalDisable()
    {
        ExistingSystem<RenderWorld>()?.Remove(this);
        _visibleRound = 0;
        base.InternalDisable();
    }

    private Material OwnMaterial(int slot)
    {
        if (_materials.Length <= slot) Array.Resize(ref _materials, slot + 1);
        var current = _materials[slot];
        if (current is not null && _ownMaterials.Contains(current)) return current;
        var own = current is null ? new Material("Default (Instance)") : new Material(current) { Name = current.Name + " (Instance)" };
        _ownMaterials.Add(own);
        _materials[slot] = own;
        return own;
    }
}
