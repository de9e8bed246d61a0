using System.Globalization;
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>Small stateless helpers shared by every screen.</summary>
public static class Util
{
    /// <summary>Starts or stops the background music according to the "Music" switch.</summary>
    public static void PlayMusic()
    {
        var bgm = Core.Scenes.FindWithTag("BGM");
        if (bgm == null) return;
        bgm.GetComponent<BackgroundMusic>()?.PlayMusic();
    }

    /// <summary>The advertising manager, or null when the scene holds none.</summary>
    public static ADManager GetADManagerInstance()
    {
        var adm = Core.Scenes.FindWithTag("ADM");
        return adm?.GetComponent<ADManager>();
    }

    /// <summary>
    /// Level 0 gives one and a half times the authored limit; each level above takes 9 % of
    /// the authored limit away again. Single precision, truncated, so the tables stay as tuned;
    /// the sum is taken in 64 bits and held to the int range, so a huge limit stays huge instead
    /// of wrapping round to a negative one.
    /// </summary>
    public static int GetLeveledLimit(int limit, int level)
    {
        // Float-to-int casts saturate, so neither part can wrap.
        long half = (int)(limit * 0.5f);
        long cut = (int)(limit * 0.09f * level);
        return (int)Math.Clamp(limit + half - cut, int.MinValue, int.MaxValue);
    }

    /// <summary>Minutes and seconds ("1:15"), with hundredths ("1:15.25") when <paramref name="msce"/> is set.</summary>
    public static string TimeToString(float timeFloat, bool msce)
    {
        int whole = (int)timeFloat;
        int minutes = whole / 60;
        int seconds = whole % 60;
        if (!msce) return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
        int hundredths = (int)(timeFloat * 100f) % 100;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}.{2:00}", minutes, seconds, hundredths);
    }

    /// <summary>Whole seconds as minutes and seconds ("2:05").</summary>
    public static string TimeToString(int timeInt)
    {
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", timeInt / 60, timeInt % 60);
    }
}
