using System.Numerics;

namespace Kiln.UI;

/// <summary>Where one element lands on screen and what its ancestors impose: group alpha and the clip rectangle.</summary>
internal readonly struct UIDrawContext
{
    public UIDrawContext(Matrix4x4 localToWorld, float alpha, bool clipped, Rect clip)
    {
        Pivot = new Vector2(localToWorld.M41, localToWorld.M42);
        if (localToWorld.M12 == 0f && localToWorld.M21 == 0f && localToWorld.M11 >= 0f && localToWorld.M22 >= 0f)
        {
            Scale = new Vector2(localToWorld.M11, localToWorld.M22);
            Rotation = 0f;
        }
        else
        {
            Scale = new Vector2(MathF.Sqrt(localToWorld.M11 * localToWorld.M11 + localToWorld.M12 * localToWorld.M12),
                MathF.Sqrt(localToWorld.M21 * localToWorld.M21 + localToWorld.M22 * localToWorld.M22));
            Rotation = MathF.Atan2(localToWorld.M12, localToWorld.M11) * (180f / MathF.PI);
        }
        Alpha = alpha;
        Clipped = clipped;
        Clip = clip;
    }

    public Vector2 Pivot { get; }

    public Vector2 Scale { get; }

    public float Rotation { get; }

    public float Alpha { get; }

    public bool Clipped { get; }

    public Rect Clip { get; }

    /// <summary>A rectangle in the element's local units as an unrotated screen rectangle.</summary>
    public Rect ToScreen(Rect local) => new(Pivot + local.Min * Scale, local.Size * Scale);
}
