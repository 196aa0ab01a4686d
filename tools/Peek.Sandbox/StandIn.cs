namespace Peek.Sandbox;

/// <summary>
/// What a server does to every request in place of its work: drop it, answer 500, answer a web page, or never answer.
/// </summary>
public enum Trouble { None, Down, HttpError, NotJson, Silent }

/// <summary>One stand-in server. It takes the place of the address in one of the game's settings.</summary>
public abstract class StandIn(string setting)
{
    public string Setting => setting;

    /// <summary>The base address; its routes lie below it.</summary>
    public string Address { get; internal set; } = "";

    public Trouble Trouble { get; set; }

    /// <summary>What somebody at the terminal should know of it.</summary>
    public virtual IEnumerable<string> Hints => [];

    /// <summary>The same for a game that was started apart, with <c>--settings</c>, and has none of the sandbox's other stand-ins.</summary>
    public virtual IEnumerable<string> HintsApart => Hints;

    /// <summary>Adds its routes. Requests are answered one at a time, so it needs no locks.</summary>
    public abstract void Map(IEndpointRouteBuilder routes);
}
