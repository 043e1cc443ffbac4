/*
 * Checks that ShaderLevel turns the first version number in a text into a two-digit level, so 3.30
 * gives 33, and gives 0 when there is none.
 */
namespace Kiln.Desktop.Tests.Platform;

public class SystemFactsTests
{
    [Theory]
    [InlineData("4.50", 45)]
    [InlineData("3.30 NVIDIA via Cg compiler", 33)]
    [InlineData("OpenGL ES GLSL ES 3.00", 30)]
    [InlineData("unknown", 0)]
    [InlineData("", 0)]
    public void The_shader_level_comes_from_the_first_version_number(string text, int level) =>
        Assert.Equal(level, SystemFacts.ShaderLevel(text));
}
