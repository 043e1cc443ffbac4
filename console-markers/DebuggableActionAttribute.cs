namespace Zelko.DevConsole.Registry;

/// <summary>Makes a public parameterless method a button in the developer console.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class DebuggableActionAttribute : DebuggableAttribute
{
    /// <summary>Marks the method under the given groups (none: the group "").</summary>
    public DebuggableActionAttribute(params string[] groups) : base(groups)
    {
    }
}
