/*
 * Names the sounds; AudioManager gives each source's object its sound's name and finds it by that.
 */
namespace Peek.Framework;

/// <summary>The names of the game's sounds.</summary>
public static class Sounds
{
    public const string Click = "S_Click";
    public const string Right = "S_Right";
    public const string Wrong = "S_Wrong";
    public const string Hint = "S_Hint";
    public const string Perfect = "S_Perfect";
    public const string Win = "S_Win";
    public const string SlidePage = "S_SlidePage";
    public const string ChoosePage = "S_ChoosePage";
    public const string Background = "A_Background";

    /// <summary>
    /// Background is left out because it is passed to the player as music.
    /// </summary>
    public static IReadOnlyList<string> Effects { get; } = [Click, Right, Wrong, Hint, Perfect, Win, SlidePage, ChoosePage];
}
