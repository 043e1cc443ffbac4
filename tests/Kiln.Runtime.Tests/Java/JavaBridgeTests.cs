/*
 * Exercises the bridge that lets game code call Java classes by name, with a C# class registered
 * under a Java name to answer the calls. JavaObject builds the registered class, picks a
 * constructor or method from the argument types, and passes results or errors back. The tests
 * reach the C# object through Target to see what arrived on the other side.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Java;

public class JavaBridgeTests : IDisposable
{
    private const string ClassName = "com.example.Gadget";

    private readonly TestEngine _k = new();

    /// <summary>
    /// Registration has to come before any JavaObject is made with this name; xUnit builds the
    /// class anew for each test, so it is repeated every time.
    /// </summary>
    public JavaBridgeTests() => JavaBridge.Register<Gadget>(ClassName);

    public void Dispose() => _k.Dispose();

    /// <summary>A stand-in with overloads, array results and a failing method.</summary>
    public sealed class Gadget : IDisposable
    {
        /// <summary>
        /// Chosen when the argument is a JavaObject such as the current activity; an int argument
        /// selects the other constructor.
        /// </summary>
        public Gadget(JavaObject owner) => Owner = owner;

        public Gadget(int size) => Size = size;

        public JavaObject? Owner { get; }

        public int Size { get; }

        public long[]? Received { get; private set; }

        public bool Disposed { get; private set; }

        public string Pick(long[] values, int index) => $"long[] {values[index]}";

        public string Pick(long[] values, int[] weights, int index) => $"long[], int[] {values[index] * weights[index]}";

        /// <summary>
        /// Keeps the array it was given and then overwrites its first element, so a caller sharing
        /// the same array would see -1.
        /// </summary>
        public void Keep(long[] values)
        {
            Received = values;
            values[0] = -1;
        }

        public int[]? Levels(bool give) => give ? [1, 2] : null;

        public int Count() => Size;

        public void Break() => throw new ArgumentException("the value is out of range");

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Calls_pick_the_overload_whose_java_types_match_the_arguments_in_order()
    {
        using var gadget = new JavaObject(ClassName, 3);

        Assert.Equal(3, gadget.Call<int>("Count"));
        // Index 1 of the values is 20. The next call adds an int[] and so reaches the other
        // overload, which returns 20 * 3 = 60.
        Assert.Equal("long[] 20", gadget.Call<string>("Pick", new long[] { 10, 20 }, 1));
        Assert.Equal("long[], int[] 60", gadget.Call<string>("Pick", new long[] { 10, 20 }, new[] { 2, 3 }, 1));
        Assert.Equal([1, 2], gadget.Call<int[]>("Levels", true));
        Assert.Null(gadget.Call<int[]?>("Levels", false));
    }

    [Fact]
    public void The_activity_is_passed_as_a_java_object_and_arrays_are_copied_across()
    {
        using var gadget = new JavaObject(ClassName, JavaBridge.CurrentActivity);
        var standIn = (Gadget)gadget.Target;
        Assert.Same(JavaBridge.CurrentActivity, standIn.Owner);
        Assert.Equal(JavaBridge.ActivityClassName, standIn.Owner!.ClassName);

        var values = new long[] { 5, 6 };
        gadget.Call("Keep", values);
        // The caller still holds 5 while the receiver holds -1, which proves that the two sides
        // have separate arrays.
        Assert.Equal([5, 6], values);
        Assert.Equal([-1, 6], standIn.Received!);
    }

    [Theory]
    [InlineData("com.example.Missing", "Count", "Java class 'com.example.Missing' not found")]
    [InlineData(ClassName, "Missing", "Java class 'com.example.Gadget' has no method Missing()")]
    [InlineData(ClassName, "Pick", "Java class 'com.example.Gadget' has no method Pick(int, long)")]
    [InlineData(ClassName, "Levels", "Java class 'com.example.Gadget' has no method Levels(String)")]
    [InlineData(ClassName, "Break", "com.example.Gadget.Break failed: the value is out of range")]
    public void Unknown_classes_and_methods_and_java_side_errors_throw_a_java_exception_that_names_them(string className, string method, string message)
    {
        var ex = Assert.Throws<JavaException>(() =>
        {
            using var gadget = new JavaObject(className, 1);
            // Pick gets an int and a long, which fit neither overload, and Levels gets a string
            // where a boolean is needed. The error text spells the arguments with their Java type
            // names. The other methods are called with no arguments.
            object?[] args = method switch { "Pick" => [1, 2L], "Levels" => ["yes"], _ => [] };
            gadget.Call(method, args);
        });
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Wrong_result_types_unmarshallable_arguments_and_released_objects_are_refused()
    {
        // Held without a using statement because the release itself is checked at the end of the
        // test.
        var gadget = new JavaObject(ClassName, 2);
        // The requested bool is reported as Java's boolean, and the method's real result type is
        // named beside it.
        Assert.Equal("com.example.Gadget.Count() returns int, not boolean", Assert.Throws<JavaException>(() => gadget.Call<bool>("Count")).Message);
        // Arguments are counted from 1 in the message. A DateTime fails as an argument before
        // overloads matter, since it has no Java type at all.
        Assert.Equal("com.example.Gadget.Levels: argument 1 is a DateTime, which has no Java type",
            Assert.Throws<JavaException>(() => gadget.Call("Levels", DateTime.Now)).Message);
        // The constructors take a JavaObject or an int, so a string matches neither.
        Assert.Throws<JavaException>(() => new JavaObject(ClassName, "no such constructor"));

        var standIn = (Gadget)gadget.Target;
        // Releasing the wrapper also disposes the C# object behind it. Later calls throw
        // ObjectDisposedException and not JavaException.
        gadget.Dispose();
        Assert.True(standIn.Disposed);
        Assert.True(gadget.IsReleased);
        Assert.Throws<ObjectDisposedException>(() => gadget.Call<int>("Count"));
    }
}
