/*
 * Checks that a Texture accepts only texel arrays matching its size, and what it holds when given
 * none.
 */
using Platform.Drawing;

namespace Platform.Tests.Drawing;

public sealed class TextureTests
{
    /// <summary>
    /// At four bytes a texel, 2 × 3 needs exactly 24.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 23)]
    [InlineData(2, 3, 25)]
    [InlineData(0, 3, 4)]
    public void Texels_must_fill_the_size_exactly(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => new Texture(width, height, new byte[bytes]));
    }

    [Fact]
    public void A_texture_without_texels_is_transparent_black_and_draws_as_an_image_of_its_size()
    {
        var texture = new Texture(2, 3);

        Assert.Equal(new byte[24], texture.Rgba);
        var image = texture.ToImage(7);
        Assert.Equal((7, 2, 3), (image.Id, image.Width, image.Height));
        // The image shares the texture's array, so it shows later changes to the texels.
        Assert.Same(texture.Rgba, image.Pixels);
    }
}
