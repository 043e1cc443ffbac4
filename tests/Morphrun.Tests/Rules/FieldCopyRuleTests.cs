/*
 * Runs the field-copy rule over the game's assemblies, where it must find nothing, and over this
 * test assembly, where it must find exactly the two faulty members of Fixture. The second test
 * shows that an empty result in the first means something.
 */
using System.Reflection;
using Kiln;
using Kiln.Testing;

namespace Morphrun.Tests.Rules;

public sealed class FieldCopyRuleTests
{
    public static TheoryData<string> GameAssemblies => new() { "Morphrun.Game", "Morphrun.Content", "Zelko.DevConsole", "Zelko.Sdk", "Morphrun" };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void Every_field_content_can_set_is_copied_or_marked_as_not_copied(string assembly)
    {
        Assert.Empty(FieldCopyRule.Violations(Assembly.Load(assembly)));
    }

    [Fact]
    public void Unmarked_internal_fields_and_auto_properties_are_flagged_and_nothing_else()
    {
        // The whole assembly is scanned, so a faulty behaviour added to any other test breaks this
        // list. In ordinal order "Speed" comes before "lost".
        var found = FieldCopyRule.Violations(typeof(FieldCopyRuleTests).Assembly);

        Assert.Equal(
            [
                $"{typeof(Fixture).FullName}.Speed: a non-public auto-property content can set is lost in every copy; make it an [Authored] field or mark it [field: NotCopied]",
                $"{typeof(Fixture).FullName}.lost: a non-public field content can set is neither [Authored] nor [NotCopied]",
            ],
            found.Order(StringComparer.Ordinal));
    }

#pragma warning disable CS0169, CS0649, IDE0044, IDE0051 // The fixture's fields are only ever read by reflection.
    private sealed class Fixture : Behaviour
    {
        public int authoredInPublic;
        [Authored] internal int _authored;
        [NotCopied] internal int _runTime;
        internal int lost;
        private int _own;
        /// <summary>
        /// Readonly, so content can't set it after construction.
        /// </summary>
        internal readonly int fixedAtConstruction;
        public float Public { get; set; }
        internal float Speed { get; set; }
        /// <summary>
        /// The field: target puts the mark on the hidden backing field.
        /// </summary>
        [field: NotCopied] internal float Pace { get; set; }
        /// <summary>
        /// The private setter keeps content out, so this passes unmarked.
        /// </summary>
        internal float Derived { get; private set; }
    }
#pragma warning restore CS0169, CS0649, IDE0044, IDE0051
}
