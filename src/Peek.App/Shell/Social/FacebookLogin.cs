namespace Peek.Shell;

/// <summary>Starts Facebook's library, and stops game time while a dialog of it covers the game.</summary>
public sealed class FacebookLogin : Component
{
    protected override void Created()
    {
        if (Device.Current.Facebook is { IsInitialized: false } facebook)
        {
            facebook.Init(InitCallback, isGameShown => GameTime.Current.Scale = isGameShown ? 1 : 0);
        }
        else
        {
            InitCallback();
        }
    }

    private static void InitCallback()
    {
        if (Device.Current.Facebook is { IsInitialized: true } facebook)
        {
            facebook.ActivateApp();
        }
    }
}

/// <summary>Reserved for the contacts of iOS.</summary>
public sealed class ContactiOSBridge;
