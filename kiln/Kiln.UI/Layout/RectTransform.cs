using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. It sits beside the object's <see cref="Kiln.Transform"/>: layout
/// writes the pivot's local position there, and a position written to the transform by other code becomes
/// the new anchored position. Sibling order is drawing order.
/// </summary>
public sealed class RectTransform : Behaviour
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);

    private Rect _rect;
    private bool _laidOut;
    private Vector2 _writtenLocal;
    private Transform? _layoutParent;
    private int _inverseVersion = -1;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; UISystem.MarkChanged(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; UISystem.MarkChanged(); }
    }

    /// <summary>The point the element is positioned, rotated and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; UISystem.MarkChanged(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); _anchoredPosition = value; UISystem.MarkChanged(); }
    }

    /// <summary>The size beyond the distance between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; UISystem.MarkChanged(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            UISystem.MarkChanged();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            UISystem.MarkChanged();
        }
    }

    /// <summary>The rectangle computed by the last layout, relative to the pivot, in the element's own units.</summary>
    public Rect Rect => _rect;

    /// <summary>The element's size from the last layout.</summary>
    public Vector2 Size => _rect.Size;

    /// <summary>The four corners of the last layout in world space (screen pixels on an overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.X, _rect.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.X, _rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.Y, 0f), m);
    }

    /// <summary>Sets the size along one axis, keeping the anchors: with both anchors together this is the size itself.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal) delta.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else delta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        SizeDelta = delta;
    }

    /// <summary>Converts a screen point to the element's local units (relative to its pivot), through its world matrix.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        int version = Transform.WorldVersion;
        if (version != _inverseVersion)
        {
            Matrix4x4.Invert(Transform.LocalToWorldMatrix, out _worldToLocal);
            _inverseVersion = version;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), _worldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle of the last layout.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => _rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>The rectangle on screen (pixels, origin lower-left), ignoring rotation.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
            var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
            return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        }
    }

    /// <summary>The rectangle transform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The parent element's rectangle transform, or null at the top of an interface tree.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    protected override void OnEnable() => UISystem.MarkChanged();

    protected override void OnDisable() => UISystem.MarkChanged();

    private Rect ParentRect() => ParentRectTransform?._rect ?? default;

    /// <summary>Takes a position written to the transform by other code as the new anchored position.</summary>
    private void SyncFromTransform()
    {
        if (!_laidOut) return;
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        if (Transform.Parent != _layoutParent)
        {
            _layoutParent = Transform.Parent;
            _anchoredPosition = local - AnchorReference(ParentRect());
            _writtenLocal = local;
        }
        else if (local != _writtenLocal)
        {
            _anchoredPosition += local - _writtenLocal;
            _writtenLocal = local;
        }
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Computes the rectangle inside <paramref name="parentRect"/> and writes the pivot's local position.</summary>
    internal void Compute(Rect parentRect)
    {
        SyncFromTransform();
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotPosition = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        _rect = new Rect(-_pivot * size, size);
        WriteLocal(pivotPosition);
    }

    /// <summary>Computes the rectangle again inside the parent's last rectangle (after a layout step moved it).</summary>
    internal void Recompute()
    {
        if (ParentRectTransform is { } parent) Compute(parent._rect);
    }

    /// <summary>Lays out the top of an interface tree: a rectangle of <paramref name="size"/> whose pivot sits at <paramref name="worldPivot"/>, scaled by <paramref name="scale"/>.</summary>
    internal void ComputeRoot(Vector2 size, Vector2 worldPivot, float scale)
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
        _rect = new Rect(-_pivot * size, size);
        var t = Transform;
        var wanted = new Vector3(worldPivot, 0f);
        if (t.Position != wanted) t.Position = wanted;
        var scaleVector = new Vector3(scale, scale, 1f);
        if (t.LocalScale != scaleVector) t.LocalScale = scaleVector;
        _laidOut = true;
        _layoutParent = t.Parent;
        _writtenLocal = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
    }

    private void WriteLocal(Vector2 pivotPosition)
    {
        var t = Transform;
        var local = t.LocalPosition;
        if (local.X != pivotPosition.X || local.Y != pivotPosition.Y) t.LocalPosition = new Vector3(pivotPosition, local.Z);
        _writtenLocal = pivotPosition;
        _layoutParent = t.Parent;
        _laidOut = true;
    }
}
