/*
 * Checks how textures store and paint their pixels, and what the procedural icons, stripes, spots
 * and gradients look like. A texture can be written pixel by pixel, painted by a function of the
 * coordinates, or painted in the background, where the first use has to wait for the result. The
 * version number is what tells a reader that the content has changed, so the tests compare it
 * before and after a write.
 */
namespace Kiln.Runtime.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_round_trip_and_each_change_bumps_the_version()
    {
        var t = new Texture2D(4, 2);
        int v0 = t.Version;
        t.SetPixel(3, 1, Color.Red);
        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        Assert.Equal(Color.Clear, t.GetPixel(0, 0));
        // Pixels take four bytes each, row after row: (3, 1) in a texture 4 wide starts at (1 · 4
        // + 3) · 4 = 28, where its red byte lies.
        Assert.Equal(255, t.PixelData[(1 * 4 + 3) * 4]);
        Assert.NotEqual(v0, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(4, 0, Color.Red));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(200, 130)]
    public void Paint_sets_each_pixel_from_its_own_coordinates_however_large_the_texture(int width, int height)
    {
        var t = new Texture2D(width, height);
        // The coordinates stay below 256 and fit a byte, so each pixel has a colour of its own and
        // a swapped or shifted one would show.
        t.Paint((x, y) => Color.FromBytes((byte)x, (byte)y, (byte)(x ^ y), 255));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Assert.Equal(Color.FromBytes((byte)x, (byte)y, (byte)(x ^ y), 255), t.GetPixel(x, y));
    }

    [Fact]
    public void A_texture_painted_in_the_background_shows_its_pixels_to_every_use_and_a_failed_painting_to_the_first()
    {
        using var painterMayGo = new ManualResetEventSlim();
        var t = new Texture2D(8, 4);
        int v0 = t.Version;
        // The painter is held until the event is set, so the version change checked below must
        // come from the call itself and not from the finished painting.
        t.PaintInBackground(() =>
        {
            painterMayGo.Wait();
            return (x, y) => Color.FromBytes((byte)x, (byte)y, 0, 255);
        });
        Assert.NotEqual(v0, t.Version);
        painterMayGo.Set();
        // Nothing here waits for the painter explicitly. GetPixel has to do so, or it would return
        // a pixel that is not painted yet.
        Assert.Equal(Color.FromBytes(7, 3, 0, 255), t.GetPixel(7, 3));
        t.SetPixel(0, 0, Color.Red);
        Assert.Equal(255, t.PixelData[0]);

        var broken = new Texture2D(2, 2);
        // The exception is kept until the first read, which throws it with its own type and
        // message.
        broken.PaintInBackground(() => throw new InvalidOperationException("no paint"));
        Assert.Equal("no paint", Assert.Throws<InvalidOperationException>(() => broken.GetPixel(0, 0)).Message);
    }

    [Theory]
    [InlineData(IconShape.Circle)]
    [InlineData(IconShape.Square)]
    [InlineData(IconShape.Plus)]
    [InlineData(IconShape.Star)]
    [InlineData(IconShape.Heart)]
    [InlineData(IconShape.Arrow)]
    public void Icons_are_opaque_in_the_middle_and_clear_in_the_corners(IconShape shape)
    {
        var icon = ProceduralTexture.Icon(shape, 32, Color.Yellow);
        // The middle is compared to two decimals, while the corners must be exactly transparent.
        Assert.Equal(1f, icon.GetPixel(16, 16).A, 2);
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(31, 31).A);
        Assert.Equal(Color.Yellow.R, icon.GetPixel(16, 16).R, 2);
    }

    [Fact]
    public void Skins_mix_both_colours_and_spots_repeat_for_a_seed()
    {
        var stripes = ProceduralTexture.Stripes(32, 32, Color.Yellow, Color.Black, count: 4, angleDegrees: 30f, wave: 0.05f);
        var a = ProceduralTexture.Spots(32, 32, Color.White, Color.Black, count: 6, seed: 7);
        var b = ProceduralTexture.Spots(32, 32, Color.White, Color.Black, count: 6, seed: 7);

        foreach (var t in new[] { stripes, a })
        {
            // The index runs through the rows, so 33 stands for x = 1, y = 1. Exactly two distinct
            // colours means that both are used and no blended shade lies between them.
            var colours = Enumerable.Range(0, 32 * 32).Select(i => t.GetPixel(i % 32, i / 32)).Distinct().Count();
            Assert.Equal(2, colours);
        }
        // Only the seed ties the two textures together, so equal bytes show that the spots depend
        // on nothing that varies between calls.
        Assert.True(a.PixelData.SequenceEqual(b.PixelData));

        var gradient = ProceduralTexture.Gradient(1, 8, Color.Black, Color.White);
        Assert.True(gradient.GetPixel(0, 0).R < 0.1f && gradient.GetPixel(0, 7).R > 0.9f);
    }
}
