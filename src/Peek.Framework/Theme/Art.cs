namespace Peek.Framework;

/// <summary>Finds the drawings under <c>assets/ui</c>.</summary>
public static class Art
{
    /// <summary>A drawing by its folder and name, such as "game/star".</summary>
    public static SvgPicture Of(string name) => new($"ui/{name}.svg");

    /// <summary>A white pictogram, to be tinted.</summary>
    public static SvgPicture Icon(string name) => Of($"icons/{name}");

    /// <summary>A finished round button.</summary>
    public static SvgPicture Button(string name) => Of($"buttons/{name}");
}
