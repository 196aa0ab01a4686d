namespace Peek.Game;

/// <summary>The order in which the parts of a sprite scene lie over each other, back to front.</summary>
internal static class Layers
{
    public const int Backdrop = -20;
    public const int NarrowTrimmings = -10;
    public const int Marks = 5;
    public const int TopBar = 10;
    public const int Flying = 20;
    public const int Board = 40;
    public const int Gate = 50;
}
