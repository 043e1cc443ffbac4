/*
 * Gives tests a component whose members cover writable fields, a property that counts its writes,
 * a getter-only property and an action that throws.
 */
using System.Numerics;
using Kiln;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Console;

/// <summary>A scene component with one marked member of each kind the panel shows, counting the writes it receives.</summary>
public sealed class PanelFixtureTarget : Behaviour
{
    public const string Group = "PanelFixture";

    private float _rate = 1.5f;

    [DebuggableField(Group)] public int count = 3;
    [DebuggableField(Group)] public string title = "hello";
    [DebuggableField(Group)] public Vector3 place = new(1f, 2f, 3f);
    [DebuggableField(Group)] public double unsupported;

    public int RateWrites { get; private set; }

    [DebuggableField(Group)]
    public float Rate
    {
        get => _rate;
        set
        {
            // Every assignment counts, even one that changes nothing: writing 1.5 over the initial
            // 1.5 still takes RateWrites from 0 to 1.
            _rate = value;
            RateWrites++;
        }
    }

    [DebuggableField(Group)]
    public string Shown => "read only";

    [DebuggableAction(Group)]
    public void Explode() => throw new InvalidOperationException("kaboom");
}
