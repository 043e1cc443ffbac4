namespace Kiln;

/// <summary>Base of everything the engine tracks: scene objects, components and data assets.</summary>
public abstract class KObject
{
    private static int s_nextInstanceId;

    protected KObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
        Name = GetType().Name;
    }

    /// <summary>The object's name, shown in logs and found by name searches.</summary>
    public virtual string Name { get; set; }

    /// <summary>A process-unique number, increasing in creation order.</summary>
    public int InstanceId { get; }

    /// <summary>True once the engine has destroyed the object (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a destruction request until the end of that frame.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool Live([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] KObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
