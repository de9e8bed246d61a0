namespace Fruitfall.Sim;

/// <summary>
/// The Wilson score interval of a pass rate: unlike the plain normal interval it stays inside
/// 0 to 1 and keeps a sensible width at 0 or all wins and for few plays.
/// </summary>
public static class WilsonInterval
{
    /// <summary>z of a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959963984540054;

    public static (double low, double high) Of(int wins, int plays, double z = Z95)
    {
        if (plays <= 0) return (0, 1);
        double n = plays, p = wins / n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
