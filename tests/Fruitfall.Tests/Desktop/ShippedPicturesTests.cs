/*
 * Covers the pictures painted at build time and read back when the game runs. Ship paints sprites
 * and writes them to a temporary folder, TryRead loads them again, and the bytes are compared with
 * a fresh painting. Usable decides whether a folder belongs to this build, while TryRead has to
 * reject a single damaged file by itself.
 */
using Fruitfall.Desktop.Art;
using Fruitfall.Desktop.Render;
using Raylib_cs;

namespace Fruitfall.Tests.Desktop;

public sealed class ShippedPicturesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitfall-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Counts four bytes per pixel over all mipmap levels, each side halved and never below 1: a 4
    /// x 2 picture with three levels takes 32 + 8 + 4 = 44 bytes.
    /// </summary>
    private static unsafe byte[] Bytes(Image image)
    {
        long total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        return new ReadOnlySpan<byte>(image.Data, (int)total).ToArray();
    }

    private static byte[] Painted(string name)
    {
        var image = TextureCache.PaintAndPrepare(name);
        try { return Bytes(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Each picture is handed over as a function that paints it when called. A painting of width
    /// zero becomes null, meaning there is no picture.
    /// </summary>
    private void Ship(params string[] names) =>
        ShippedPictures.Write(dir, names.Select(n => (n, (Func<Image?>)(() => TextureCache.PaintAndPrepare(n) is { Width: > 0 } i ? i : null))));

    private string FileOf(string name) => Path.Combine(dir, name + ".rgba");

    // A fruit drawn much smaller than painted (mipmaps), the screen background and a nine-sliced button (neither).
    [Theory]
    [InlineData("fruit_0")]
    [InlineData("bg")]
    [InlineData("button_green")]
    public void a_shipped_picture_reads_back_as_the_painters_hand_it_over(string name)
    {
        Ship(name);
        Assert.True(ShippedPictures.TryRead(name, out var image, ShippedPictures.Usable(dir)));
        try
        {
            Assert.True(SpritePainter.TryGetSize(name, out int w, out int h));
            Assert.Equal((w, h), (image.Width, image.Height));
            Assert.Equal(ArtSource.NeedsMipmaps(name), image.Mipmaps > 1);
            // The expected bytes come from a second painting, so this also relies on a sprite
            // being painted the same way each time.
            Assert.Equal(Painted(name), Bytes(image));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void pictures_written_by_another_build_are_not_used()
    {
        Ship("fruit_0");
        Assert.Equal(dir, ShippedPictures.Usable(dir));
        // Write leaves build.txt beside the pictures. Both another content and a missing file must
        // make Usable return null.
        File.WriteAllText(Path.Combine(dir, "build.txt"), "0123 4567\n");
        Assert.Null(ShippedPictures.Usable(dir));
        File.Delete(Path.Combine(dir, "build.txt"));
        Assert.Null(ShippedPictures.Usable(dir));
    }

    public static TheoryData<string> Damages => new() { "cut short", "more after the end", "another header", "not deflated" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_file_is_not_taken_for_the_picture(string damage)
    {
        Ship("fruit_1");
        var bytes = File.ReadAllBytes(FileOf("fruit_1"));
        // The cases must match the names in Damages; a name without a case would leave the file
        // whole, and the test would fail because it reads well.
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "more after the end": bytes = [.. bytes, .. new byte[64]]; break;
            case "another header": bytes[8] ^= 0x40; break;
            // The first 28 bytes stay as written, so the header still matches and the failure has
            // to come from the data after it.
            case "not deflated": Array.Fill(bytes, (byte)0xFF, 28, bytes.Length - 28); break;
        }
        File.WriteAllBytes(FileOf("fruit_1"), bytes);
        // The folder is passed directly, without Usable, so only the checks on the file itself can
        // refuse it.
        Assert.False(ShippedPictures.TryRead("fruit_1", out var image, dir));
        Assert.Equal(0, image.Width);
    }

    [Theory]
    [InlineData("../fruit_0")]
    [InlineData("sub/fruit_0")]
    [InlineData("")]
    [InlineData(null)]
    public void names_that_are_no_plain_file_name_are_neither_written_nor_read(string name)
    {
        // Puts a file where "../fruit_0" would lead from the "out" folder, so that name points at
        // something that exists.
        File.WriteAllBytes(Path.Combine(dir, "fruit_0.rgba"), []);
        int written = ShippedPictures.Write(Path.Combine(dir, "out"), [(name, () => null)]);
        Assert.Equal(0, written);
        Assert.False(ShippedPictures.TryRead(name, out _, Path.Combine(dir, "out")));
    }

    [Fact]
    public void the_build_ships_every_sprite_and_the_icon_under_a_name_no_sprite_has()
    {
        var names = ShippedPictures.Everything().Select(p => p.name).ToList();
        // The one extra entry is the icon. Its name must differ from those of all sprites, since
        // the name becomes the file name and one would overwrite the other.
        Assert.Equal(SpritePainter.Names.Count + 1, names.Count);
        Assert.All(SpritePainter.Names, n => Assert.Contains(n, names));
        Assert.DoesNotContain(ShippedPictures.IconName, SpritePainter.Names);
        Assert.Contains(ShippedPictures.IconName, names);
    }
}
