namespace Peek.Game;

/// <summary>What a row does when it is let go.</summary>
public enum TypeMove
{
    /// <summary>It snaps to a card.</summary>
    toTarget = 0,

    /// <summary>It glides and slows down.</summary>
    Free = 1,
}
