namespace Fruitfall.Core;

/// <summary>
/// The house advert on screen: its clock, which buttons it offers, and how it ends. A rewarded
/// advert plays for <see cref="RewardedSeconds"/>; after <see cref="SkipAfterSeconds"/> it can be
/// skipped, which earns nothing, and at the end it can be closed, which earns the reward. An
/// interstitial can be closed after <see cref="InterstitialCloseSeconds"/>. The clock runs only
/// while the window has focus, as a video stops when its player is put away.
/// </summary>
public sealed class AdvertShow
{
    public const float RewardedSeconds = 5f;
    public const float SkipAfterSeconds = 1f;
    public const float InterstitialCloseSeconds = 2f;

    public readonly FullScreenAdvert advert;
    /// <summary>Which of the house promotions it shows (the presenter knows them).</summary>
    public readonly int card;
    private readonly Adverts adverts;

    internal AdvertShow(Adverts adverts, FullScreenAdvert advert, int card)
    {
        this.adverts = adverts;
        this.advert = advert;
        this.card = card;
    }

    public AdvertKind kind => advert.kind;
    public bool rewarded => kind == AdvertKind.Rewarded;
    /// <summary>Seconds the advert has played.</summary>
    public float elapsed { get; private set; }
    /// <summary>How long it plays before its close button shows.</summary>
    public float length => rewarded ? RewardedSeconds : InterstitialCloseSeconds;
    /// <summary>0 at the start, 1 when the close button shows.</summary>
    public float progress => Math.Clamp(elapsed / length, 0f, 1f);
    public float secondsLeft => Math.Max(0f, length - elapsed);
    public bool finished => elapsed >= length - 1e-4f;
    /// <summary>A rewarded advert under way offers a skip after its first second.</summary>
    public bool canSkip => rewarded && !finished && elapsed >= SkipAfterSeconds - 1e-4f;
    public bool canClose => finished;
    public bool isOpen { get; private set; } = true;

    internal void Advance(float seconds)
    {
        if (isOpen && seconds > 0f) elapsed = Math.Min(length, elapsed + seconds);
    }

    /// <summary>Closes early: nothing is earned. Does nothing before the skip is offered.</summary>
    public void Skip()
    {
        if (canSkip) End(earned: false);
    }

    /// <summary>Closes at the end; a rewarded advert earns its reward. Does nothing before the end.</summary>
    public void Close()
    {
        if (canClose) End(earned: rewarded);
    }

    /// <summary>The way back (Esc): the button shown now, if any.</summary>
    public void Back()
    {
        if (canClose) Close();
        else Skip();
    }

    private void End(bool earned)
    {
        if (!isOpen) return;
        isOpen = false;
        if (earned && advert is RewardedAdvert r) r.ReportRewardEarned(new AdvertReward("reward", 1));
        advert.ReportClosed();
        adverts.EndScreen(this);
    }
}
