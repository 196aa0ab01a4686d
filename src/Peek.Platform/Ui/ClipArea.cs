namespace Peek.Platform;

/// <summary>Cuts what lies below its object, and the presses on it, to its rectangle.</summary>
public class ClipArea : Graphic;
