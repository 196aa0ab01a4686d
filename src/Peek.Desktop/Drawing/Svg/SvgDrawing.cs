using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>An SVG file, parsed once into a recording of each top-level element. Any thread may draw it.</summary>
public sealed class SvgDrawing
{
    private readonly string name;
    private readonly Rect viewBox;
    private readonly (string? Id, bool Hidden, SKPicture Recording)[] layers;

    /// <param name="path">Where the file is read from.</param>
    /// <param name="name">
    /// What its faults call it, if not its path: the file that a person edits, not its copy beside the program.
    /// </param>
    public SvgDrawing(string path, string? name = null)
    {
        this.name = name ??= path;
        (viewBox, layers) = Read(name, () =>
        {
            var root = XElement.Load(path);
            var recorder = new SvgRecorder(root);
            return (SvgValues.ViewBox(root.Text("viewBox")),
                root.Elements().Select(layer => (layer.Text("id"), layer.IsHidden, recorder.Record(layer))).ToArray());
        });
    }

    /// <summary>Reads no further than the first tag.</summary>
    /// <inheritdoc cref="SvgDrawing(string, string?)"/>
    public static Rect ReadViewBox(string path, string name) => Read(name, () =>
    {
        using var file = File.OpenRead(path);
        using var reader = XmlReader.Create(file);
        reader.MoveToContent();
        return SvgValues.ViewBox(reader.GetAttribute("viewBox"));
    });

    /// <summary>Draws with the top left corner of the region, or else of the view box, at the canvas's origin.</summary>
    public void Draw(SKCanvas canvas, string? layer, Rect? region)
    {
        if (layer is not null && !Array.Exists(layers, candidate => candidate.Id == layer))
        {
            throw new InvalidDataException($"{name} has no top-level group \"{layer}\".");
        }

        var corner = (region ?? viewBox).Min;
        canvas.Translate(-corner.X, -corner.Y);
        foreach (var (id, hidden, recording) in layers)
        {
            if (layer is null ? !hidden : id == layer)
            {
                canvas.DrawPicture(recording);
            }
        }
    }

    private static T Read<T>(string name, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is FormatException or XmlException)
        {
            throw new InvalidDataException($"{name}: {error.Message}", error);
        }
    }
}
