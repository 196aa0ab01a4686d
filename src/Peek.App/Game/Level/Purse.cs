namespace Peek.Game;

/// <summary>The child's coins. Every change is saved at once.</summary>
public static class Purse
{
    public const string Key = "CointGame";

    /// <summary>A balance stored out of range, by an edit or by an older version, counts as the nearest that can be.</summary>
    public static int Coins
    {
        get => Math.Max(0, Device.Current.Preferences.GetInt(Key));
        set => Device.Current.Preferences.Set(Key, value).Save();
    }

    /// <summary>Adds coins, up to the most that can be counted.</summary>
    public static void Earn(int coins) => Coins = (int)Math.Min(int.MaxValue, (long)Coins + coins);
}
