namespace Peek.Game;

/// <summary>The child's coins. Every change is saved at once.</summary>
public static class Purse
{
    public const string Key = "CointGame";

    public static int Coins
    {
        get => Device.Current.Preferences.GetInt(Key);
        set => Device.Current.Preferences.Set(Key, value).Save();
    }
}
