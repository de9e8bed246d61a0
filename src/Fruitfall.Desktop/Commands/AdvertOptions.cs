/*
 * Defines the advert options, checks them while the command line is parsed, and merges them with
 * environment variables into one AdvertSettings value. Configure adds the options and their
 * validators to the root command, so it has to run before the parse whose result Read takes. Read
 * settles each setting separately, so a bad environment value costs only that setting. The two
 * sources fail differently: a bad mode or number on the command line is a parse error, while one
 * in the environment is a warning and the setting keeps its default. ModeGiven and
 * WithStoredSwitch then let a saved preference decide on or off when neither source did.
 */
using System.CommandLine;
using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// The house advert network's settings: adverts on or off, load time, fill rate, offline, and
/// the three unit identifiers. Each option has an environment variable; the command line wins
/// over the environment, the environment over the defaults.
/// </summary>
public static class AdvertOptions
{
    public const string EnvAds = "FRUITFALL_ADS";
    public const string EnvLoadSeconds = "FRUITFALL_AD_LOAD_SECONDS";
    public const string EnvFillRate = "FRUITFALL_AD_FILL_RATE";
    public const string EnvOffline = "FRUITFALL_AD_OFFLINE";
    public const string EnvBannerId = "FRUITFALL_AD_BANNER_ID";
    public const string EnvInterstitialId = "FRUITFALL_AD_INTERSTITIAL_ID";
    public const string EnvRewardedId = "FRUITFALL_AD_REWARDED_ID";

    /// <summary>
    /// Starting point for Read and the source of the load time shown in the help text. Read changes
    /// it through "with" expressions, which make copies, so this shared value stays as it is.
    /// </summary>
    private static readonly AdvertSettings Defaults = AdvertSettings.House;

    public static readonly Option<string> Ads = new("--ads")
    {
        Description = $"Adverts: house (the game's own, the default) or off (none ever loads); also ${EnvAds}",
        HelpName = "house|off",
    };

    public static readonly Option<float?> LoadSeconds = new("--ad-load-seconds")
    {
        Description = $"Seconds an advert takes to load (default {Defaults.loadSeconds.ToString(CultureInfo.InvariantCulture)}); also ${EnvLoadSeconds}",
        HelpName = "S",
    };

    public static readonly Option<float?> FillRate = new("--ad-fill-rate")
    {
        Description = $"Share of advert loads that fill, 0 to 1 (default 1); also ${EnvFillRate}",
        HelpName = "F",
    };

    public static readonly Option<bool> Offline = new("--ad-offline")
    {
        Description = $"Behave as if offline: every advert load fails (see the retries); also ${EnvOffline}=1",
    };

    public static readonly Option<string> BannerId = new("--ad-banner-id")
    {
        Description = $"Banner unit identifier (default {AdvertSettings.DefaultBannerId}); also ${EnvBannerId}",
        HelpName = "ID",
    };

    public static readonly Option<string> InterstitialId = new("--ad-interstitial-id")
    {
        Description = $"Interstitial unit identifier (default {AdvertSettings.DefaultInterstitialId}); also ${EnvInterstitialId}",
        HelpName = "ID",
    };

    public static readonly Option<string> RewardedId = new("--ad-rewarded-id")
    {
        Description = $"Rewarded unit identifier (default {AdvertSettings.DefaultRewardedId}); also ${EnvRewardedId}",
        HelpName = "ID",
    };

    public static void Configure(RootCommand root)
    {
        foreach (var o in new Option[] { Ads, LoadSeconds, FillRate, Offline, BannerId, InterstitialId, RewardedId }) root.Options.Add(o);
        // ReadMode gives true for null, so a missing --ads passes, and only text that is neither
        // house nor off is refused.
        Ads.Validators.Add(r =>
        {
            if (ReadMode(r.GetValueOrDefault<string>()) == null) r.AddError("--ads must be house or off.");
        });
        LoadSeconds.Validators.Add(r =>
        {
            // TryValue is false for text that is not a number, which the parser reports itself, so
            // this adds an error only for a number out of range. An option without a value fails
            // the float pattern and passes.
            if (CommandLine.TryValue<float?>(r, out var s) && s is float seconds && !IsLoadSeconds(seconds)) r.AddError("--ad-load-seconds must be between 0 and 60.");
        });
        FillRate.Validators.Add(r =>
        {
            if (CommandLine.TryValue<float?>(r, out var f) && f is float rate && !IsRate(rate)) r.AddError("--ad-fill-rate must be between 0 and 1.");
        });
    }

    /// <summary>The settings asked for; environment values that do not read are reported and left at their defaults.</summary>
    public static AdvertSettings Read(ParseResult parse, Func<string, string> env, TextWriter warnings)
    {
        var s = Defaults;
        string mode = parse.GetValue(Ads);
        // The null test comes first because ReadMode turns null into true; without it a missing
        // --ads would hide the environment variable. The result stays null when neither source
        // gives a mode, and enabled then keeps its default.
        bool? on = mode != null ? ReadMode(mode) : FromEnv(env, EnvAds, ReadMode, warnings);
        if (on is bool b) s = s with { enabled = b };
        // The environment is read only when the option has no value, so an unreadable variable
        // that the command line overrides causes no warning. The fill rate below follows the same
        // pattern.
        float? load = parse.GetValue(LoadSeconds) ?? FromEnv(env, EnvLoadSeconds, t => ReadFloat(t, IsLoadSeconds), warnings);
        if (load is float l) s = s with { loadSeconds = l };
        float? fill = parse.GetValue(FillRate) ?? FromEnv(env, EnvFillRate, t => ReadFloat(t, IsRate), warnings);
        if (fill is float f) s = s with { fillRate = f };
        // Either source can switch offline on. The comparison with true makes an unset or
        // unreadable variable count as false.
        bool offline = parse.GetValue(Offline) || FromEnv(env, EnvOffline, ReadSwitch, warnings) == true;
        s = s with
        {
            offline = offline,
            bannerId = Id(parse.GetValue(BannerId), env(EnvBannerId), s.bannerId),
            interstitialId = Id(parse.GetValue(InterstitialId), env(EnvInterstitialId), s.interstitialId),
            rewardedId = Id(parse.GetValue(RewardedId), env(EnvRewardedId), s.rewardedId),
        };
        return s;
    }

    /// <summary>Whether the command line or the environment chose adverts on or off (else the stored switch does).</summary>
    public static bool ModeGiven(ParseResult parse, Func<string, string> env) =>
        parse.GetValue(Ads) != null || env(EnvAds) != null;

    /// <summary>The advert settings asked for, with the settings' stored switch when no option chose on or off.</summary>
    public static AdvertSettings WithStoredSwitch(AdvertSettings asked, bool fromSettings, PrefStore prefs)
    {
        // The stored switch applies only when the caller allows it and a value has been saved;
        // otherwise the settings pass through unchanged. Of the saved numbers, 1 means on and any
        // other means off.
        if (!fromSettings || !prefs.HasKey(DEF.PREF_ADVERTS)) return asked;
        return asked with { enabled = prefs.GetInt(DEF.PREF_ADVERTS, 1) == 1 };
    }

    /// <summary>"house" is on, "off" is off; anything else is not a mode (null). No text (the option not given) reads as on.</summary>
    public static bool? ReadMode(string text) => text?.Trim().ToLowerInvariant() switch
    {
        null => true,
        "house" => true,
        "off" => false,
        _ => null,
    };

    /// <summary>
    /// Trim needs no null check here because FromEnv returns before calling a reader when the
    /// variable is unset. Unknown words give null, which FromEnv turns into a warning.
    /// </summary>
    private static bool? ReadSwitch(string text) => text.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" or "" => false,
        _ => null,
    };

    /// <summary>
    /// Parses with the invariant culture, so "0.5" reads the same on every machine. Text that does
    /// not parse and numbers out of range both give null: with IsRate, "0.5" gives 0.5 while "1.5"
    /// gives null.
    /// </summary>
    private static float? ReadFloat(string text, Func<float, bool> allowed) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && allowed(v) ? v : null;

    /// <summary>
    /// Both limits are included. NaN fails these comparisons, so it is refused here and in IsRate.
    /// The validators and the environment readers share these checks, which keeps the two sources
    /// to the same ranges.
    /// </summary>
    private static bool IsLoadSeconds(float s) => s >= 0f && s <= 60f;
    private static bool IsRate(float f) => f >= 0f && f <= 1f;

    /// <summary>
    /// Null means "no usable value" to the caller, whether the variable is unset or unreadable, but
    /// only the unreadable case writes a warning. The struct constraint makes T? a Nullable, so
    /// null stays distinct from false and 0.
    /// </summary>
    private static T? FromEnv<T>(Func<string, string> env, string name, Func<string, T?> read, TextWriter warnings) where T : struct
    {
        string text = env(name);
        if (text == null) return null;
        var value = read(text);
        if (value == null) warnings.WriteLine($"Ignoring {name}={TextFit.QuoteForLog(text)}: it does not read as a setting.");
        return value;
    }

    /// <summary>
    /// Blank text counts as not given, so a variable holding only spaces falls through to the
    /// fallback. Identifiers are trimmed but not checked further, and nothing is reported.
    /// </summary>
    private static string Id(string fromLine, string fromEnv, string fallback)
    {
        if (!string.IsNullOrWhiteSpace(fromLine)) return fromLine.Trim();
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv.Trim();
        return fallback;
    }
}
