/*
 * Turns taps in the About scene into a scene change or an opened page, by registering one click
 * handler at the start and switching on the tapped object's name.
 */
namespace Peek.Game;

/// <summary>The buttons of the About scene: the way back, and the maker's pages behind the gate.</summary>
public sealed class AboutScript : Component
{
    /// <summary>
    /// A null object or an unlisted name gets the click sound only.
    /// </summary>
    public void OnCick(SceneObject? bt)
    {
        AudioManager.control.PlaySoundFx(Sounds.Click, false);
        switch (bt?.Name)
        {
            case TapNames.AboutBack: AutoFade.TravelTo(GameScenes.Home); break;
            // The opener is passed uncalled, so the gate decides whether it runs.
            case TapNames.Facebook: ForParents.Guard(OnFacebook); break;
            case TapNames.Twitter: ForParents.Guard(OnTwitter); break;
            case TapNames.Youtube: ForParents.Guard(OnYoutube); break;
            case TapNames.Website: ForParents.Guard(OnWebsite); break;
        }
    }

    public static void OnFacebook() => MakerLink.FacebookChannel.Open();

    public static void OnTwitter() => MakerLink.TwitterPage.Open();

    public static void OnYoutube() => MakerLink.YoutubeChannel.Open();

    public static void OnWebsite() => MakerLink.BrandSite.Open();

    protected override void Started() => OnButton.CreateButtonControl().onClick = OnCick;
}
