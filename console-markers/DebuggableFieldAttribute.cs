namespace Zelko.DevConsole.Registry;

/// <summary>Makes a public field or property readable and editable in the developer console.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true, Inherited = false)]
public sealed class DebuggableFieldAttribute : DebuggableAttribute
{
    /// <summary>Marks the member under the given groups (none: the group "").</summary>
    public DebuggableFieldAttribute(params string[] groups) : base(groups)
    {
    }
}
