namespace Fruitfall.Desktop.Host;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    /// <summary>A command line the game cannot follow (the parser's own errors exit 1 too).</summary>
    public const int BadArguments = 1;
    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 2;
}
