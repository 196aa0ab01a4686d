namespace Peek.Game;

/// <summary>One of the maker's addresses, which the built-in settings hold under a key.</summary>
internal sealed record MakerLink(string Key)
{
    public static readonly MakerLink Store = new("storeWeb");
    public static readonly MakerLink Website = new("website");
    public static readonly MakerLink BrandSite = new("brandSite");
    public static readonly MakerLink PrivacyPage = new("privacyPage");
    public static readonly MakerLink FanPage = new("fanpage");
    public static readonly MakerLink FacebookChannel = new("facebookChannel");
    public static readonly MakerLink YoutubeChannel = new("youtubeChannel");
    public static readonly MakerLink TwitterPage = new("twitterPage");
    public static readonly MakerLink ZaloPage = new("zaloPage");
    public static readonly MakerLink Hotline = new("hotline");
    public static readonly MakerLink SupportEmail = new("supportEmail");

    public string Address => Device.Current.Settings[Key];

    /// <summary>The address that the remote configuration gives in its place, unless that is missing or blank.</summary>
    public string OverriddenBy(string? remote) => string.IsNullOrWhiteSpace(remote) ? Address : remote;

    public void Open(string suffix = "") => Device.Current.Links.Open(Address + suffix);
}
