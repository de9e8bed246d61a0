namespace Fruitfall.Core;

/// <summary>
/// Game resources by path ("Stages/Tutorial/001_M3_FirstBite"), resolved under the resource
/// root only. A loader per file extension turns a file into an object template.
/// </summary>
public sealed partial class ResourceStore
{
    public static ResourceStore Empty() => new ResourceStore();

    /// <summary>The template of the resource at <paramref name="path"/>, or null (with a log line) when there is none.</summary>
    public Template Load(string path) => throw new NotImplementedException();

    /// <summary>The resource names (without extension) directly in <paramref name="folder"/>, in ordinal order.</summary>
    public List<string> ListFolder(string folder) => throw new NotImplementedException();
}
