using System.Buffers.Binary;
using System.IO.Compression;
using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Sprites painted when the program was built, ready for the GPU, in a folder beside it
/// (<see cref="FolderName"/>): a start reads its first screen's pictures instead of painting
/// them, which took its painters about a seventh of a second of three cores while the window
/// opened. Each file holds one sprite exactly as the painters hand it over (premultiplied, its
/// mipmaps included), deflated: about a sixth of the raw size, and unpacked in a few
/// milliseconds. The folder names the builds of the painter and the game library that
/// wrote it; with any other build, or a file that does not read back whole, the sprite is
/// painted as before.
/// </summary>
internal static class ShippedPictures
{
    public const string FolderName = "pictures";
    private const string BuildFile = "build.txt";
    private const string Extension = ".rgba";
    private const uint Magic = 0x58504646; // "FFPX"
    private const int HeaderBytes = 28, LargestSide = 8192, MostMipmaps = 14;

    /// <summary>The icon the window shows, kept beside the sprites under a name no sprite has.</summary>
    public const string IconName = "window-icon";

    private static readonly Lazy<string> shipped = new(() => Usable(Path.Combine(AppContext.BaseDirectory, FolderName)));

    /// <summary>The pictures' folder beside the program, or null when it is missing or another build's.</summary>
    public static string Folder => shipped.Value;

    /// <summary>The build the pictures must come from: the painter's assembly and the game library's.</summary>
    public static string BuildId() =>
        typeof(SpritePainter).Assembly.ManifestModule.ModuleVersionId.ToString("N") + " " +
        typeof(Fruitfall.Core.Engine).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary><paramref name="folder"/> when it holds pictures of this build, else null.</summary>
    public static string Usable(string folder)
    {
        try
        {
            string id = File.ReadAllText(Path.Combine(folder, BuildFile)).Trim();
            return id == BuildId() ? folder : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The picture shipped for <paramref name="name"/> in <paramref name="folder"/> (default: beside the program); false when there is none that reads back whole.</summary>
    public static unsafe bool TryRead(string name, out Image image, string folder = null)
    {
        image = default;
        folder ??= Folder;
        if (folder == null || !IsFileName(name)) return false;
        try
        {
            using var file = File.OpenRead(Path.Combine(folder, name + Extension));
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (!TryReadHeader(header, out int width, out int height, out int mipmaps, out var format)) return false;
            // The file is the header and the deflated pixels, nothing more or less.
            if (file.Length != HeaderBytes + BinaryPrimitives.ReadInt32LittleEndian(header[24..])) return false;
            long bytes = ImageBytes(width, height, mipmaps);
            void* data = Raylib.MemAlloc((uint)bytes);
            try
            {
                using var pixels = new DeflateStream(file, CompressionMode.Decompress);
                pixels.ReadExactly(new Span<byte>(data, (int)bytes));
                if (pixels.ReadByte() != -1) throw new InvalidDataException("more pixels than the picture's size");
            }
            catch
            {
                Raylib.MemFree(data);
                throw;
            }
            image = new Image { Data = data, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return false; }
    }

    /// <summary>
    /// Writes <paramref name="pictures"/> (each name with how to make its picture, freed here)
    /// into <paramref name="folder"/>, then the build they belong to; the count written.
    /// </summary>
    public static int Write(string folder, IEnumerable<(string name, Func<Image?> make)> pictures)
    {
        Directory.CreateDirectory(folder);
        // A half-written folder must never pass for a whole one.
        File.Delete(Path.Combine(folder, BuildFile));
        int written = 0;
        foreach (var (name, make) in pictures)
        {
            if (!IsFileName(name) || make() is not Image image) continue;
            try
            {
                if (image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8) continue;
                WriteOne(Path.Combine(folder, name + Extension), image);
                written++;
            }
            finally { Raylib.UnloadImage(image); }
        }
        File.WriteAllText(Path.Combine(folder, BuildFile), BuildId() + "\n");
        return written;
    }

    /// <summary>Every sprite as the painters hand it to the GPU, and the window's icon.</summary>
    public static IEnumerable<(string name, Func<Image?> make)> Everything()
    {
        foreach (var name in SpritePainter.Names.OrderBy(n => n, StringComparer.Ordinal))
            yield return (name, () => TextureCache.PaintAndPrepare(name) is { Width: > 0 } image ? image : null);
        yield return (IconName, () => Host.WindowIcon.Paint());
    }

    private static unsafe void WriteOne(string path, Image image)
    {
        long bytes = ImageBytes(image.Width, image.Height, image.Mipmaps);
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.Mipmaps);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], (int)image.Format);
        var packed = new MemoryStream();
        using (var pixels = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            pixels.Write(new ReadOnlySpan<byte>(image.Data, (int)bytes));
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], (int)packed.Length);
        using var file = File.Create(path);
        file.Write(header);
        packed.Position = 0;
        packed.CopyTo(file);
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> header, out int width, out int height, out int mipmaps, out PixelFormat format)
    {
        width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        mipmaps = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        format = (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        return BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
            && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == 1
            && width is > 0 and <= LargestSide && height is > 0 and <= LargestSide
            && mipmaps is > 0 and <= MostMipmaps && format == PixelFormat.UncompressedR8G8B8A8;
    }

    // RGBA8 bytes of a picture and its first mipmaps halvings, as raylib lays them out.
    private static long ImageBytes(int width, int height, int mipmaps)
    {
        long total = 0;
        for (int level = 0, w = width, h = height; level < mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        return total;
    }

    // Sprite names become file names only when they cannot reach outside the folder.
    private static bool IsFileName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }
}
