/*
 * Checks what SystemFacts reads out of graphics driver strings. The shader level is the first
 * version number without its point, so "3.30 NVIDIA via Cg compiler" gives 33, and text without a
 * number gives 0. An empty renderer name counts as no software rasteriser.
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

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void A_software_rasteriser_is_told_from_a_graphics_card_by_its_renderer_name(string renderer, bool software) =>
        Assert.Equal(software, SystemFacts.IsSoftwareRenderer(renderer));
}
