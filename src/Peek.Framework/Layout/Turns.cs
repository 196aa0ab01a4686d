namespace Peek.Framework;

/// <summary>Converts between a layout record's rotation and a placement's, which only turns within the screen's plane.</summary>
internal static class Turns
{
    public static Quaternion ToQuaternion(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));

    public static float ToDegrees(Quaternion rotation) => float.RadiansToDegrees(2 * MathF.Atan2(rotation.Z, rotation.W));
}
