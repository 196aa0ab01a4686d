namespace Peek.Platform;

/// <summary>How the device is held.</summary>
public enum DeviceOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, FaceUp, FaceDown }

/// <summary>Which way up the screen shows the app.</summary>
public enum ScreenOrientation { Portrait = 1, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The surface that the app draws on, and the app's wishes for it.</summary>
public sealed class Screen(Vector2 size)
{
    public static Screen Current => World.Current.Screen;

    /// <summary>In pixels.</summary>
    public Vector2 Size { get; internal set; } = size;

    public int Width => (int)Size.X;

    public int Height => (int)Size.Y;

    /// <summary>The pixels at the bottom that an on-screen keyboard covers; always 0 on a desktop.</summary>
    public float KeyboardHeight { get; internal set; }

    public float Aspect => Size.X / Size.Y;

    /// <summary>A window has no sensor, so its shape stands in for how it is held.</summary>
    public DeviceOrientation DeviceOrientation => Aspect >= 1 ? DeviceOrientation.LandscapeLeft : DeviceOrientation.Portrait;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    /// <summary>Takes a space of so many pixels a unit, with its origin in the middle and y upwards, to screen pixels.</summary>
    internal Matrix3x2 FromCentred(float pixelsPerUnit) => new(pixelsPerUnit, 0, 0, -pixelsPerUnit, Size.X / 2, Size.Y / 2);
}
