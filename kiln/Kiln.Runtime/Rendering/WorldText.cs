namespace Kiln;

/// <summary>A label in the scene, centred on its transform (each line on its own): the text, its line height in world units and its colour.</summary>
public sealed class WorldText : RenderWorldMember
{
    public string Text { get; set; } = "";

    /// <summary>The height of one line in the object's units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextFacing Facing { get; set; } = TextFacing.Transform;
}
