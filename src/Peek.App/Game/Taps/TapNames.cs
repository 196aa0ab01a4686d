/*
 * Gives the names that link building a tappable object to handling its tap. OnButton reports the
 * touched object, and a handler such as ForParents compares its Name, so builder and handler must
 * take the name from here and names within a scene must differ.
 */
namespace Peek.Game;

/// <summary>The names by which the sprite scenes tell their tapped objects apart.</summary>
public static class TapNames
{
    public const string LeftPicture = "Left";
    public const string RightPicture = "Right";
    public const string Pause = "B_Pause";
    public const string Play = "B_Play";
    public const string Home = "B_Home";
    public const string Replay = "B_Replay";
    public const string Next = "B_Next";
    public const string Hint = "B_Hint";
    public const string Setting = "B_Setting";
    public const string Close = "B_Close";
    public const string About = "B_About";
    public const string Rate = "B_Rate";
    public const string GateClose = "B_GateClose";
    public const string AboutBack = "B_AboutBack";
    public const string Facebook = "B_Facebook";
    public const string Twitter = "B_Twitter";
    public const string Youtube = "B_Youtube";
    public const string Website = "B_Website";

    public static string Card(int level) => $"Game {level}";

    /// <summary>
    /// Counts from 1, while ForParents draws an index from 0 to 2 and adds 1: index 1 gives "O 2",
    /// the middle box.
    /// </summary>
    public static string AnswerBox(int number) => $"O {number}";
}
