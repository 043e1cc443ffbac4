using System.Numerics;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a two-component vector entry in two number fields, each with its drag handle.</summary>
public sealed class DebuggableVector2GUI : DebuggableVectorGUI<Vector2>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;

    protected override InputField?[] ComponentFields() => [inputFieldX, inputFieldY];

    protected override float GetComponent(int index) => displayed[index];

    protected override void SetComponent(int index, float value) => displayed[index] = value;
}
