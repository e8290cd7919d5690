using System.Security.Cryptography;

namespace WordSearch.Tests.Themes;

public sealed class BackgroundPictureTests
{
    /// <summary>
    /// The painter works a band of rows at a time to spare memory; every background must still come
    /// out pixel for pixel as it did when the whole picture was painted at once (digests taken then).
    /// </summary>
    [Theory]
    [InlineData(0, "CA4FDD489B518D45")]
    [InlineData(1, "ED69983705E49954")]
    [InlineData(2, "EC51343E999F19B1")]
    [InlineData(3, "86798AEC2DF0367D")]
    [InlineData(4, "ACCD7A9610BA8384")]
    [InlineData(5, "A92F60DB779FA6FA")]
    [InlineData(6, "CA91BC10554BDF5C")]
    [InlineData(7, "A1243F846D81A75C")]
    [InlineData(8, "BEB66316B816E99A")]
    [InlineData(9, "EF604264AC94E47F")]
    [InlineData(10, "1E41C9A36D946487")]
    [InlineData(11, "11FD11A1EBD6307E")]
    [InlineData(12, "815EA007B2DCF79A")]
    public void Each_background_is_painted_as_before(int theme, string digest)
    {
        var picture = ThemeCatalog.All[theme].PaintBackground();
        Assert.Equal((BackgroundPainter.Width, BackgroundPainter.Height), (picture.Width, picture.Height));
        Assert.Equal(digest, Convert.ToHexString(SHA256.HashData(picture.Pixels))[..16]);
    }
}
