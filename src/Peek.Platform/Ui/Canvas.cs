namespace Peek.Platform;

/// <summary>
/// The root of a user interface, and its scaler: it keeps its <see cref="UiRect"/> as large as the screen, in units that make
/// a screen of the reference size one unit a pixel.
/// </summary>
public sealed class Canvas : Component
{
    public static Vector2 ReferenceSize => new(1920, 1080);

    /// <summary>Whether the scale follows the screen's width (0), its height (1), or something between.</summary>
    public float Match
    {
        get;
        set
        {
            field = value;
            if (IsLive)
            {
                Fit();
            }
        }
    } = 0.5f;

    /// <summary>Pixels to a canvas unit.</summary>
    public float Scale
    {
        get
        {
            var ratio = Screen.Current.Size / ReferenceSize;
            return ratio.X * MathF.Pow(ratio.Y / ratio.X, Match);
        }
    }

    /// <summary>Pixels to a canvas unit at most, whatever a canvas matches.</summary>
    public static float MostPixelsPerUnit => MathF.Max(Screen.Current.Size.X / ReferenceSize.X, Screen.Current.Size.Y / ReferenceSize.Y);

    internal Matrix3x2 ToScreen => Screen.Current.FromCentred(Scale);

    internal void Fit() => UiRect.SizeDelta = Screen.Current.Size / Scale;

    protected override void Created() => Fit();

    protected override void Tick() => Fit();
}
