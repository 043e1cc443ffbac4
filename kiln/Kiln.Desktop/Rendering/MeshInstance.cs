using System.Numerics;
using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// What one instance of an instanced draw carries to the lit shader, laid out as its vertex attributes read it:
/// the model matrix as four columns, then the colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct MeshInstance(Matrix4x4 Model, Vector4 Color)
{
    public const int Size = 80;
    public const int ColorOffset = 64;
}
