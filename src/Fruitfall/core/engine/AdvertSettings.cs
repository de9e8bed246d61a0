namespace Fruitfall.Core;

/// <summary>
/// How the stand-in advert network behaves. The command line and the environment set these for
/// players and testers; tests set them directly. Off means the network never fills, so the game
/// runs every "no advert" path.
/// </summary>
public sealed record AdvertSettings
{
    public const string DefaultBannerId = "house/fruitfall/banner";
    public const string DefaultInterstitialId = "house/fruitfall/interstitial";
    public const string DefaultRewardedId = "house/fruitfall/rewarded";

    /// <summary>House adverts on; false is "off": every load fails and nothing is ever shown.</summary>
    public bool enabled { get; init; } = true;
    /// <summary>Seconds from a load request to its answer (filled or not).</summary>
    public float loadSeconds { get; init; } = 1.5f;
    /// <summary>Share of load requests that fill, 0 to 1; the rest fail with "no fill".</summary>
    public float fillRate { get; init; } = 1f;
    /// <summary>No connection: every load fails, after the load time, with a network error.</summary>
    public bool offline { get; init; }
    public string bannerId { get; init; } = DefaultBannerId;
    public string interstitialId { get; init; } = DefaultInterstitialId;
    public string rewardedId { get; init; } = DefaultRewardedId;

    /// <summary>What an engine starts with: adverts off, so the game behaves as it does without any network.</summary>
    public static readonly AdvertSettings Off = new() { enabled = false };

    /// <summary>The house adverts with their usual timing.</summary>
    public static readonly AdvertSettings House = new();
}
