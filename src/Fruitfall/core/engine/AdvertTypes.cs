namespace Fruitfall.Core;

/// <summary>A load request. The game asks for plain adverts: no targeting, no extras.</summary>
public sealed class AdvertRequest
{
}

/// <summary>Why a load or a show failed, as the network words it.</summary>
public sealed record AdvertError(int code, string message)
{
    public const int NoFill = 3;
    public const int Network = 2;
    public const int SwitchedOff = 1;
    public const int NotReady = 4;
    public const int ScreenBusy = 5;

    public string GetMessage() => message;
}

/// <summary>What a watched rewarded advert grants: the game decides what one unit is worth.</summary>
public sealed record AdvertReward(string type, double amount);

/// <summary>Where a banner sits and how large it is, in design pixels of the portrait view.</summary>
public enum BannerPlace { Bottom, Top }

/// <summary>The standard banner: 320 × 50 points on a phone, twice that in design pixels.</summary>
public readonly record struct BannerSize(float width, float height)
{
    public static readonly BannerSize Standard = new(640f, 100f);
}

/// <summary>Where an advert object is in its life.</summary>
public enum AdvertState { New, Loading, Loaded, Failed, Showing, Done, Destroyed }
