namespace Fruitfall.Core;

/// <summary>Writes a whole file so that a crash or a full disk never leaves half of it behind.</summary>
public static class AtomicFile
{
    /// <summary>What the temporary file beside the target is called: the target's name and this.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: written to a temporary file
    /// beside it, forced to disk, then renamed over the old one, so the file on disk is always
    /// either the old content or the new.
    /// </summary>
    public static void Write(string path, byte[] bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
