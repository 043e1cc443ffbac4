namespace Kiln;

/// <summary>
/// How a surface looks: a shading mode and property values, chiefly the colour "_BaseColor" and the texture
/// "_BaseMap". Materials are shared by every renderer that lists them; <see cref="Renderer.Material"/> gives a
/// renderer a copy of its own.
/// </summary>
public sealed class Material : KObject
{
    [Authored] private MaterialProperties _properties = new();

    public Material() : this("Material") { }

    public Material(string name, Color? color = null, MaterialMode mode = MaterialMode.Lit)
    {
        Name = name;
        Mode = mode;
        Color = color ?? Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: the same mode and values, the same name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Mode = source.Mode;
        _properties.CopyFrom(source._properties);
    }

    public MaterialMode Mode { get; set; }

    /// <summary>The main colour, "_BaseColor".</summary>
    public Color Color
    {
        get => GetColor(Shader.BaseColorId);
        set => SetColor(Shader.BaseColorId, value);
    }

    /// <summary>The main texture, "_BaseMap", multiplied by <see cref="Color"/>; none by default.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(Shader.BaseMapId);
        set => SetTexture(Shader.BaseMapId, value);
    }

    public void SetColor(int id, Color value) => _properties.SetColor(id, value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>The colour under <paramref name="id"/>; transparent black when it was never set.</summary>
    public Color GetColor(int id) => _properties.TryGetColor(id, out var c) ? c : Color.Clear;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(int id, float value) => _properties.SetFloat(id, value);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    /// <summary>The float under <paramref name="id"/>; 0 when it was never set.</summary>
    public float GetFloat(int id) => _properties.TryGetFloat(id, out float f) ? f : 0f;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public void SetTexture(int id, Texture2D? value) => _properties.SetTexture(id, value);

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);

    /// <summary>The texture under <paramref name="id"/>; null when it was never set.</summary>
    public Texture2D? GetTexture(int id) => _properties.TryGetTexture(id, out var t) ? t : null;

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _properties.Has(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
}
