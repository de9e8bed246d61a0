using System.CommandLine;
using Fruitfall.Desktop.Render;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// "fruitfall pictures DIR": paints every sprite and the window's icon and writes them, ready
/// for the GPU, into DIR/pictures; a Release build ships them beside the program
/// (ShippedPictures.targets), so a start reads its pictures instead of painting them.
/// </summary>
public static class PicturesCommand
{
    private static readonly Argument<string> Folder = new("DIR") { Description = "Folder to write the pictures folder into" };

    public static void Configure(RootCommand root)
    {
        var pictures = new Command("pictures", $"Paint every sprite and write them, ready for the GPU, into DIR/{ShippedPictures.FolderName}; the build ships them beside the program, so a start reads its pictures instead of painting them");
        pictures.Arguments.Add(Folder);
        pictures.SetAction(parse => Write(parse.GetValue(Folder), Console.Out));
        root.Subcommands.Add(pictures);
    }

    public static int Write(string folder, TextWriter output)
    {
        string target = Path.Combine(folder, ShippedPictures.FolderName);
        int count = ShippedPictures.Write(target, ShippedPictures.Everything());
        output.WriteLine($"{count} pictures written to {target}");
        return 0;
    }
}
