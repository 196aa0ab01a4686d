/*
 * Draws each combination of language, screen shape and sight in parallel, and saves it as a PNG in
 * a folder named for its language and shape, such as en-16x9.
 */
using Peek.Driver;

// A leading dash is taken for an option, so --help prints the usage instead of becoming a folder's
// name.
if (args is not [var folder] || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: Peek.Gallery DIR\nWrites a PNG of every screen and level, in both languages, at 16:9 and 4:3.");
    return 1;
}

string[] languages = ["en", "vi"];
(string Name, int Width, int Height)[] shapes = [("16x9", 1280, 720), ("4x3", 1024, 768)];
var pictures = (
    from language in languages
    from shape in shapes
    from sight in Sight.Screens.Concat(Sight.Levels)
    select (language, shape, sight)).ToList();

Parallel.ForEach(pictures, picture =>
{
    var (language, shape, sight) = picture;
    using var app = sight.Visit(language, shape.Width, shape.Height);
    app.SavePng(Path.Combine(folder, $"{language}-{shape.Name}", $"{sight.Name}.png"));
});
Console.WriteLine($"{pictures.Count} pictures are in {Path.GetFullPath(folder)}");
return 0;
