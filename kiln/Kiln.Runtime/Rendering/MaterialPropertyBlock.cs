namespace Kiln;

/// <summary>
/// Property values that override a renderer's materials for that renderer alone, leaving the materials untouched.
/// A renderer keeps a copy: read it with <see cref="Renderer.GetPropertyBlock"/>, change it, write it back with
/// <see cref="Renderer.SetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal MaterialProperties Properties { get; } = Reserved();

    /// <summary>Room for a texture and a colour from the start, so that filling a block kept for reuse allocates nothing.</summary>
    private static MaterialProperties Reserved()
    {
        var properties = new MaterialProperties();
        properties.Reserve(2);
        return properties;
    }

    /// <summary>True when the block holds no values.</summary>
    public bool IsEmpty => Properties.Count == 0;

    public void SetColor(int id, Color value) => Properties.SetColor(id, value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetTexture(int id, Texture2D? value) => Properties.SetTexture(id, value);

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);

    /// <summary>The colour under <paramref name="id"/>; transparent black when the block has none.</summary>
    public Color GetColor(int id) => Properties.TryGetColor(id, out var c) ? c : Color.Clear;

    /// <summary>The float under <paramref name="id"/>; 0 when the block has none.</summary>
    public float GetFloat(int id) => Properties.TryGetFloat(id, out float f) ? f : 0f;

    /// <summary>The texture under <paramref name="id"/>; null when the block has none.</summary>
    public Texture2D? GetTexture(int id) => Properties.TryGetTexture(id, out var t) ? t : null;

    public bool TryGetColor(int id, out Color value) => Properties.TryGetColor(id, out value);

    public bool TryGetTexture(int id, out Texture2D? value) => Properties.TryGetTexture(id, out value);

    public bool TryGetFloat(int id, out float value) => Properties.TryGetFloat(id, out value);

    public void Clear() => Properties.Clear();
}
