using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>An SVG file, parsed once into a recording of each top-level element. Any thread may draw it.</summary>
public sealed class SvgDrawing
{
    private readonly string path;
    private readonly Rect viewBox;
    private readonly (string? Id, bool Hidden, SKPicture Recording)[] layers;

    public SvgDrawing(string path)
    {
        this.path = path;
        try
        {
            var root = XElement.Load(path);
            var recorder = new SvgRecorder(root);
            viewBox = SvgValues.ViewBox(root.Text("viewBox"));
            layers = [.. root.Elements().Select(layer => (layer.Text("id"), layer.IsHidden, recorder.Record(layer)))];
        }
        catch (Exception error) when (error is FormatException or XmlException)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    /// <summary>Reads no further than the first tag.</summary>
    public static Rect ReadViewBox(string path)
    {
        using var file = File.OpenRead(path);
        using var reader = XmlReader.Create(file);
        reader.MoveToContent();
        return SvgValues.ViewBox(reader.GetAttribute("viewBox"));
    }

    /// <summary>Draws with the top left corner of the region, or else of the view box, at the canvas's origin.</summary>
    public void Draw(SKCanvas canvas, string? layer, Rect? region)
    {
        if (layer is not null && !Array.Exists(layers, candidate => candidate.Id == layer))
        {
            throw new InvalidDataException($"{path} has no top-level group \"{layer}\".");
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
}
