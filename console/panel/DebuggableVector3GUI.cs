using System.Numerics;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a three-component vector entry in three number fields, each with its drag handle.</summary>
public sealed class DebuggableVector3GUI : DebuggableVectorGUI<Vector3>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public InputField? inputFieldZ;

    public void OnZDragged(float delta) => Move(2, GetComponent(2) + delta);

    protected override InputField?[] ComponentFields() => [inputFieldX, inputFieldY, inputFieldZ];

    protected override float GetComponent(int index) => displayed[index];

    protected override void SetComponent(int index, float value) => displayed[index] = value;
}
