namespace Peek.Platform;

/// <summary>Turns pictures, placed in one object's coordinates, into the items of a draw list.</summary>
internal readonly record struct Brush
{
    /// <summary>A picture enlarged beyond this is rasterised anew, in steps of this factor.</summary>
    private const float DensityStep = 1.3f;

    private const int LargestRaster = 4096;

    public DrawList Frame { get; init; }

    public Matrix3x2 ToScreen { get; private init; }

    public Rect Clip { get; init; }

    public bool IsOnCanvas { get; private init; }

    public bool IsRehearsal { get; init; }

    /// <summary>Local units to an art unit.</summary>
    public float ArtScale => IsOnCanvas ? 1 : 1 / Picture.ArtUnitsPerWorldUnit;

    public float Opacity { get; private init; }

    /// <summary>Pixels to a local unit while nothing is scaled.</summary>
    private float RestDensity { get; init; }

    private float Density
    {
        get
        {
            var enlargement = new Vector2(ToScreen.M11, ToScreen.M12).Length() / RestDensity;
            return enlargement < DensityStep
                ? RestDensity
                : RestDensity * MathF.Pow(DensityStep, MathF.Floor(MathF.Log(enlargement, DensityStep)));
        }
    }

    public static Brush For(Matrix3x2 toScreen, Screen screen, bool onCanvas) => new()
    {
        ToScreen = toScreen,
        RestDensity = toScreen.M11,
        Opacity = 1,
        Clip = new(Vector2.Zero, screen.Size),
        IsOnCanvas = onCanvas,
    };

    public Brush Within(SceneObject sceneObject) =>
        this with { ToScreen = sceneObject.Placement.LocalToParent * ToScreen, Opacity = Opacity * sceneObject.Opacity };

    /// <summary>Stretches the picture, or plain colour, over the area.</summary>
    public void Draw(Picture? picture, Rect area, Color tint)
    {
        var quad = QuadOf(area);
        var raster = picture is null ? (Raster?)null : RasterOf(picture, area.Size);
        if (raster is { } texture && IsUprightAtSizeOf(texture, quad))
        {
            // One texel to a pixel: as sharp as it can be, and the cheapest to draw.
            quad = new(texture.Width, 0, 0, texture.Height, MathF.Round(quad.M31), MathF.Round(quad.M32));
        }

        Add(raster, Rect.Unit, quad, tint);
    }

    /// <summary>Covers the area with the picture, stretching all but a rim of <paramref name="border"/> art units.</summary>
    public void DrawSliced(Picture picture, float border, Rect area, Color tint)
    {
        var raster = RasterOf(picture, picture.Size * ArtScale);
        var rim = new Vector2(Math.Min(border * ArtScale, Math.Min(area.Width, area.Height) / 2)) / area.Size;
        var cut = new Vector2(border) / picture.Size;
        var whole = QuadOf(area);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var piece = Ninth(rim, column, row);
                var quad = new Matrix3x2(piece.Width, 0, 0, piece.Height, piece.X, piece.Y) * whole;
                Add(raster, Ninth(cut, column, row), Snapped(quad), tint);
            }
        }
    }

    private static bool IsUprightAtSizeOf(Raster texture, Matrix3x2 quad) =>
        quad.M12 == 0 && MathF.Abs(quad.M11 - texture.Width) < 1 && MathF.Abs(quad.M22 - texture.Height) < 1;

    private static Rect Ninth(Vector2 rim, int column, int row)
    {
        ReadOnlySpan<float> xs = [0, rim.X, 1 - rim.X, 1];
        ReadOnlySpan<float> ys = [0, rim.Y, 1 - rim.Y, 1];
        return new(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
    }

    /// <summary>Puts an upright quad's edges on pixel borders, so that neighbours meet without a seam.</summary>
    private static Matrix3x2 Snapped(Matrix3x2 quad)
    {
        // Neighbours reach a shared edge by different sums; the nudge keeps them from rounding a half apart.
        var nudge = new Vector2(0.01f);
        var from = Vector2.Round(quad.Translation + nudge);
        var size = Vector2.Round(quad.Translation + new Vector2(quad.M11, quad.M22) + nudge) - from;
        return quad.M12 == 0 ? new(size.X, 0, 0, size.Y, from.X, from.Y) : quad;
    }

    private Matrix3x2 QuadOf(Rect area) => new Matrix3x2(area.Width, 0, 0, -area.Height, area.X, area.Y + area.Height) * ToScreen;

    private Raster RasterOf(Picture picture, Vector2 size)
    {
        var pixels = Vector2.Clamp(Vector2.Round(size * Density), Vector2.One, new(LargestRaster));
        return new(picture, (int)pixels.X, (int)pixels.Y);
    }

    private void Add(Raster? raster, Rect source, Matrix3x2 quad, Color tint)
    {
        tint = tint.Faded(Math.Clamp(Opacity, 0, 1));
        if (IsRehearsal || (tint.A > 0 && Rect.Unit.Transformed(quad).Overlaps(Clip)))
        {
            Frame.Add(new(raster, source, quad, tint, Clip));
        }
    }
}
