/*
 * Checks that the draw list cannot be rebuilt while a reader is going through it. Walk opens a
 * scope in which Refresh throws; disposing the scope allows it again.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Graphics;

public sealed class DrawListWalkTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_refresh_while_the_draw_list_is_walked_throws_and_leaves_the_commands_as_they_were()
    {
        var canvas = UIBuilder.Canvas();
        UIBuilder.Image(canvas, "Icon", Vector2.Zero, new(10f, 10f));
        _k.Step();
        var list = UIBuilder.Ui.DrawList;

        using (list.Walk())
        {
            var error = Assert.Throws<InvalidOperationException>(UIBuilder.Ui.Refresh);
            Assert.Contains("while the interface's draw list is being walked", error.Message, StringComparison.Ordinal);
        }

        Assert.Equal("Icon", list[0].Source.Name);
        UIBuilder.Ui.Refresh();
        // A count of one after the second refresh shows that the list is replaced and not appended
        // to.
        Assert.Equal(1, list.Count);
    }
}
